namespace Tetherstrike.Game;

public partial class DirectionCaster
{
    /// <summary>Axis masks for the eye's turns; declared for designers, read by nothing yet.</summary>
    public enum Constraints
    {
        FreezeRotationX = 0,
        FreezeRotationY = 1,
        FreezeRotationZ = 2,
        FreezeAllExceptX = 3,
        FreezeAllExceptY = 4,
        FreezeAllExceptZ = 5,
    }
}
