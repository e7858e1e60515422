using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// A ribbon through points, facing the camera, its width running from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> and its colour along <see cref="ColorGradient"/> (alpha included).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private static readonly WorldList<LineRenderer> s_active = new();

    private Vector3[] _positions = { Vector3.Zero, Vector3.UnitZ };
    private int _count = 2;
    private Gradient _gradient = new();

    public static IReadOnlyList<LineRenderer> Active => s_active.Items;

    /// <summary>How many points the line has; growing keeps the points there and adds zeros.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            var count = Math.Max(0, value);
            if (count > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            }

            for (var i = _count; i < count; i++)
            {
                _positions[i] = Vector3.Zero;
            }

            _count = count;
        }
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Points are world positions; off, they are in this object's space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public Gradient ColorGradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    /// <summary>The gradient's first colour; setting it rewrites the first colour and alpha keys.</summary>
    public Color StartColor
    {
        get => _gradient.Evaluate(0f);
        set => SetEndKey(value, first: true);
    }

    public Color EndColor
    {
        get => _gradient.Evaluate(1f);
        set => SetEndKey(value, first: false);
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Sets the count to the span's length and copies the points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions(positions.AsSpan());

    /// <summary>Copies up to the span's length of points; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var n = Math.Min(into.Length, _count);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>The width at <paramref name="t"/> (0 start .. 1 end) including the multiplier.</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var b = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (var i = 1; i < _count; i++)
            {
                b.Encapsulate(GetWorldPosition(i));
            }

            b.Expand(MathF.Max(StartWidth, EndWidth) * WidthMultiplier);
            return b;
        }
    }

    private void SetEndKey(Color color, bool first)
    {
        var colors = _gradient.ColorKeys;
        var alphas = _gradient.AlphaKeys;
        if (colors.Length == 0 || alphas.Length == 0)
        {
            _gradient = Gradient.Between(first ? color : Color.White, first ? Color.White : color);
            return;
        }

        var c = first ? 0 : colors.Length - 1;
        var a = first ? 0 : alphas.Length - 1;
        colors[c] = colors[c] with { Color = color };
        alphas[a] = alphas[a] with { Alpha = color.A };
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"point {index} is outside the line's {_count} points");
        }
    }

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
