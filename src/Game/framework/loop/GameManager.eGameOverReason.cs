namespace Tetherstrike.Game;

public partial class GameManager
{
    /// <summary>Why the run failed; the failure screen picks its title by it.</summary>
    public enum eGameOverReason
    {
        PlayerKilled = 0,
        TargetEscaped = 1,
    }
}
