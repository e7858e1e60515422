using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The animator side of an enemy model: hands the model's controller asset to its animator when enabled,
/// and puts the model back on its entity's root after a revive. The model's animation events call
/// <see cref="OnAttackTriggered"/> and <see cref="OnPostAttack"/> by name.
/// </summary>
public abstract class EnemyAnimatorBase : Behaviour, IEnemyAnimationCallbacks
{
    /// <summary>The animator on the same object, found on validation.</summary>
    public Animator? m_Animator;

    /// <summary>Designer-set: the controller asset the model plays.</summary>
    public RuntimeAnimatorController? m_AnimatorController;

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    protected EnemyAnimatorBase()
    {
        // Bound to the virtual, so a controller's override is what runs.
        m_OnLevelContinue = onLevelContinue;
    }

    /// <summary>The strike's hit frame.</summary>
    public virtual void OnAttackTriggered()
    {
    }

    public virtual void OnPostAttack()
    {
    }

    protected virtual void setRef() => m_Animator = GetComponent<Animator>();

    protected override void OnValidate() => setRef();

    protected override void OnEnable()
    {
        if (!m_Animator.IsAlive())
        {
            setRef();
        }

        // A model without an asset of its own keeps whatever its animator plays.
        if (m_Animator.IsAlive() && m_AnimatorController is not null)
        {
            m_Animator.RuntimeAnimatorController = m_AnimatorController;
        }

        GameManagerBase.OnLevelContinue += m_OnLevelContinue;
    }

    protected override void OnDisable() => GameManagerBase.OnLevelContinue -= m_OnLevelContinue;

    /// <summary>After a revive the model sits on its entity's root again.</summary>
    protected virtual void onLevelContinue() => Transform.LocalPosition = Vector3.Zero;
}
