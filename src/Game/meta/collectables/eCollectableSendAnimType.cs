namespace Tetherstrike.Game;

/// <summary>Which send settings a collectable flight uses.</summary>
public enum eCollectableSendAnimType
{
    Default = 0,
    Level_Complete_Claim = 1,
    Level_Complete_No_Thanks = 2,
    Reward_Cash = 3,
}
