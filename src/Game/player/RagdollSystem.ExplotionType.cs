namespace Tetherstrike.Game;

public partial class RagdollSystem
{
    /// <summary>Which ragdoll body takes the death impact.</summary>
    public enum ExplotionType
    {
        Root = 0,
        Pelvis = 1,
        Head = 2,
        Environment = 3,
    }
}
