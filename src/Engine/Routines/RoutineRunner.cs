/*
 * Holds the started routines and gives the game loop one pass for each phase: update, fixed step
 * and end of frame. Start runs a routine to its first yield, and each pass resumes those whose
 * wait belongs to its phase and is due. Stopping only marks a routine as done; the end of a pass
 * removes the marked ones, so code run inside a pass can start or stop routines without shifting
 * the list under it.
 */
using System.Collections;

namespace Tetherstrike.Engine;

/// <summary>Owns every running routine and resumes each at the phase it waits for.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();

    /// <summary>
    /// Includes finished routines until the end of the next pass removes them.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {owner.GetType().Name} on '{owner.Name}' is inactive");
            // The caller gets a finished routine, not null, so another routine can still yield it
            // without hanging.
            routine.Finish();
            return routine;
        }

        // Added before the first step, so a StopAll made from inside that step finds it.
        _routines.Add(routine);

        // Runs to its first yield at once, like a direct call would.
        routine.Advance();
        return routine;
    }

    public void Stop(Routine? routine) => routine?.Finish();

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Finish();
            }
        }
    }

    public void RunUpdate() => Run(RoutinePhase.Update);

    public void RunFixedStep() => Run(RoutinePhase.Fixed);

    public void RunEndOfFrame() => Run(RoutinePhase.EndOfFrame);

    private void Run(RoutinePhase phase)
    {
        // Routines started during the pass are resumed no earlier than the next pass.
        var count = _routines.Count;
        // Goes in start order: a routine awaiting an earlier one can resume in the same pass that
        // finishes it, while one awaiting a later one resumes in the next update.
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }

            var due = phase switch
            {
                RoutinePhase.Fixed => r.Wait == RoutineWait.FixedStep,
                RoutinePhase.EndOfFrame => r.Wait == RoutineWait.EndOfFrame,
                _ => r.Wait is not (RoutineWait.FixedStep or RoutineWait.EndOfFrame) && IsDue(r),
            };
            if (due)
            {
                r.Advance();
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    private static bool IsDue(Routine r)
    {
        try
        {
            return r.IsDueInUpdate();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"routine condition on {r.Owner.GetType().Name}");
            // Ended here, or the failing condition would be called and logged again on every
            // update.
            r.Finish();
            return false;
        }
    }

    private enum RoutinePhase { Update, Fixed, EndOfFrame }
}
