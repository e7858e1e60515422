using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Press feedback of a tapped button: a scale added while pressed.</summary>
[Serializable]
public class ButtonPressAnimationData
{
    public Vector3 Punch;
    public float Time;
    public Ease Ease;

    public static ButtonPressAnimationData instance => GameConfig.Instance.HUD.ButtonPressAnimData;
}
