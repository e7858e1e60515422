using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The shield bearer's body: hurt, a strike and a cross-fade drop its tweened layer, and it looks at its
/// target only while the target stands in front of it.
/// </summary>
public class Shield_1 : ShieldEnemyAnimator, IAnimationEventListener, IPatrolCommandListeners
{
    public enum eSpecificParameter
    {
        IdleBlend = 0,
        Reset = 1,
        Hurt = 2,
        MoveBlend = 3,
    }

    private const float k_MinDistance = 0.00001f;

    protected override bool DropsLayerOnAction => true;

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    /// <summary>
    /// This body keeps no move-blend value of its own: the shared blend value is tweened to 0 and written to
    /// "MoveBlend".
    /// </summary>
    public void OnPatrolStarted()
    {
        setBlend(nameof(eSpecificParameter.MoveBlend), 0f);
        setLayer(1f);
    }

    protected override void Update()
    {
        var solver = m_LookConfig.LookAtIK;
        if (!solver.IsAlive() || !solver.IsActiveAndEnabled || !solver.Target.IsAlive())
        {
            return;
        }

        var toTarget = solver.Target.Position - Transform.Position;
        var distance = toTarget.Length();
        var direction = distance < k_MinDistance ? Vector3.Zero : toTarget / distance;
        m_LookConfig.SetWeight(Vector3.Dot(Transform.Forward, direction) > 0f ? 1f : 0f);
    }
}
