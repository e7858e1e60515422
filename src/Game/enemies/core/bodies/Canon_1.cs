namespace Tetherstrike.Game;

/// <summary>
/// The cannoneer's body: fires from the "Attack" trigger, keeps its layer on loss of alert, and when pulled
/// stays a dynamic body without gravity.
/// </summary>
public class Canon_1 : StandoffEnemyAnimator
{
    public enum eSpecificParameter
    {
        Attack = 0,
        IdleBlend = 1,
        Reset = 2,
        Hurt = 3,
    }
}
