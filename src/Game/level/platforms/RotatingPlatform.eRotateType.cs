namespace Tetherstrike.Game;

public partial class RotatingPlatform
{
    /// <summary>What follows a turn.</summary>
    public enum eRotateType
    {
        /// <summary>Turns back to the starting angles, then rests.</summary>
        Yoyo = 0,

        /// <summary>Never turns back: each loop adds the same turn again.</summary>
        Add = 1,
    }
}
