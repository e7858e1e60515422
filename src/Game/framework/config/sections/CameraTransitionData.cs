namespace Tetherstrike.Game;

/// <summary>How fast the follow camera moves, turns and follows.</summary>
[Serializable]
public class CameraTransitionData
{
    public float PositionTransitionSpeed;
    public float FollowSpeed;
    public float EulerTransitionSpeed;
    public float FOVTranstionSpeed;
    public float Offset;
}
