namespace Tetherstrike.Game;

/// <summary>What became of a rewarded-video request.</summary>
public enum eRewardVideoCallResult
{
    Success = 0,
    AdsMediationNotInitialized = 1,
    AdsMediationIsDisabledByRemoteSettings = 2,
    RewardVideoIsDisabledByRemoteSettings = 3,
    RewardVideoIsNotAvailable = 4,

    /// <summary>The rewarded-video button opened its confirmation screen instead; never the ads manager's answer.</summary>
    OpenedRVConfirmationScreen = 5,
}
