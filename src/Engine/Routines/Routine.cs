/*
 * Drives an iterator method one step at a time and records after each step what it waits for.
 * Advance runs to the next yield and turns the yielded object into a wait; RoutineRunner then
 * checks that wait in the matching phase and calls Advance again when it is due. Nested iterators
 * are kept on a stack and run as part of the same routine. The routine ends when its outermost
 * iterator runs out, a step throws, or Finish is called, and it never becomes active again.
 */
using System.Collections;

namespace Tetherstrike.Engine;

internal enum RoutineWait { NextFrame, Frames, Seconds, Realtime, FixedStep, EndOfFrame, Until, While, Routine }

/// <summary>A running iterator method, resumed by the loop according to what it last yielded.</summary>
public sealed class Routine
{
    // The iterator running now, and the ones it was yielded from: most routines never nest, so that stack is
    // made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public bool IsDone { get; private set; }

    internal Behaviour Owner { get; }

    internal RoutineWait Wait { get; private set; }

    /// <summary>
    /// A point on the clock that Wait selects: scaled time for Seconds, unscaled time for Realtime.
    /// It is 0 for the other waits.
    /// </summary>
    internal float Until { get; private set; }

    internal int Frame { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Routine? Awaited { get; private set; }

    /// <summary>
    /// Can be called while the iterator's own step is still on the call stack, which is why Advance
    /// checks IsDone again after MoveNext.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        _top = null;
        _below?.Clear();
    }

    /// <summary>Runs the iterator to its next yield and records what it waits for.</summary>
    internal void Advance()
    {
        // Loops when a nested iterator starts or runs out, so entering or leaving one costs no
        // extra frame.
        while (!IsDone)
        {
            var top = _top!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on {Owner.GetType().Name}");
                // An exception in a nested iterator ends the whole routine; the outer iterators do
                // not get to catch it.
                Finish();
                return;
            }

            // Stopped from inside its own step (its object deactivated, say): nothing is left to resume.
            if (IsDone)
            {
                return;
            }

            if (!more)
            {
                if (_below is { Count: > 0 })
                {
                    // The outer iterator continues after the yield that started the nested one,
                    // still within this call.
                    _top = _below.Pop();
                }
                else
                {
                    Finish();
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    // Yielded in frame 10, this is due once the frame count reaches 11.
                    SetWait(RoutineWait.NextFrame, frame: Time.FrameCount + 1);
                    return;
                case WaitForSeconds w:
                    // The deadline is fixed here, so changing Seconds on the instruction later
                    // affects only waits yielded after that.
                    SetWait(RoutineWait.Seconds, until: Time.TimeSinceStart + w.Seconds);
                    return;
                case WaitForSecondsRealtime w:
                    SetWait(RoutineWait.Realtime, until: Time.UnscaledTime + w.Seconds);
                    return;
                case WaitForFrames w:
                    // Zero or negative counts wait one frame, the same as yielding null.
                    SetWait(RoutineWait.Frames, frame: Time.FrameCount + Math.Max(1, w.Frames));
                    return;
                case WaitForFixedUpdate:
                    SetWait(RoutineWait.FixedStep);
                    return;
                case WaitForEndOfFrame:
                    SetWait(RoutineWait.EndOfFrame);
                    return;
                case WaitUntil w:
                    SetWait(RoutineWait.Until, condition: w.Condition);
                    return;
                case WaitWhile w:
                    SetWait(RoutineWait.While, condition: w.Condition);
                    return;
                case Routine other:
                    // Due once the other routine is done, whether it ran out, was stopped or
                    // threw.
                    SetWait(RoutineWait.Routine, awaited: other);
                    return;
                case IEnumerator nested:
                    (_below ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                default:
                    // Anything else waits a frame, as a bare yield would.
                    SetWait(RoutineWait.NextFrame, frame: Time.FrameCount + 1);
                    return;
            }
        }
    }

    /// <summary>
    /// The Until and While cases run game code, which may throw; the runner catches that.
    /// </summary>
    internal bool IsDueInUpdate()
    {
        switch (Wait)
        {
            case RoutineWait.NextFrame:
            case RoutineWait.Frames:
                return Time.FrameCount >= Frame;
            case RoutineWait.Seconds:
                return Time.TimeSinceStart >= Until;
            case RoutineWait.Realtime:
                return Time.UnscaledTime >= Until;
            case RoutineWait.Until:
                return Condition!();
            case RoutineWait.While:
                return !Condition!();
            case RoutineWait.Routine:
                return Awaited!.IsDone;
            default:
                // FixedStep and EndOfFrame end up here, as the runner matches them in their own
                // phases.
                return false;
        }
    }

    /// <summary>
    /// Sets all the wait fields each time, so no condition or awaited routine from an earlier wait
    /// is kept alive.
    /// </summary>
    private void SetWait(RoutineWait wait, float until = 0, int frame = 0, Func<bool>? condition = null, Routine? awaited = null)
    {
        Wait = wait;
        Until = until;
        Frame = frame;
        Condition = condition;
        Awaited = awaited;
    }
}
