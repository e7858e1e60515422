namespace Tetherstrike.Engine;

/// <summary>
/// Control of all tweens of the current world by id or target. A key matches a tween whose id equals it
/// (by Equals: boxed numbers and booleans by value, objects by reference) or whose target is it.
/// Only top-level tweens and sequences match; nested tweens go with their sequence.
/// </summary>
public static class Tweens
{
    /// <summary>Kills the tweens matching <paramref name="idOrTarget"/>; with <paramref name="complete"/> they end at their end values first.</summary>
    public static int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return ForEach(idOrTarget, null, complete ? Command.KillCompleting : Command.Kill);
    }

    /// <summary>Kills every tween except those whose id (or target) is in <paramref name="spared"/>.</summary>
    public static int KillAll(bool complete = false, params object?[]? spared) =>
        ForEach(null, spared, complete ? Command.KillCompleting : Command.Kill);

    public static int Complete(object idOrTarget, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return ForEach(idOrTarget, null, withCallbacks ? Command.Complete : Command.CompleteQuietly);
    }

    public static int Pause(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return ForEach(idOrTarget, null, Command.Pause);
    }

    public static int Play(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return ForEach(idOrTarget, null, Command.Play);
    }

    /// <summary>
    /// True when a tween matching <paramref name="idOrTarget"/> is alive and not yet complete, paused ones
    /// included unless <paramref name="onlyPlaying"/>.
    /// </summary>
    public static bool IsTweening(object idOrTarget, bool onlyPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        if (TweenSystem.CurrentIfAny is not { } system)
        {
            return false;
        }

        for (var phase = 0; phase < TweenSystem.PhaseCount; phase++)
        {
            foreach (var t in system.Phase(phase))
            {
                if (!t.IsKilled && t.Parent is null && !t.IsComplete && (!onlyPlaying || t.IsPlaying) && t.Matches(idOrTarget))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Live top-level tweens and sequences of the current world.</summary>
    public static int ActiveCount => TweenSystem.CurrentIfAny?.ActiveCount ?? 0;

    /// <summary>Reserves room for this many tweens and sequences at once, so play does not grow the lists.</summary>
    public static void SetCapacity(int tweens, int sequences) => TweenSystem.Current.SetCapacity(tweens, sequences);

    /// <summary>Kills the tweens whose id or target is this object.</summary>
    public static int KillTweens(this EngineObject obj, bool complete = false) => Kill(obj, complete);

    private enum Command { Kill, KillCompleting, Complete, CompleteQuietly, Pause, Play }

    private static int ForEach(object? key, object?[]? spared, Command action)
    {
        if (TweenSystem.CurrentIfAny is not { } system)
        {
            return 0;
        }

        // Callbacks may add tweens; those are left alone.
        var done = 0;
        for (var phase = 0; phase < TweenSystem.PhaseCount; phase++)
        {
            var list = system.Phase(phase);
            var count = list.Count;
            for (var i = 0; i < count && i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsKilled || t.Parent is not null)
                {
                    continue;
                }

                if (key is not null ? !t.Matches(key) : IsSpared(t, spared))
                {
                    continue;
                }

                done++;
                Apply(t, action);
            }
        }

        return done;
    }

    private static void Apply(TweenCore t, Command action)
    {
        switch (action)
        {
            case Command.Kill:
                t.Kill();
                break;
            case Command.KillCompleting:
                t.Complete(true);
                t.Kill();
                break;
            case Command.Complete:
                t.Complete(true);
                break;
            case Command.CompleteQuietly:
                t.Complete(false);
                break;
            case Command.Pause:
                t.IsPlaying = false;
                break;
            case Command.Play:
                t.IsPlaying = true;
                break;
        }
    }

    private static bool IsSpared(TweenCore t, object?[]? spared)
    {
        if (spared is null)
        {
            return false;
        }

        foreach (var key in spared)
        {
            if (key is not null && t.Matches(key))
            {
                return true;
            }
        }

        return false;
    }
}
