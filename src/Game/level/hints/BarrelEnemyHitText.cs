namespace Tetherstrike.Game;

/// <summary>
/// On an armoured enemy: shown by its first blocked hit while the flag is clear, hidden by every later one,
/// and retired when the enemy dies.
/// </summary>
public class BarrelEnemyHitText : HintLabel, IEntityStateListeners, IDamageModifierListener
{
    public int m_HitCount;

    protected override bool Introduced { get => Storage.BarrelIntroduced; set => Storage.BarrelIntroduced = value; }

    public void OnBlockedDamage(float damagedBlocked)
    {
        show(m_HitCount == 0 && !Introduced);
        m_HitCount++;
    }

    public void OnDamageModifierListners()
    {
    }

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            Introduced = true;
            show(false);
        }
    }

    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    protected override void Awake() => show(false);
}
