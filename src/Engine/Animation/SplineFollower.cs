using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Carries its object along a path at a speed while <see cref="Follow"/> is on.</summary>
public sealed class SplineFollower : Behaviour
{
    private float _distance;
    private float _direction = 1f;

    public SplinePath? Path { get; set; }

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The on/off switch: while off the object stays where the follower left it.</summary>
    public bool Follow { get; set; } = true;

    public SplineWrapMode WrapMode { get; set; }

    /// <summary>Turn the object to face along the path.</summary>
    public bool FaceDirection { get; set; } = true;

    /// <summary>World offset from the path point.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Metres from the start.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = Path is null || !float.IsFinite(value) ? 0f : Math.Clamp(value, 0f, Path.Length);
            Place();
        }
    }

    /// <summary>Raised when a clamped follower reaches the end, and at each end of a loop or ping-pong.</summary>
    public event Action<SplineFollower>? EndReached;

    protected override void Update()
    {
        if (!Follow || Path is null)
        {
            return;
        }

        var length = Path.Length;
        if (length <= 0f)
        {
            Place();
            return;
        }

        var d = _distance + (Speed * _direction * Time.DeltaTime);
        var ended = false;
        switch (WrapMode)
        {
            case SplineWrapMode.Loop:
                if (d >= length || d < 0f)
                {
                    d = Mathf.Repeat(d, length);
                    ended = true;
                }

                break;
            case SplineWrapMode.PingPong:
                if (d >= length)
                {
                    d = length - (d - length);
                    _direction = -_direction;
                    ended = true;
                }
                else if (d < 0f)
                {
                    d = -d;
                    _direction = -_direction;
                    ended = true;
                }

                d = Math.Clamp(d, 0f, length);
                break;
            default:
                if ((d >= length && _distance < length) || (d <= 0f && _distance > 0f))
                {
                    ended = true;
                }

                d = Math.Clamp(d, 0f, length);
                break;
        }

        _distance = d;
        Place();
        if (ended)
        {
            EndReached?.Invoke(this);
        }
    }

    private void Place()
    {
        if (Path is null)
        {
            return;
        }

        Transform.Position = Path.Evaluate(_distance) + Offset;
        if (FaceDirection && Path.SegmentCount > 0)
        {
            var forward = Path.Tangent(_distance) * (Speed * _direction < 0f ? -1f : 1f);
            Transform.Rotation = QuaternionEx.LookRotation(forward, Vector3.UnitY);
        }
    }
}
