using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The target got away: the run is lost (a revivable failure), nothing of it can be pulled any more, and it
/// straightens up where it stands until the level is continued or reset.
/// </summary>
public class Escape_FinalState : StateBehaviour, IEnemyListeners
{
    private const float k_Straighten = 25f;

    private IOverridable? m_Overridable;

    private EnemyEntity? m_EnemyEntity;

    public override Type Type => typeof(Escape_FinalState);

    public override void OnStateEnter()
    {
        // The reason first: whoever hears the game over reads it.
        var game = GameManager.Instance;
        game.GameOverReason = GameManager.eGameOverReason.TargetEscaped;
        game.GameOver(false);
        if (m_EnemyEntity.IsAlive())
        {
            m_EnemyEntity.SetActive(false);
        }

        m_Overridable?.SetKinematic(true);
    }

    public override void OnStateExit()
    {
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Overridable is { } body)
        {
            body.Rotate(Quaternion.Lerp(body.GetRotation(), Quaternion.Identity, Time.FixedDeltaTime * k_Straighten));
        }
    }

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyEntity = enemyEntity;
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }
}
