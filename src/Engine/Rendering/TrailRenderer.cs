using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped each time it has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds (game time) fade out.
/// The head always follows the object.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private static readonly WorldList<TrailRenderer> s_active = new();

    [NonSerialized]
    private (Vector3 Position, float Born)[] _points = new (Vector3, float)[32];

    [NonSerialized]
    private int _head;

    [NonSerialized]
    private int _count;

    private Gradient _gradient = new();

    public static IReadOnlyList<TrailRenderer> Active => s_active.Items;

    /// <summary>Seconds a point lives; 0 hides the trail (shortening it drops the older points at once).</summary>
    public float Time { get; set; } = 5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are dropped; off, the trail shrinks away behind a still head.</summary>
    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public float WidthMultiplier { get; set; } = 1f;

    public Gradient ColorGradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    /// <summary>Dropped points still alive, oldest first (not counting the head).</summary>
    public int PositionCount => _count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"point {index} is outside the trail's {_count} points");
        }

        return _points[(_head + index) % _points.Length].Position;
    }

    /// <summary>How old point <paramref name="index"/> is, as a fraction of <see cref="Time"/> (0 new .. 1 gone).</summary>
    public float GetAge(int index)
    {
        _ = GetPosition(index);
        var born = _points[(_head + index) % _points.Length].Born;
        return Time > 0f ? Mathf.Clamp01((Now - born) / Time) : 1f;
    }

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < _count; i++)
            {
                b.Encapsulate(GetPosition(i));
            }

            b.Expand(MathF.Max(StartWidth, EndWidth) * WidthMultiplier);
            return b;
        }
    }

    private static float Now => Tetherstrike.Engine.Time.TimeSinceStart;

    protected override void OnEnable()
    {
        s_active.Add(this);
        Clear();
    }

    protected override void OnDisable() => s_active.Remove(this);

    protected override void LateUpdate()
    {
        var now = Now;
        while (_count > 0 && (Time <= 0f || now - _points[_head].Born >= Time))
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }

        if (!Emitting || Time <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(position, GetPosition(_count - 1)) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (_count == _points.Length)
        {
            Grow();
        }

        _points[(_head + _count) % _points.Length] = (position, now);
        _count++;
    }

    private void Grow()
    {
        var bigger = new (Vector3, float)[_points.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            bigger[i] = _points[(_head + i) % _points.Length];
        }

        _points = bigger;
        _head = 0;
    }
}
