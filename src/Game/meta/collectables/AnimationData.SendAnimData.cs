using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    /// <summary>How icons fly from a sender to a counter: in a line or in a burst.</summary>
    [Serializable]
    public partial class SendAnimData
    {
        public enum eAnimMode
        {
            Linear = 0,
            Burst = 1,
        }

        public eAnimMode AnimMode;
        public LinearAnimData LinearAnimMode = new();
        public BurstAnimData BurstAnimMode = new();

        [JsonIgnore]
        public bool isLinearAnimMode => AnimMode == eAnimMode.Linear;

        [JsonIgnore]
        public bool isBurstAnimMode => AnimMode == eAnimMode.Burst;

        /// <summary>The settings of the chosen mode.</summary>
        [JsonIgnore]
        public BaseAnimData ModeData => AnimMode == eAnimMode.Burst ? BurstAnimMode : LinearAnimMode;
    }
}
