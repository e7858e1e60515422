/*
 * Draws the active lines, trails and particle systems on the camera's layers. DrawLine and
 * DrawTrail turn their source into the shared per-point arrays, which Ribbon then reads to emit
 * triangles; particles skip the arrays and go out as textured quads. Positions stay in engine
 * space until Vertex or Corner negates Z for Raylib. The constructor and Dispose load and unload a
 * texture, so both need the graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Lines, trails and particles: camera-facing ribbons and quads pushed through Raylib's immediate batch,
/// unlit, blended, tested against depth but not writing it. Must run inside the camera's 3D pass.
/// </summary>
internal sealed class EffectDrawer : IDisposable
{
    private readonly RlTexture _particleTexture;
    /// <summary>
    /// Scratch for one ribbon at a time: the same index in all four arrays is the same point, and
    /// entries past the current count are leftovers.
    /// </summary>
    private Vector3[] _points = new Vector3[64];
    private float[] _along = new float[64];
    private float[] _widths = new float[64];
    private Color[] _colors = new Color[64];

    public EffectDrawer()
    {
        // A soft round dot: particles read as puffs and sparks rather than squares.
        var image = Rl.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _particleTexture = Rl.LoadTextureFromImage(image);
        // The texture has its own copy of the pixels by now, so the image in main memory can go.
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
    }

    public void Draw(Camera camera)
    {
        var eye = camera.Transform.Position;
        // Ribbons and quads are flat and may show either side, so culling would drop some of them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var lines = LineRenderer.Active;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (camera.IsDrawingLayer(line.GameObject.Layer))
            {
                DrawLine(line, eye);
            }
        }

        var trails = TrailRenderer.Active;
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (camera.IsDrawingLayer(trail.GameObject.Layer))
            {
                DrawTrail(trail, eye);
            }
        }

        Rlgl.DrawRenderBatchActive();
        // One pair of axes from the camera's rotation serves all particles, so their quads lie
        // parallel to the view plane rather than each turning to the eye.
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var systems = ParticleSystem.Active;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount > 0 && camera.IsDrawingLayer(ps.GameObject.Layer))
            {
                DrawParticles(ps, right, up);
            }
        }

        // The batch is drawn with the state in force when it is flushed, so this must come before
        // depth writing and culling are turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var n = line.PositionCount;
        if (n < 2)
        {
            return;
        }

        // A loop repeats its first point at the end: 4 points give 5 entries, and i % n brings the
        // last back to point 0.
        var count = line.Loop ? n + 1 : n;
        EnsureCapacity(count);
        var length = 0f;
        for (var i = 0; i < count; i++)
        {
            _points[i] = line.GetWorldPosition(i % n);
            if (i > 0)
            {
                length += Vector3.Distance(_points[i - 1], _points[i]);
            }

            _along[i] = length;
        }

        var tint = line.SharedMaterial.Color;
        var gradient = line.ColorGradient;
        for (var i = 0; i < count; i++)
        {
            // Width and colour follow distance, not index: points at 0, 1 and 4 units get 0, 0.25
            // and 1. When all points coincide the index is used instead, which avoids dividing by
            // zero; count is at least 2 here.
            var t = length > 0f ? _along[i] / length : i / (float)(count - 1);
            _widths[i] = line.WidthAt(t);
            _colors[i] = gradient.Evaluate(t) * tint;
        }

        Ribbon(count, eye);
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var n = trail.PositionCount;
        if (n == 0 || trail.Time <= 0f)
        {
            return;
        }

        // Newest first: the head is the start of the trail's width and colour.
        var count = n + 1;
        EnsureCapacity(count);
        // The object's present position goes in front of the stored ones, so the ribbon reaches
        // the object and one stored point is enough to draw.
        _points[0] = trail.Transform.Position;
        _along[0] = 0f;
        for (var i = 0; i < n; i++)
        {
            // Stored points are read from the last index down: with 3 of them, entries 1, 2 and 3
            // take 2, 1 and 0. Their age, not distance, drives width and colour.
            _points[i + 1] = trail.GetPosition(n - 1 - i);
            _along[i + 1] = trail.GetAge(n - 1 - i);
        }

        var tint = trail.SharedMaterial.Color;
        var gradient = trail.ColorGradient;
        for (var i = 0; i < count; i++)
        {
            _widths[i] = trail.WidthAt(_along[i]);
            _colors[i] = gradient.Evaluate(_along[i]) * tint;
        }

        Ribbon(count, eye);
    }

    /// <summary>Two triangles per segment, each point widened across the view direction.</summary>
    private void Ribbon(int count, Vector3 eye)
    {
        // The default texture is plain white, so the vertex colours come through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var c0 = _colors[0];
        var side0 = Side(0, count, eye) * (_widths[0] * 0.5f);
        for (var i = 1; i < count; i++)
        {
            var c1 = _colors[i];
            var side1 = Side(i, count, eye) * (_widths[i] * 0.5f);
            var a = _points[i - 1];
            var b = _points[i];
            Vertex(a - side0, c0);
            Vertex(a + side0, c0);
            Vertex(b + side1, c1);
            Vertex(a - side0, c0);
            Vertex(b + side1, c1);
            Vertex(b - side1, c1);
            // The next segment starts from this one's end offset and colour, so neighbours share
            // an edge and bends leave no gap.
            side0 = side1;
            c0 = c1;
        }

        Rlgl.End();
    }

    /// <summary>
    /// Gives the unit direction across both the ribbon and the view. The tangent runs between the
    /// neighbouring points, and at either end from the point itself. If it is near zero or aims at
    /// the eye, the cross product vanishes and the Y axis stands in.
    /// </summary>
    private Vector3 Side(int i, int count, Vector3 eye)
    {
        var before = _points[Math.Max(0, i - 1)];
        var after = _points[Math.Min(count - 1, i + 1)];
        var tangent = after - before;
        var side = Vector3.Cross(tangent, eye - _points[i]);
        var length = side.Length();
        return length > 1e-6f ? side / length : Vector3.UnitY;
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var tint = ps.SharedMaterial.Color;
        var particles = ps.Particles;
        var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = ps.Transform.LocalToWorldMatrix;
        Rlgl.SetTexture(_particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var (size, color) = ps.GetLook(p);
            var c = color * tint;
            // Local particles are moved into the world by their centre only; the matrix does not
            // scale their size.
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Corner(centre - r + u, 0f, 0f);
            Corner(centre - r - u, 0f, 1f);
            Corner(centre + r - u, 1f, 1f);
            Corner(centre + r + u, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    /// <summary>
    /// Growing discards the old contents, so it must be called before the arrays are filled. All
    /// four grow together, which lets one length check cover them: 65 points give 128 entries, 200
    /// give 200.
    /// </summary>
    private void EnsureCapacity(int count)
    {
        if (_points.Length < count)
        {
            _points = new Vector3[Math.Max(count, _points.Length * 2)];
            _along = new float[_points.Length];
            _widths = new float[_points.Length];
            _colors = new Color[_points.Length];
        }
    }

    public void Dispose() => Rl.UnloadTexture(_particleTexture);
}
