namespace Tetherstrike.Game;

/// <summary>
/// Gives its hub a share of the starting health; the hub adds up every setter's share. Whenever the designer
/// sets the share (the template's build, a level's override) it tells the listeners wired to it, so a boss's
/// bar takes the health the level gives the boss.
/// </summary>
public partial class EnemyHealthSetter : Behaviour, IHealthModifiers
{
    public float Health;

    /// <summary>Designer-wired: told <see cref="Health"/> each time it is set.</summary>
    public HealthSetEvent OnHeathSet = new();

    public void GetHealth(ref float health) => health += Health;

    protected override void OnValidate() => SendEvent_HealthChanged();

    private void SendEvent_HealthChanged() => OnHeathSet.Invoke(Health);
}
