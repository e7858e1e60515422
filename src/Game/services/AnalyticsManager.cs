/*
 * Reports skin unlocks as analytics events on top of what AnalyticsManagerBase sends. The three
 * overrides differ only in the text saying how the skin was obtained, and all go through
 * sendSkinUnlock, which passes one event to the base's sendEvent.
 */
using Tetherstrike.Engine;
using Tetherstrike.Game.Analytics;
using E = Tetherstrike.Game.Analytics.EventsNamesDefault;

namespace Tetherstrike.Game;

/// <summary>The game's analytics manager: the shop's and the reward screen's skin unlocks besides the base's events.</summary>
[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public class AnalyticsManager : AnalyticsManagerBase
{
    public const string k_UnlockByCash = "cash_currency";
    public const string k_UnlockByAds = "ads_reward";
    public const string k_UnlockByRewardScreen = "ads_claim_now";

    public override void OnUnlockSkinByCash(string i_SkinName) => sendSkinUnlock(i_SkinName, k_UnlockByCash);

    public override void OnUnlockSkinByAds(string i_SkinName) => sendSkinUnlock(i_SkinName, k_UnlockByAds);

    public override void OnUnlockSkinByAdsRewardScreen(string i_SkinName) => sendSkinUnlock(i_SkinName, k_UnlockByRewardScreen);

    private void sendSkinUnlock(string i_SkinName, string i_How)
    {
        // The unlock way travels only in this detail list; the design container carries just the
        // event name and the skin name, leaving its other texts null.
        var details = EventNameObjectPairListPooled.CreatePooled();
        details.Add(EventNameObjectPair.CreatePooled(E.k_Type_Store_SkinUnlockType.Name, i_How));
        sendEvent(E.k_Name_Store_SkinUnlock.Name, DesignEventDataContainer.CreatePooled(E.k_Name_Store_SkinUnlock.Name, i_SkinName, null, null, null, 0), details);
    }
}
