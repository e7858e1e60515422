using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// One frame's UI quads, recorded in drawing order as runs of one texture and desaturation each, then put in
/// an order that switches texture as seldom as the overlaps allow. A run may move ahead of earlier runs it does
/// not overlap, never ahead of one it overlaps, so every pixel blends the same quads in the same order as before;
/// only the draw calls get fewer. On software GL each texture switch is a draw call of some 20 µs.
/// </summary>
internal sealed class UiQuadBatch
{
    // Boxes closer than this many pixels count as overlapping, so rounding in the rasterizer never matters.
    private const float Margin = 1f;

    private Quad[] _quads = new Quad[256];
    private Run[] _runs = new Run[64];
    private long[] _keys = new long[64];
    private int[] _order = new int[64];
    private int _quadCount;
    private int _runCount;
    private int _graphic;

    public int RunCount => _runCount;

    public void Clear()
    {
        _quadCount = 0;
        _runCount = 0;
        _graphic = 0;
    }

    /// <summary>Starts the next graphic's quads: runs are joined only within one graphic.</summary>
    public void NextGraphic() => _graphic++;

    /// <summary>Corners in drawing order (a triangle repeats its last corner), with texture coordinates and an RGBA colour.</summary>
    public void Add(uint texture, float desaturation, in Quad quad)
    {
        if (_runCount == 0 || !_runs[_runCount - 1].Continues(texture, desaturation, _graphic))
        {
            if (_runCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }

            _runs[_runCount++] = new Run(texture, desaturation, _graphic, _quadCount);
        }

        if (_quadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[_quadCount++] = quad;
        _runs[_runCount - 1].Take(quad);
    }

    public ref readonly Run RunAt(int index) => ref _runs[index];

    public ReadOnlySpan<Quad> QuadsOf(in Run run) => _quads.AsSpan(run.FirstQuad, run.QuadCount);

    /// <summary>
    /// The runs in drawing order. A run's layer is one above the highest earlier run it overlaps with another
    /// texture (the same as one it overlaps with the same texture); layers draw in turn, and within a layer the
    /// runs of one texture draw together, first come first. Runs of one layer with different textures never
    /// overlap, so their order does not show.
    /// </summary>
    public ReadOnlySpan<int> Order()
    {
        if (_keys.Length < _runCount)
        {
            _keys = new long[_runs.Length];
            _order = new int[_runs.Length];
        }

        for (var i = 0; i < _runCount; i++)
        {
            ref var run = ref _runs[i];
            var layer = 0;
            for (var j = 0; j < i; j++)
            {
                ref readonly var earlier = ref _runs[j];
                if (earlier.Overlaps(run))
                {
                    layer = Math.Max(layer, earlier.Layer + (earlier.SameLook(run) ? 0 : 1));
                }
            }

            run.Layer = layer;
            run.Group = i;
            for (var j = 0; j < i; j++)
            {
                if (_runs[j].Layer == layer && _runs[j].SameLook(run))
                {
                    run.Group = _runs[j].Group;
                    break;
                }
            }

            _keys[i] = ((long)layer << 42) | ((long)run.Group << 21) | (long)i;
        }

        Array.Sort(_keys, 0, _runCount);
        for (var i = 0; i < _runCount; i++)
        {
            _order[i] = (int)(_keys[i] & ((1L << 21) - 1));
        }

        JoinLayers();

        // Layers can split what was one run of a texture; then the order as given is kept.
        if (Switches(_order) >= SwitchesAsGiven())
        {
            for (var i = 0; i < _runCount; i++)
            {
                _order[i] = i;
            }
        }

        return _order.AsSpan(0, _runCount);
    }

    // Each layer starts with the texture the layer before it ended with, where it has it: one switch fewer.
    private void JoinLayers()
    {
        var start = 0;
        while (start < _runCount)
        {
            var layer = _runs[_order[start]].Layer;
            var end = start;
            while (end < _runCount && _runs[_order[end]].Layer == layer)
            {
                end++;
            }

            if (start > 0)
            {
                ref readonly var last = ref _runs[_order[start - 1]];
                var from = start;
                while (from < end && !_runs[_order[from]].SameLook(last))
                {
                    from++;
                }

                if (from > start && from < end)
                {
                    // The group found is one block: rotate it to the front of its layer.
                    var to = from;
                    var group = _runs[_order[from]].Group;
                    while (to < end && _runs[_order[to]].Group == group)
                    {
                        to++;
                    }

                    _order.AsSpan(start, to - start).Reverse();
                    _order.AsSpan(start, to - from).Reverse();
                    _order.AsSpan(start + (to - from), from - start).Reverse();
                }
            }

            start = end;
        }
    }

    private int Switches(int[] order)
    {
        var switches = 0;
        for (var i = 1; i < _runCount; i++)
        {
            if (!_runs[order[i]].SameLook(_runs[order[i - 1]]))
            {
                switches++;
            }
        }

        return switches;
    }

    private int SwitchesAsGiven()
    {
        var switches = 0;
        for (var i = 1; i < _runCount; i++)
        {
            if (!_runs[i].SameLook(_runs[i - 1]))
            {
                switches++;
            }
        }

        return switches;
    }

    /// <summary>Four corners in screen pixels with their texture coordinates, and the colour as RGBA bytes.</summary>
    internal struct Quad
    {
        public Vector2 P0, P1, P2, P3;
        public Vector2 Uv0, Uv1, Uv2, Uv3;
        public uint Rgba;

        public static uint Pack(byte r, byte g, byte b, byte a) => (uint)r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }

    /// <summary>Quads of one graphic that follow each other with one texture and desaturation, and the box round them.</summary>
    internal struct Run
    {
        private Vector2 _min;
        private Vector2 _max;

        public Run(uint texture, float desaturation, int graphic, int firstQuad)
        {
            Texture = texture;
            Desaturation = desaturation;
            Graphic = graphic;
            FirstQuad = firstQuad;
            _min = new Vector2(float.PositiveInfinity);
            _max = new Vector2(float.NegativeInfinity);
        }

        public uint Texture { get; }

        public float Desaturation { get; }

        public int Graphic { get; }

        public int FirstQuad { get; }

        public int QuadCount { get; private set; }

        public int Layer { get; set; }

        public int Group { get; set; }

        public readonly bool Continues(uint texture, float desaturation, int graphic) =>
            Graphic == graphic && Texture == texture && Desaturation == desaturation;

        public readonly bool SameLook(in Run other) => Texture == other.Texture && Desaturation == other.Desaturation;

        public readonly bool Overlaps(in Run other) =>
            !(_max.X + Margin < other._min.X || other._max.X + Margin < _min.X || _max.Y + Margin < other._min.Y || other._max.Y + Margin < _min.Y);

        public void Take(in Quad q)
        {
            QuadCount++;
            if (!(Finite(q.P0) && Finite(q.P1) && Finite(q.P2) && Finite(q.P3)))
            {
                // A corner the projection could not place: assume the run may cover anything.
                _min = new Vector2(float.NegativeInfinity);
                _max = new Vector2(float.PositiveInfinity);
                return;
            }

            _min = Vector2.Min(Vector2.Min(Vector2.Min(Vector2.Min(_min, q.P0), q.P1), q.P2), q.P3);
            _max = Vector2.Max(Vector2.Max(Vector2.Max(Vector2.Max(_max, q.P0), q.P1), q.P2), q.P3);
        }

        private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    }
}
