namespace Tetherstrike.Engine;

/// <summary>
/// Script attached to a state. Each animator plays its own copy (a shallow clone of the template), so
/// fields cached at first entry belong to that animator. Enter comes on a state's first frame, Update on
/// every frame between, Exit on its last: Update is not called on the frames of Enter or Exit.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    internal StateMachineBehaviour CloneForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
