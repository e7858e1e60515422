namespace Tetherstrike.Game;

/// <summary>The bomb thrower's body: hurt, a throw and a cross-fade drop its tweened layer; it follows patrols.</summary>
public class Bomber_1 : BomberEnemyAnimator, IAnimationEventListener, IPatrolCommandListeners
{
    public enum eSpecificParameter
    {
        Attack = 0,
        IdleBlend = 1,
        Reset = 2,
        Hurt = 3,
        MoveBlend = 4,
    }

    protected override bool DropsLayerOnAction => true;

    public void SetAttackTriggeredCallback(Action onExecute) => storeAttackCallback(onExecute);

    public void OnPatrolStarted() => patrolStarted();
}
