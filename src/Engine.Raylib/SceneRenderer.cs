using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>Draws the world's mesh renderers through the main camera.</summary>
internal sealed class SceneRenderer : IDisposable
{
    // Mirrors z: the engine is left-handed, Raylib right-handed.
    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly MeshCache _meshes = new();
    private readonly Shader _shader;
    private readonly int _lightDirLoc;
    private readonly int _viewPosLoc;
    private readonly int _rimLoc;
    private readonly int _ambientLoc;
    private Raylib_cs.Material _material;

    public SceneRenderer()
    {
        _shader = Rl.LoadShaderFromMemory(ToonShader.Vertex, ToonShader.Fragment);
        _lightDirLoc = Rl.GetShaderLocation(_shader, "lightDir");
        _viewPosLoc = Rl.GetShaderLocation(_shader, "viewPos");
        _rimLoc = Rl.GetShaderLocation(_shader, "rimColor");
        _ambientLoc = Rl.GetShaderLocation(_shader, "ambient");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Light direction in the engine's world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -1f, -0.6f));

    public unsafe void Draw(Camera? camera)
    {
        var background = camera?.BackgroundColor ?? new Color(0.1f, 0.1f, 0.12f);
        Rl.ClearBackground(ToRaylib(background));
        if (camera is null)
        {
            return;
        }

        var t = camera.Transform;
        var position = Flip(t.Position);
        var view = new Camera3D
        {
            Position = position,
            Target = position + Flip(t.Forward),
            Up = Flip(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        var light = Flip(LightDirection);
        Rl.SetShaderValue(_shader, _lightDirLoc, light, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _viewPosLoc, position, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _rimLoc, new Vector4(1f, 1f, 1f, 0.35f), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_shader, _ambientLoc, new Vector3(0.42f, 0.42f, 0.46f), ShaderUniformDataType.Vec3);

        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Rl.BeginMode3D(view);
        var renderers = MeshRenderer.Active;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var gpu = _meshes.Get(r.Mesh);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(r.SharedMaterial.Color);
            var model = s_flipZ * r.Transform.LocalToWorldMatrix * s_flipZ;
            Rl.DrawMesh(gpu, _material, Matrix4x4.Transpose(model));
        }

        Rl.EndMode3D();
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose()
    {
        _meshes.Dispose();
        Rl.UnloadShader(_shader);
    }
}
