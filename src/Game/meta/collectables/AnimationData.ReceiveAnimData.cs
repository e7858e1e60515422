/*
 * Combines two choices, the animation mode and the direction of change that shows it, into the
 * flags isShowIncrease and isShowDecrease. The flags are computed on each read and kept out of the
 * JSON, so only the enums are stored.
 */
using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    /// <summary>What a counter plays when its amount changes.</summary>
    [Serializable]
    public partial class ReceiveAnimData
    {
        public enum eAnimMode
        {
            Burst = 0,
        }

        public enum eShowMode
        {
            OnIncreaseAmount = 0,
            OnDecreaseAmount = 1,
            Both = 2,
            None = 3,
        }

        public eAnimMode AnimMode;
        public eShowMode ShowMode;
        /// <summary>The counter's icon pops when the amount changes.</summary>
        public bool IsPunchIconScale = true;
        public BurstAnimData IncreaseAnimMode = new();
        public BurstAnimData DecreaseAnimMode = new();

        [JsonIgnore]
        public bool isBurstAnimMode => AnimMode == eAnimMode.Burst;

        /// <summary>
        /// The "or" joins the two patterns, not two conditions, so burst mode is required for Both
        /// as well.
        /// </summary>
        [JsonIgnore]
        public bool isShowIncrease => isBurstAnimMode && ShowMode is eShowMode.OnIncreaseAmount or eShowMode.Both;

        [JsonIgnore]
        public bool isShowDecrease => isBurstAnimMode && ShowMode is eShowMode.OnDecreaseAmount or eShowMode.Both;
    }
}
