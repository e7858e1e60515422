namespace Tetherstrike.Engine;

/// <summary>
/// A tween of one value from its start to an end. The accessors are static delegates that read their object
/// from <see cref="TweenCore.Subject"/>, so creating a shortcut tween captures nothing.
/// </summary>
internal sealed class ValueTweener<T, TMath> : TweenCore
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    public Func<TweenCore, T> Get = null!;
    public Action<TweenCore, T> Set = null!;
    public T EndInput;

    private T _start;
    private T _end;
    private bool _valuesSet;

    /// <summary>
    /// Shows the start now. With a value: plays from it (added to the current value when relative) to the end.
    /// Without: plays from the end value (relative: current + end) back to the current value.
    /// </summary>
    public void From(T? from, bool relative)
    {
        var current = Get(this);
        if (from is { } start)
        {
            _start = relative ? TMath.Add(current, start) : start;
            _end = IsRelative ? TMath.Add(current, EndInput) : EndInput;
        }
        else
        {
            _start = relative ? TMath.Add(current, EndInput) : EndInput;
            _end = current;
        }

        _valuesSet = true;
        Set(this, _start);
    }

    protected override void Startup()
    {
        if (_valuesSet)
        {
            return;
        }

        _start = Get(this);
        _end = IsRelative ? TMath.Add(_start, EndInput) : EndInput;
        _valuesSet = true;
    }

    protected override void Render(int loop, float position, int extraIncrements, bool callbacks)
    {
        var t = Progress(loop, position);
        var times = Increments(loop, extraIncrements);
        var from = _start;
        var to = _end;
        if (times != 0)
        {
            var change = TMath.Change(_start, _end);
            from = TMath.Repeat(from, change, times);
            to = TMath.Repeat(to, change, times);
        }

        Set(this, TMath.Lerp(from, to, t));
    }

    public override void Reset()
    {
        base.Reset();
        Get = null!;
        Set = null!;
        EndInput = default;
        _start = default;
        _end = default;
        _valuesSet = false;
    }
}
