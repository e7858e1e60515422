namespace Tetherstrike.Game;

/// <summary>Gives its hub a share of the starting health; the hub adds up every setter's share.</summary>
public class EnemyHealthSetter : Behaviour, IHealthModifiers
{
    public float Health;

    public void GetHealth(ref float health) => health += Health;
}
