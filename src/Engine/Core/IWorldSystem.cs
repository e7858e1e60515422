namespace Tetherstrike.Engine;

/// <summary>An engine service stepped by the loop (tweens, physics). Lower order runs first in each phase.</summary>
public interface IWorldSystem
{
    int Order { get; }

    void FixedStep() { }

    void Update() { }

    void LateUpdate() { }
}
