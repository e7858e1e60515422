using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    /// <summary>How a floating earn message shows: its text animation, size and particle burst.</summary>
    [Serializable]
    public partial class EarnMessageAnimData
    {
        public enum eAnimMode
        {
            SimpleText = 0,
        }

        public eAnimMode AnimMode;
        public SimpleTextAnimData SimpleTextAnimMode = new();
        public float SizeMultiplier = 1f;
        public bool IsSpawnParticles;
        public ParticlesData Particles = new();

        [JsonIgnore]
        public bool isSimpleText => AnimMode == eAnimMode.SimpleText;
    }
}
