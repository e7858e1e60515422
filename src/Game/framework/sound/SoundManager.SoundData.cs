using System.Numerics;

namespace Tetherstrike.Game;

public partial class SoundManager
{
    /// <summary>One configured sound: a plain clip at a volume, or a variety of clips picked at random.</summary>
    [Serializable]
    public class SoundData
    {
        public bool IsVariety;
        /// <summary>Clip names of a variety sound.</summary>
        public string[] AudioClips = Array.Empty<string>();
        /// <summary>Pitch range (min, max) of a variety sound.</summary>
        public Vector2 Pitch = new(1f, 1f);
        /// <summary>Clip name of a plain sound.</summary>
        public string AudioClip = string.Empty;
        public float Volume = 1f;
        /// <summary>Volume range (min, max) of a variety sound.</summary>
        public Vector2 VolumeRange = new(1f, 1f);
    }
}
