namespace Tetherstrike.Game;

/// <summary>Marks the root of a mob's ragdoll; it does nothing by itself.</summary>
public class MobRagdoll : Behaviour
{
}
