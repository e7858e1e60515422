namespace Tetherstrike.Game;

public partial class AnimationData
{
    /// <summary>Haptics of arriving icons, at most one per cooldown and sender.</summary>
    [Serializable]
    public class HapticsData
    {
        public bool IsPlayHapticsOnReceive = true;
        public HapticTypes ReceivedHaptics = HapticTypes.LightImpact;
        public HapticTypes CompleteHaptics = HapticTypes.MediumImpact;
        public float HapticsCooldown = 0.05f;
    }
}
