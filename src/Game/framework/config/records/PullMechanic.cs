namespace Tetherstrike.Game;

/// <summary>How a pulled body moves: each physics step PullCurve(elapsed) × PullSpeed × step toward the puller.</summary>
[Serializable]
public class PullMechanic : GameMechanics
{
    /// <summary>Speed factor over the time since the pull started.</summary>
    public AnimationCurve PullCurve = new();
    /// <summary>Units per second.</summary>
    public float PullSpeed;

    /// <summary>Whether the dealer's damage, after the receiver's armour, would use up the receiver's health.</summary>
    public static bool IsPullable(IDamageDealer damageDealer, IDamageReceiver damageReceiver)
    {
        return damageReceiver.PreCalculatedDamageTaken(damageDealer.GetDamage()) >= damageReceiver.CurrentHealth;
    }
}
