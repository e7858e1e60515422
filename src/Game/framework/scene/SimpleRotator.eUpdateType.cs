namespace Tetherstrike.Game;

public partial class SimpleRotator
{
    /// <summary>When the rotator turns: every frame, every physics step, or after all per-frame work.</summary>
    public enum eUpdateType
    {
        Update = 0,
        FixedUpdate = 1,
        LateUpdate = 2,
    }
}
