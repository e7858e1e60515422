using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The pose a revive puts the hero back in: where the last completed swing left it. Kept in memory only.</summary>
[Serializable]
public class PlayerSaveData
{
    public Vector3 LastPosition;
    public Quaternion LastRotation;
    public ePlayerBehaviourState LastTargetState;
    public ePlayerAnimationState LastAnimationState;

    /// <summary>All zeros: a revive then uses the level's start pose.</summary>
    public void Clear()
    {
        LastPosition = Vector3.Zero;
        LastRotation = default;
        LastTargetState = ePlayerBehaviourState.Neutral;
        LastAnimationState = ePlayerAnimationState.Neutral;
    }
}
