namespace Tetherstrike.Game;

public partial class MobBehaviour
{
    /// <summary>The kinds of older mob; the kind decides how far it sees and how it fights.</summary>
    public enum eType
    {
        Lazy = 0,
        Patrol = 1,
        Melee = 2,
        ElectricShield = 3,
        Barrel = 4,
        Boss = 5,
        Hover = 6,
        SucideBomber = 7,
    }
}
