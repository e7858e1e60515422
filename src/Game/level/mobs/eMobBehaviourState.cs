namespace Tetherstrike.Game;

/// <summary>What an older mob is doing: standing by, fighting the hero, or down for good.</summary>
public enum eMobBehaviourState
{
    Idle = 0,
    Aggro = 1,
    Dead = 2,
}
