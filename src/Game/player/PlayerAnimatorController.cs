namespace Tetherstrike.Game;

/// <summary>
/// The hero's animator controller: a trigger named after every pose and a state per pose, reached from
/// any state by its trigger. Strikes are tagged "Action" and hold their last frame; a hit or a landing
/// returns to standing by itself.
/// </summary>
public static class PlayerAnimatorController
{
    public const string k_ActionTag = "Action";

    private const float k_Blend = 0.1f;

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Player");
        var layer = controller.Layers[0];
        var states = new Dictionary<ePlayerAnimationState, AnimatorState>();

        // One move behaviour for every state: the animator keeps one copy of it, so a change of pose
        // mid-swing goes on with the same move.
        var move = new StateMachineMoveAndRotationSystem();
        var facings = GameConfig.Instance.Animation.RotationAbilities;
        foreach (var pose in Enum.GetValues<ePlayerAnimationState>())
        {
            var name = pose.ToString();
            controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
            var clip = PlayerPoses.For(pose);
            var state = layer.AddState(name, clip);
            state.AddStateMachineBehaviour(move);
            if (facings.TryGetValue(pose, out var abilities) && abilities?.List is { Count: > 0 } list)
            {
                state.AddStateMachineBehaviour(new StateBehaviourControl { Abilities = list.ToArray() });
            }
            if (isStrike(pose))
            {
                state.WithTag(k_ActionTag);
            }

            states[pose] = state;
            layer.AddAnyStateTransition(state).When(name).Over(k_Blend).CanTransitionToSelf = !clip.Loop;
        }

        layer.DefaultState = states[ePlayerAnimationState.Grounded_Face_Right];
        returnTo(states, ePlayerAnimationState.Hit, ePlayerAnimationState.Grounded_Face_Right);
        returnTo(states, ePlayerAnimationState.EdgeHit, ePlayerAnimationState.Edge_Face_Right);
        returnTo(states, ePlayerAnimationState.JumpLand, ePlayerAnimationState.Grounded_Face_Right);
        returnTo(states, ePlayerAnimationState.JumpStart, ePlayerAnimationState.Jump);
        return controller;
    }

    private static bool isStrike(ePlayerAnimationState i_Pose) => i_Pose is
        ePlayerAnimationState.KickLeft or ePlayerAnimationState.KickRight or
        ePlayerAnimationState.KickBottomLeft or ePlayerAnimationState.KickBottomRight or
        ePlayerAnimationState.KneeLeft or ePlayerAnimationState.KneeRight or
        ePlayerAnimationState.PunchLeft or ePlayerAnimationState.PunchRight or
        ePlayerAnimationState.DoubleKickLeft or ePlayerAnimationState.DoubleKickRight or
        ePlayerAnimationState.Attack;

    private static void returnTo(Dictionary<ePlayerAnimationState, AnimatorState> i_States, ePlayerAnimationState i_From, ePlayerAnimationState i_To) =>
        i_States[i_From].AddTransition(i_States[i_To]).AtExitTime(1f).Over(0.15f);
}
