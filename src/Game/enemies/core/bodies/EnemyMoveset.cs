namespace Tetherstrike.Game;

/// <summary>
/// The clips that make one enemy type's controller its own: its combat stance (idle blend 1) and its
/// strikes; a type without a boss's strikes gets its plain strike under those names too.
/// </summary>
public sealed record EnemyMoveset(AnimationClip Guard, AnimationClip Attack)
{
    public AnimationClip? Attack1 { get; init; }

    public AnimationClip? Attack2 { get; init; }

    /// <summary>Only the second boss bends down for its scrap.</summary>
    public AnimationClip? Pickup { get; init; }

    /// <summary>Playback speed of every state; the unarmoured barrel enemy moves quicker.</summary>
    public float Speed { get; init; } = 1f;
}
