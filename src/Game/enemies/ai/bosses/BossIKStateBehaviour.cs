namespace Tetherstrike.Game;

/// <summary>
/// A boss animator state that switches the boss's solvers as it is entered: on where the boss looks and aims,
/// off where its whole body moves. Finds the <see cref="Boss_IKDisabler"/> on the animator's object once.
/// </summary>
public abstract class BossIKStateBehaviour : StateMachineBehaviour
{
    private Boss_IKDisabler? _ikDisabler;

    /// <summary>Whether the solvers are on in this state.</summary>
    protected abstract bool SolversOn { get; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!_ikDisabler.IsAlive())
        {
            _ikDisabler = animator.GameObject.GetComponent<Boss_IKDisabler>();
        }

        if (_ikDisabler.IsAlive())
        {
            _ikDisabler.Set(SolversOn);
        }
    }
}
