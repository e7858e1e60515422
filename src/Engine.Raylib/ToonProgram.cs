/*
 * Loads the toon shader with a given vertex stage and feeds it per frame, per camera and per draw.
 * Lighting, fog, view position and look are uniforms that stay in the program until set again, so
 * they must be set before the draws they are meant for. Draw handles one mesh with its own colour
 * and texture, DrawInstanced many that share a mesh and rim. Both use the one material, so Draw
 * has to leave its texture and texture transform as it found them.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Tetherstrike.Engine.Raylib;

/// <summary>One compiled variant of the toon shader with its uniform locations and a Raylib material.</summary>
internal sealed unsafe class ToonProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _rim;
    private readonly int _uvTransform;
    private readonly int _pointCount;
    private readonly int _pointPos;
    private readonly int _pointColor;
    private readonly int _contrast;
    private readonly int _saturation;
    private readonly int _goochDark;
    private readonly int _lightThreshold;
    private readonly int _lightBands;
    private readonly int _lightBandsScale;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly RlTexture _white;
    /// <summary>
    /// Null until first sent. The constructor's calls therefore differ from the stored value and
    /// reach the shader, even when they pass the default.
    /// </summary>
    private ToonLook? _look;
    private Fog? _fog;
    private RlMaterial _material;

    public ToonProgram(string vertex, bool instanced)
    {
        _shader = Rl.LoadShaderFromMemory(vertex, ToonShader.Fragment);
        if (instanced)
        {
            // DrawMeshInstanced feeds its matrices to the attribute found in this slot, so the
            // slot must hold the per-instance input rather than a uniform.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_shader, "instanceTransform");
        }

        _lightDir = Rl.GetShaderLocation(_shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(_shader, "lightColor");
        _ambient = Rl.GetShaderLocation(_shader, "ambient");
        _viewPos = Rl.GetShaderLocation(_shader, "viewPos");
        _rim = Rl.GetShaderLocation(_shader, "rimColor");
        _uvTransform = Rl.GetShaderLocation(_shader, "uvTransform");
        _pointCount = Rl.GetShaderLocation(_shader, "pointCount");
        _pointPos = Rl.GetShaderLocation(_shader, "pointPos");
        _pointColor = Rl.GetShaderLocation(_shader, "pointColor");
        _contrast = Rl.GetShaderLocation(_shader, "contrast");
        _saturation = Rl.GetShaderLocation(_shader, "saturation");
        _goochDark = Rl.GetShaderLocation(_shader, "goochDark");
        _lightThreshold = Rl.GetShaderLocation(_shader, "lightThreshold");
        _lightBands = Rl.GetShaderLocation(_shader, "lightBands");
        _lightBandsScale = Rl.GetShaderLocation(_shader, "lightBandsScale");
        _fogColor = Rl.GetShaderLocation(_shader, "fogColor");
        _fogRange = Rl.GetShaderLocation(_shader, "fogRange");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
        // The default material's albedo map holds Raylib's plain white texture. It is kept so that
        // Draw can put it back after a textured mesh; white leaves the mesh's colour unchanged.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        // Scale 1 and offset 0 send (1, 1, 0, 0), which leaves texture coordinates as stored.
        // Untextured and instanced draws count on this state.
        SetUv(Vector2.One, Vector2.Zero);
        SetLook(ToonLook.Neutral);
        SetFog(default);
    }

    /// <summary>
    /// SunDirection is expected in Raylib's space already, as SceneLights.Gather gives it.
    /// PointCount says how many leading entries of the two spans hold lights.
    /// </summary>
    public readonly record struct Lighting(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, int PointCount);

    public void SetLighting(in Lighting lighting, ReadOnlySpan<Vector4> pointPositions, ReadOnlySpan<Vector3> pointColors)
    {
        Rl.SetShaderValue(_shader, _lightDir, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _lightColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _pointCount, lighting.PointCount, ShaderUniformDataType.Int);
        fixed (Vector4* positions = pointPositions)
        fixed (Vector3* colors = pointColors)
        {
            // The whole span is sent, not just PointCount entries, so its length must fit the
            // shader's array.
            Rl.SetShaderValueV(_shader, _pointPos, positions, ShaderUniformDataType.Vec4, pointPositions.Length);
            Rl.SetShaderValueV(_shader, _pointColor, colors, ShaderUniformDataType.Vec3, pointColors.Length);
        }
    }

    /// <summary>The grading of the draws that follow; unchanged values are not sent again.</summary>
    public void SetLook(in ToonLook look)
    {
        if (_look == look)
        {
            return;
        }

        _look = look;
        Rl.SetShaderValue(_shader, _contrast, look.Contrast, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _saturation, look.Saturation, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _goochDark, look.GoochDark, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_shader, _lightThreshold, look.LightThreshold, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _lightBands, look.LightBands, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_shader, _lightBandsScale, look.LightBandsScale, ShaderUniformDataType.Float);
    }

    /// <summary>The fog of the draws that follow: colour with alpha 1 when on, 0 when off, and its start and end in metres.</summary>
    public readonly record struct Fog(Vector4 Color, Vector2 Range);

    public void SetFog(in Fog fog)
    {
        // Compared by value, so cameras sharing the same fog cost one upload between them.
        if (_fog == fog)
        {
            return;
        }

        _fog = fog;
        Rl.SetShaderValue(_shader, _fogColor, fog.Color, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_shader, _fogRange, fog.Range, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The eye must already be flipped into Raylib's space; it is sent on as it comes.
    /// </summary>
    public void SetViewPosition(Vector3 raylibEye) => Rl.SetShaderValue(_shader, _viewPos, raylibEye, ShaderUniformDataType.Vec3);

    /// <summary>One mesh at an engine world matrix; a texture with no id draws untextured.</summary>
    public void Draw(RlMesh mesh, in Matrix4x4 world, Color color, Vector4 rim, RlTexture texture, Vector2 uvScale, Vector2 uvOffset)
    {
        // The rim goes out with each draw, so no mesh inherits the one before it.
        Rl.SetShaderValue(_shader, _rim, rim, ShaderUniformDataType.Vec4);
        var textured = texture.Id != 0;
        if (textured)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            // The scale and offset are given for v but applied to t = 1 - v. With scale 2 and
            // offset 0.25 the last component is 1 - 2 - 0.25 = -1.25: v 0.5 should become 1.25,
            // and t 0.5 becomes 1 - 1.25 = -0.25, which is the same place.
            SetUv(uvScale, uvOffset);
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        Rl.DrawMesh(mesh, _material, RaylibSpace.Model(world));
        if (textured)
        {
            // Maps points at memory the material keeps, so the texture would stay for later draws.
            // Untextured ones set neither texture nor transform and would show this mesh's.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
            SetUv(Vector2.One, Vector2.Zero);
        }
    }

    /// <summary>Many copies in one call; each matrix carries its colour (see <see cref="MeshBatcher"/>).</summary>
    public void DrawInstanced(RlMesh mesh, Matrix4x4[] transforms, int count, Vector4 rim)
    {
        // The array may be longer than count; only its first count matrices are drawn. Texture and
        // transform stay as the constructor or the last Draw left them.
        Rl.SetShaderValue(_shader, _rim, rim, ShaderUniformDataType.Vec4);
        Rl.DrawMeshInstanced(mesh, _material, transforms, count);
    }

    // Mesh texture coordinates were stored as t = 1 - v; applying scale and offset to v in that space gives this.
    private void SetUv(Vector2 scale, Vector2 offset) =>
        Rl.SetShaderValue(_shader, _uvTransform, new Vector4(scale.X, scale.Y, offset.X, 1f - scale.Y - offset.Y), ShaderUniformDataType.Vec4);

    public void Dispose() => Rl.UnloadShader(_shader);
}
