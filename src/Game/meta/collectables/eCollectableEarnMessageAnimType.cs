namespace Tetherstrike.Game;

/// <summary>Which settings a floating earn message uses.</summary>
public enum eCollectableEarnMessageAnimType
{
    Default = 0,
}
