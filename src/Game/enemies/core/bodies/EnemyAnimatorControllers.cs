namespace Tetherstrike.Game;

/// <summary>
/// Builds an enemy type's animator controller. Parameters: the floats "IdleBlend" and "MoveBlend", the
/// triggers "Hurt", "Reset" and "Attack". Base layer: "Idle" (relaxed to combat stance by the idle blend),
/// "Move" (walk to run by the move blend), the strikes "Attack", "Attack1", "Attack2" (hit frame and
/// post-attack events), "Hurt", and the states the reactions cross-fade to: "Pull", "Tagged", "Falling",
/// "Jump", "Landing", "Escape", "Pickup". Layer 1, "Relaxed", lays the patrol's at-ease upper body over it
/// at the weight the body tweens.
/// </summary>
public static class EnemyAnimatorControllers
{
    public const string k_RelaxedLayer = "Relaxed";

    private const float k_ExitTime = 0.95f;

    private static readonly string[] s_UpperBody =
    {
        HumanoidParts.Body, HumanoidParts.Head, HumanoidParts.ArmL, HumanoidParts.ForearmL, HumanoidParts.HandL,
        HumanoidParts.ArmR, HumanoidParts.ForearmR, HumanoidParts.HandR, HumanoidParts.Weapon,
    };

    public static AnimatorController Build(string name, EnemyMoveset moves)
    {
        var controller = new AnimatorController(name);
        controller.AddParameter(EnemyBody.k_IdleBlend, AnimatorControllerParameterType.Float);
        controller.AddParameter(EnemyBody.k_MoveBlend, AnimatorControllerParameterType.Float);
        controller.AddParameter(EnemyBody.k_HurtTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(EnemyBody.k_ResetTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(EnemyBody.k_AttackTrigger, AnimatorControllerParameterType.Trigger);

        var layer = controller.Layers[0];
        var idle = state(layer, "Idle", new BlendTree("Idle", EnemyBody.k_IdleBlend)
            .AddChild(HumanoidPoses.Idle(), 0f)
            .AddChild(moves.Guard, 1f), moves.Speed);
        state(layer, "Move", new BlendTree("Move", EnemyBody.k_MoveBlend)
            .AddChild(HumanoidPoses.Move(), 0f)
            .AddChild(HumanoidPoses.Run(), 1f), moves.Speed);

        var attack = strike(layer, idle, "Attack", moves.Attack, moves.Speed);
        strike(layer, idle, "Attack1", moves.Attack1 ?? moves.Attack, moves.Speed);
        strike(layer, idle, "Attack2", moves.Attack2 ?? moves.Attack, moves.Speed);
        var hurt = strike(layer, idle, "Hurt", HumanoidPoses.Hurt(), moves.Speed);
        state(layer, "Pull", HumanoidPoses.Pull(), moves.Speed);
        state(layer, "Tagged", EnemyPoses.Tagged(), moves.Speed);
        var falling = state(layer, "Falling", HumanoidPoses.Fall(), moves.Speed);
        var jump = state(layer, "Jump", HumanoidPoses.Jump(), moves.Speed);
        jump.AddTransition(falling).AtExitTime(1f).Over(0.1f);
        strike(layer, idle, "Landing", HumanoidPoses.Landing(), moves.Speed);
        state(layer, "Escape", EnemyPoses.Escape(), moves.Speed);
        if (moves.Pickup is { } pickup)
        {
            strike(layer, idle, "Pickup", pickup, moves.Speed);
        }

        layer.AddAnyStateTransition(hurt).When(EnemyBody.k_HurtTrigger).Over(0.06f, fixedDuration: true);
        layer.AddAnyStateTransition(attack).When(EnemyBody.k_AttackTrigger).Over(0.08f, fixedDuration: true).CanTransitionToSelf = false;
        layer.AddAnyStateTransition(idle).When(EnemyBody.k_ResetTrigger).Over(0.15f, fixedDuration: true).CanTransitionToSelf = false;

        var relaxed = controller.AddLayer(k_RelaxedLayer);
        relaxed.Mask = s_UpperBody;
        relaxed.AddState("AtEase", EnemyPoses.AtEase());
        return controller;
    }

    private static AnimatorState state(AnimatorControllerLayer layer, string name, Motion motion, float speed) =>
        layer.AddState(name, motion).WithSpeed(speed);

    // A one-shot state that hands back to the idle once played.
    private static AnimatorState strike(AnimatorControllerLayer layer, AnimatorState idle, string name, AnimationClip clip, float speed)
    {
        var s = state(layer, name, clip, speed);
        s.AddTransition(idle).AtExitTime(k_ExitTime).Over(0.15f);
        return s;
    }
}
