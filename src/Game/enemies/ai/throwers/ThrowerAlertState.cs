using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A thrower has seen the hero: it holds every body square to the camera's axis, and winds up once the hero
/// is in range, its attack delay (real time) has passed and it is on screen. Every alert arms the delay again
/// unless a family says otherwise; the range itself counts as in range unless a family says otherwise.
/// Leaving keeps the target.
/// </summary>
public abstract class ThrowerAlertState : CombatAlertState
{
    // Every body of the enemy; filled once.
    protected List<IOverridable> m_Overridable = new();

    protected abstract override AttackParam attack { get; }

    protected override bool armsOnce => false;

    protected override bool rangeInclusive => true;

    protected override bool keepsTarget => true;

    protected override bool facesOnLeaving => true;

    protected abstract override Type preAttackState { get; }

    protected override void setup(EnemyEntity i_Hub)
    {
        if (m_Overridable.Count == 0)
        {
            m_Overridable.AddRange(i_Hub.GameObject.GetComponentsInChildren<IOverridable>(includeInactive: true));
        }
    }

    protected override bool ready(Vector3 i_Root, Vector3 i_Target) => m_EnemyParent.IsAlive() && m_EnemyParent.IsVisible();

    protected override void face()
    {
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            m_Overridable[i].Rotate(Quaternion.Identity);
        }
    }
}
