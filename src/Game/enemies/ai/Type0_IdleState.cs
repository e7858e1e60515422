namespace Tetherstrike.Game;

/// <summary>
/// The passive enemy's only state: it stands until it is killed. It hears its detector while current but
/// never reacts and never raises an alert, which makes it a pure target for the hero. The detector keeps its
/// designed radius: a passive enemy looks for nobody.
/// </summary>
public class Type0_IdleState : CombatState, IDetectionCommandTrigger
{
    // Part of the alert contract the hub relays; this state never raises either.
    public event Action<IDamageReceiver> OnAlertedTrigger
    {
        add { }
        remove { }
    }

    public event Action OnLossAlertTrigger
    {
        add { }
        remove { }
    }

    public override Type Type => typeof(Type0_IdleState);

    public EnemyEntity? EnemyParent => m_EnemyParent;
}
