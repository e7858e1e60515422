namespace Tetherstrike.Game;

/// <summary>Aim timing of the hero; nothing reads it.</summary>
[Serializable]
public class AimVariables
{
    public float AimTime;
    public float AimReturnTime;
    public float AimReturnDelay;
    public Ease AimEase;
    public Ease AimReturnEase;
}
