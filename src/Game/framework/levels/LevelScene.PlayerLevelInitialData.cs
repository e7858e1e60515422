using System.Numerics;

namespace Tetherstrike.Game;

public partial class LevelScene
{
    /// <summary>The player's start pose and start animation, taken from the level's "Player Position".</summary>
    [Serializable]
    public struct PlayerLevelInitialData
    {
        public Vector3 StartPosition;
        public Quaternion StartRotation;
        public ePlayerAnimationState AnimationState;
    }
}
