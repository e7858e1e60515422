namespace Tetherstrike.Game;

public partial class RagdollSystem
{
    /// <summary>Whether the body is animated (InActive) or left to physics (Active).</summary>
    public enum State
    {
        InActive = 0,
        Active = 1,
    }
}
