namespace Tetherstrike.Game;

/// <summary>Camera presets per game phase, transitions, shakes and zoom.</summary>
[Serializable]
public class CameraVariablesEditor : CameraVariablesEditorBase
{
    public GameCameraData Start = new();
    public GameCameraData Playing = new();
    public GameCameraData Finished = new();
    public CameraTransitionData Transitions = new();
    public bool CanUseShake;
    public CameraBehaviour.ShakeAnimationData CameraShakeAnimations = new();
    public CameraBehaviour.FollowBehaviourData CameraFollowData = new();
    public float DurationCameraZoomIn = 0.2f;
    public eCameraBlendStyle DefaultBlendStyle = eCameraBlendStyle.Cut;
    public CameraShakeAnimation[] m_AllCameraShakeAnimation = Array.Empty<CameraShakeAnimation>();

    public static CameraVariablesEditor Instance => GameConfig.Instance.Camera;

    /// <summary>The first impulse preset of that kind, else the first preset; none when there are no presets.</summary>
    public CameraShakeAnimation? GetCameraShakeData(eCameraShake i_Data)
    {
        var shakes = m_AllCameraShakeAnimation;
        if (shakes is null || shakes.Length == 0)
        {
            return null;
        }

        foreach (var shake in shakes)
        {
            if (shake is not null && shake.ShakeType == i_Data)
            {
                return shake;
            }
        }

        return shakes[0];
    }
}
