namespace Tetherstrike.Engine;

/// <summary>What an animator plays: a controller, or an override of one that swaps its clips.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    /// <summary>The graph of layers, states and parameters.</summary>
    internal abstract AnimatorController Graph { get; }

    /// <summary>Changes whenever something an animator has bound to changes.</summary>
    internal abstract long Version { get; }

    /// <summary>The clip actually played in place of <paramref name="clip"/>.</summary>
    internal virtual AnimationClip Resolve(AnimationClip clip) => clip;
}
