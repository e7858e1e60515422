namespace Tetherstrike.Game;

public partial class CameraBehaviour
{
    /// <summary>The game phase whose preset the rig eases to.</summary>
    public enum eState
    {
        OnStart = 0,
        WhilePlaying = 1,
        OnFinished = 2,
    }
}
