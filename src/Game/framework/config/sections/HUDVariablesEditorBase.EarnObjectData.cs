using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

public abstract partial class HUDVariablesEditorBase
{
    /// <summary>Coin-flight settings per coin sender kind, and the haptics of arriving coins.</summary>
    [Serializable]
    public partial class EarnObjectData
    {
        public eCoinSenderTypeEarnObjectUIAnimDataDictionary EarnObjectUIAnimData = new();
        public bool IsPlayHapticsOnReceive = true;
        public HapticTypes ReceivedHaptics;
        public HapticTypes EarningCompleteHaptics = HapticTypes.MediumImpact;
        public float HapticsCooldown = 0.3f;

        /// <summary>The settings of the Default sender kind, or none.</summary>
        [JsonIgnore]
        public EarnObjectUIAnimData? DefaultEarnObjectUIAnimData =>
            EarnObjectUIAnimData.TryGetValue(eCoinSenderType.Default, out var data) ? data : null;
    }
}
