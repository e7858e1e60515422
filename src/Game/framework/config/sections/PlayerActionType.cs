namespace Tetherstrike.Game;

/// <summary>An older record of the hero's tuning; no section holds one, and its shortcut returns the player section.</summary>
[Serializable]
public class PlayerActionType
{
    public float LookSpeed;
    public float Gravity;
    public int BaseReward;
    public int MaxHp;
    public float MoveVelocity;
    public float StopDistance;
    public float TurningSpeed;
    public float SwitchAnimationStateDistance;
    public float DisableLimbPinningDistance;
    public float TurningDistance;
    public Ease MoveEase;
    public float SpawnVelocity;
    public float ScaleDelay;
    public float WebScale;
    public float NormalizedTimeBeforeNextAction;
    public float WebLength;
    public float BaseWebCastRange;
    public Ease SpawnEase;

    public static PlayerVariablesEditor Instance => GameConfig.Instance.Player;
}
