namespace Tetherstrike.Game;

public partial class PickableObjects
{
    /// <summary>The idle tweens a pickable plays while it waits.</summary>
    public enum eAnimationType
    {
        Levitation = 0,
        Rotate360 = 1,
        Scale = 2,
        Levitation_Rot = 3,
        Levitation_Scale = 4,
        Rot_Scale = 5,
    }
}
