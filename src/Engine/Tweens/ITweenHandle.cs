namespace Tetherstrike.Engine;

/// <summary>What <see cref="Tween"/> and <see cref="Sequence"/> share, so one set of options serves both.</summary>
public interface ITweenHandle
{
    /// <summary>The live tween behind the handle, or null once it has died (its object may serve another tween).</summary>
    internal TweenCore? Core { get; }
}
