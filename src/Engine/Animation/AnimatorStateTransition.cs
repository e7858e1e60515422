namespace Tetherstrike.Engine;

/// <summary>
/// A way out of a state. It fires when all conditions hold and, with an exit time, once the state's
/// normalised time reaches it. The duration is a fraction of the length of the state being left unless
/// <see cref="HasFixedDuration"/> makes it seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source; below 1 on a looping state it is tested every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; }

    public bool HasFixedDuration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may it fire while its destination is already playing?</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    /// <summary>Fires on a trigger or a true bool.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    public AnimatorStateTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Blend time: a fraction of the source state's length, or seconds when <paramref name="fixedDuration"/>.</summary>
    public AnimatorStateTransition Over(float duration, bool fixedDuration = false)
    {
        Duration = Math.Max(0f, duration);
        HasFixedDuration = fixedDuration;
        return this;
    }
}
