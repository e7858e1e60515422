using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>A straight line from start to end with up-and-down arcs of the jump height on top of it.</summary>
internal sealed class JumpTweener : TweenCore
{
    public Func<TweenCore, Vector3> Get = null!;
    public Action<TweenCore, Vector3> Set = null!;
    public Vector3 EndInput;
    public float Power;
    public int Jumps;

    private Vector3 _start;
    private Vector3 _end;

    protected override void Startup()
    {
        _start = Get(this);
        _end = IsRelative ? _start + EndInput : EndInput;
    }

    protected override void Render(int loop, float position, int extraIncrements, bool callbacks)
    {
        var t = Progress(loop, position);
        var times = Increments(loop, extraIncrements);
        var change = _end - _start;
        var from = _start + (change * times);
        var point = from + (change * t);

        // Each jump is a parabola peaking at the jump height halfway through it.
        var hops = Mathf.Clamp01(t) * Jumps;
        var f = hops - MathF.Floor(hops);
        point.Y += Power * 4f * f * (1f - f);
        Set(this, point);
    }

    public override void Reset()
    {
        base.Reset();
        Get = null!;
        Set = null!;
        EndInput = Vector3.Zero;
        Power = 0f;
        Jumps = 1;
        _start = Vector3.Zero;
        _end = Vector3.Zero;
    }
}
