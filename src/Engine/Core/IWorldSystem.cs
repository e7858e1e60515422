namespace Tetherstrike.Engine;

/// <summary>An engine service stepped by the loop (tweens, physics). Lower order runs first in each phase.</summary>
public interface IWorldSystem
{
    int Order { get; }

    /// <summary>After the input is folded and new behaviours started, before any fixed step or update.</summary>
    void BeginFrame() { }

    void FixedStep() { }

    void Update() { }

    void LateUpdate() { }
}
