using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Groups one camera's opaque, untextured meshes by mesh, rim colour and grading so each group is one instanced
/// draw. Groups and their matrix buffers live across frames: steady state allocates nothing.
/// </summary>
internal sealed class MeshBatcher
{
    private readonly Dictionary<(Mesh Mesh, Vector4 Rim, ToonLook Look), Batch> _byKey = new();
    private readonly List<Batch> _batches = new();

    public IReadOnlyList<Batch> Batches => _batches;

    public void Begin()
    {
        foreach (var b in _batches)
        {
            b.Count = 0;
        }
    }

    public void Add(Mesh mesh, Vector4 rim, in ToonLook look, in Matrix4x4 world, Color color)
    {
        if (!_byKey.TryGetValue((mesh, rim, look), out var batch))
        {
            batch = new Batch(mesh, rim, look);
            _byKey[(mesh, rim, look)] = batch;
            _batches.Add(batch);
        }

        batch.Add(world, color);
    }

    /// <summary>Drops groups unused this frame so a level's leftovers do not pile up after a reload.</summary>
    public void Trim()
    {
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (b.Count == 0 && ++b.IdleFrames > 600)
            {
                _byKey.Remove((b.Mesh, b.Rim, b.Look));
                _batches.RemoveAt(i);
            }
            else if (b.Count > 0)
            {
                b.IdleFrames = 0;
            }
        }
    }

    internal sealed class Batch
    {
        public Batch(Mesh mesh, Vector4 rim, ToonLook look)
        {
            Mesh = mesh;
            Rim = rim;
            Look = look;
        }

        public ToonLook Look { get; }

        public Mesh Mesh { get; }

        public Vector4 Rim { get; }

        public int Count { get; set; }

        public int IdleFrames { get; set; }

        /// <summary>Raylib model matrices with the colour in the spare bottom row.</summary>
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public Color FirstColor { get; private set; }

        public Matrix4x4 FirstWorld { get; private set; }

        public void Add(in Matrix4x4 world, Color color)
        {
            if (Count == Transforms.Length)
            {
                var bigger = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, bigger, Count);
                Transforms = bigger;
            }

            if (Count == 0)
            {
                FirstColor = color;
                FirstWorld = world;
            }

            var m = RaylibSpace.Model(world);
            m.M41 = color.R;
            m.M42 = color.G;
            m.M43 = color.B;
            m.M44 = color.A;
            Transforms[Count++] = m;
        }
    }
}
