namespace Tetherstrike.Game;

/// <summary>A rope of the level stepped by the web spawner's fixed-step updater.</summary>
public abstract class RopeSolver : Behaviour
{
    /// <summary>One physics step of the rope.</summary>
    public abstract void Step(float i_DeltaTime);
}
