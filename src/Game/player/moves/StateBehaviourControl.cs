namespace Tetherstrike.Game;

/// <summary>
/// Tells the hero's animation record which abilities belong to the animator state it was placed on.
/// </summary>
public class StateBehaviourControl : StateMachineBehaviour
{
    public StateMachineAbility[] Abilities = Array.Empty<StateMachineAbility>();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var owner = animator.GetComponent<Player>();
        if (owner.IsAlive())
        {
            owner.AnimatorStateControl.SetStateBehaviourControl(this);
        }
    }

    /// <summary>The first ability of type <typeparamref name="T"/>, or none.</summary>
    public T? GetAbility<T>()
        where T : StateMachineAbility
    {
        for (var i = 0; i < Abilities.Length; i++)
        {
            if (Abilities[i] is T ability)
            {
                return ability;
            }
        }

        return null;
    }
}
