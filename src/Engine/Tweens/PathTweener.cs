/*
 * Moves a Vector3 along a chain of points by distance travelled, not by point index. SetWaypoints
 * must come before the tween starts; Startup then fills in the start point and the running
 * distances, which Render searches for the current segment. Reset drops the delegates and counts
 * but keeps the arrays for reuse.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Straight segments from the start through each point, at an even speed along the whole path.</summary>
internal sealed class PathTweener : TweenCore
{
    public Func<TweenCore, Vector3> Get = null!;
    public Action<TweenCore, Vector3> Set = null!;

    private Vector3[] _points = new Vector3[8];
    private float[] _distances = new float[8];
    private int _count;
    private int _inputCount;

    /// <summary>Copies the waypoints; the start point is added when the tween starts.</summary>
    public void SetWaypoints(ReadOnlySpan<Vector3> waypoints)
    {
        _inputCount = waypoints.Length;
        // Slot 0 is kept free for the start point, which is known only in Startup.
        Ensure(_inputCount + 1);
        waypoints.CopyTo(_points.AsSpan(1));
    }

    private void Ensure(int size)
    {
        if (_points.Length < size)
        {
            Array.Resize(ref _points, size);
            Array.Resize(ref _distances, size);
        }
    }

    protected override void Startup()
    {
        var start = Get(this);
        _points[0] = start;
        _count = _inputCount + 1;
        _distances[0] = 0f;
        for (var i = 1; i < _count; i++)
        {
            if (IsRelative)
            {
                _points[i] += start;
            }

            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    protected override void Render(int loop, float position, int extraIncrements, bool callbacks)
    {
        var total = _distances[_count - 1];
        // With no waypoints, or all points in one place, there is no distance to share out.
        if (_count == 1 || total <= 0f)
        {
            Set(this, _points[_count - 1]);
            return;
        }

        // Clamping holds an overshooting ease at the path's ends. For points at 0, 3 and 10 on a
        // line, progress 0.5 gives 5, which lies 2/7 along the second segment.
        var along = Mathf.Clamp01(Progress(loop, position)) * total;
        var i = 1;
        while (i < _count - 1 && _distances[i] < along)
        {
            i++;
        }

        var length = _distances[i] - _distances[i - 1];
        // A segment of zero length counts as finished, which avoids dividing by zero.
        var f = length > 0f ? (along - _distances[i - 1]) / length : 1f;
        Set(this, Vector3.Lerp(_points[i - 1], _points[i], f));
    }

    public override void Reset()
    {
        base.Reset();
        Get = null!;
        Set = null!;
        _count = 0;
        _inputCount = 0;
    }
}
