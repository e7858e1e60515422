namespace Tetherstrike.Game;

public partial class Jumping_InitialState
{
    /// <summary>Which way along the platform list the next leap goes.</summary>
    public enum Direction
    {
        GoingUp = 0,
        GoingDown = 1,
    }
}
