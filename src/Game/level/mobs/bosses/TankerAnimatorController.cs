/*
 * Builds the state graph that the tanker's leap and crash code drives by parameter name. Build
 * declares the parameters first, then lays out one layer in steps that lean on each other: the ten
 * poses, a reel for each of the six surface poses, four taunts for each of the two floor poses,
 * and death, 25 states in all. Two dictionaries keyed by pose carry the earlier states to the
 * later steps that link to them. Clips come from the shared pose classes or from the two private
 * taunts at the end.
 */
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The tanker's animator: the hero's poses on a floor, a wall or a ceiling and in flight, each entered by
/// its trigger and carrying the pose's facing abilities as the hero's do; on a floor the trigger "Taunt"
/// picks one of four taunts by the integer "TauntNo"; on any surface "Hit" makes it reel and return to the pose
/// it broke. The plain mobs' triggers are there too, for the mob part of the tanker.
/// </summary>
public static class TankerAnimatorController
{
    /// <summary>How many taunts "TauntNo" chooses from.</summary>
    public const int k_Taunts = 4;

    /// <summary>
    /// Shared by the pose entries, the taunts and death; reels cut in faster, at 0.05, so that a
    /// blow reads at once.
    /// </summary>
    private const float k_Blend = 0.12f;

    /// <summary>
    /// Only the poses listed here get a reel, and the floor pair among them also gets taunts.
    /// </summary>
    private static readonly ePlayerAnimationState[] s_Surfaces =
    [
        ePlayerAnimationState.Grounded_Face_Left, ePlayerAnimationState.Grounded_Face_Right,
        ePlayerAnimationState.Hang_Face_Left, ePlayerAnimationState.Hang_Face_Right,
        ePlayerAnimationState.Edge_Face_Left, ePlayerAnimationState.Edge_Face_Right,
    ];

    /// <summary>
    /// Entered by trigger like the surface poses, but with no reel or taunt of their own.
    /// </summary>
    private static readonly ePlayerAnimationState[] s_Flight =
    [
        ePlayerAnimationState.InAirLeft, ePlayerAnimationState.InAirRight, ePlayerAnimationState.Jump, ePlayerAnimationState.JumpStart,
    ];

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Tanker");
        foreach (var pose in Enum.GetValues<ePlayerAnimationState>())
        {
            // The trigger's name is the enum member's own, so renaming a member renames its
            // parameter, and its state too where it has one.
            controller.AddParameter(pose.ToString(), pose == ePlayerAnimationState.TauntNo ? AnimatorControllerParameterType.Int : AnimatorControllerParameterType.Trigger);
        }

        controller.AddParameter(nameof(eMobsAnimationState.Idle), AnimatorControllerParameterType.Trigger);
        controller.AddParameter(nameof(eMobsAnimationState.Look_Around), AnimatorControllerParameterType.Trigger);
        controller.AddParameter(nameof(eMobsAnimationState.HitNo), AnimatorControllerParameterType.Int);

        var layer = controller.Layers[0];
        var facings = GameConfig.Instance.Animation.RotationAbilities;
        var states = new Dictionary<ePlayerAnimationState, AnimatorState>();
        foreach (var pose in s_Surfaces.Concat(s_Flight))
        {
            var name = pose.ToString();
            var clip = PlayerPoses.For(pose);
            var state = layer.AddState(name, clip);
            addFacing(state, facings, pose);
            // A looping pose triggered again plays on undisturbed; a one-shot clip may re-enter
            // itself and start over.
            layer.AddAnyStateTransition(state).When(name).Over(k_Blend).CanTransitionToSelf = !clip.Loop;
            states[pose] = state;
        }

        layer.DefaultState = states[ePlayerAnimationState.Grounded_Face_Right];
        // The wind-up passes into the jump when its clip ends, with no second trigger.
        states[ePlayerAnimationState.JumpStart].AddTransition(states[ePlayerAnimationState.Jump]).AtExitTime(1f).Over(0.1f);

        // Filled before the taunts are built, since each taunt links to its floor pose's reel.
        var hits = new Dictionary<ePlayerAnimationState, AnimatorState>();
        foreach (var pose in s_Surfaces)
        {
            var surface = states[pose];
            var hit = layer.AddState(pose + " Hit", HumanoidPoses.Hurt());
            addFacing(hit, facings, pose);
            surface.AddTransition(hit).When(nameof(ePlayerAnimationState.Hit)).Over(0.05f);
            // The way back needs no trigger: the reel plays out and returns to the very pose it
            // came from.
            hit.AddTransition(surface).AtExitTime(1f).Over(0.15f);
            hits[pose] = hit;
        }

        foreach (var pose in new[] { ePlayerAnimationState.Grounded_Face_Left, ePlayerAnimationState.Grounded_Face_Right })
        {
            var ground = states[pose];
            for (var i = 0; i < k_Taunts; i++)
            {
                var taunt = layer.AddState($"Taunt {i} {pose}", tauntClip(i));
                addFacing(taunt, facings, pose);
                // Both conditions must hold, so TauntNo has to be set before Taunt is fired, as
                // OpenTaunting does. With TauntNo 2 in Grounded_Face_Left, only "Taunt 2
                // Grounded_Face_Left" matches, the chest beat; a number outside 0 to 3 matches
                // none.
                ground.AddTransition(taunt).When(nameof(ePlayerAnimationState.Taunt))
                    .AddCondition(AnimatorConditionMode.Equals, i, nameof(ePlayerAnimationState.TauntNo)).Over(k_Blend);
                // A struck taunt is not resumed: the reel leads on to the plain floor pose.
                taunt.AddTransition(hits[pose]).When(nameof(ePlayerAnimationState.Hit)).Over(0.05f);
                taunt.AddTransition(ground).AtExitTime(1f).Over(0.2f);
            }
        }

        var dead = layer.AddState(nameof(ePlayerAnimationState.Dead), HumanoidPoses.Death());
        // A repeated Dead trigger must not restart the fall.
        layer.AddAnyStateTransition(dead).When(nameof(ePlayerAnimationState.Dead)).Over(k_Blend).CanTransitionToSelf = false;
        return controller;
    }

    /// <summary>
    /// Reels and taunts are passed the pose they belong to, so they keep its facing. A pose with no
    /// entry, or an empty list, leaves the state without the behaviour.
    /// </summary>
    private static void addFacing(AnimatorState i_State, RotationAbilities i_Facings, ePlayerAnimationState i_Pose)
    {
        if (i_Facings.TryGetValue(i_Pose, out var abilities) && abilities?.List is { Count: > 0 } list)
        {
            i_State.AddStateMachineBehaviour(new StateBehaviourControl { Abilities = list.ToArray() });
        }
    }

    /// <summary>
    /// The last arm takes 3 and anything else, so raising k_Taunts without a new arm here only adds
    /// more beckoning.
    /// </summary>
    private static AnimationClip tauntClip(int i_Number) => i_Number switch
    {
        0 => MobPoses.Taunt(),
        1 => HumanoidPoses.Dance(),
        2 => chestBeat(),
        _ => beckon(),
    };

    /// <summary>Both fists pound the chest, the head thrown back.</summary>
    private static AnimationClip chestBeat() => new AnimationClip("Chest Beat", 1.2f)
        .RotateX(ArmL, (0f, -20f), (0.15f, -70f), (0.3f, -40f), (0.45f, -70f), (0.6f, -40f), (0.75f, -70f), (1f, -20f))
        .RotateX(ForearmL, (0f, -60f), (0.15f, -120f), (0.3f, -90f), (0.45f, -120f), (0.6f, -90f), (0.75f, -120f), (1f, -60f))
        .RotateX(ArmR, (0f, -20f), (0.15f, -40f), (0.3f, -70f), (0.45f, -40f), (0.6f, -70f), (0.75f, -40f), (1f, -20f))
        .RotateX(ForearmR, (0f, -60f), (0.15f, -90f), (0.3f, -120f), (0.45f, -90f), (0.6f, -120f), (0.75f, -90f), (1f, -60f))
        .RotateX(Body, (0f, 0f), (0.3f, -10f), (0.75f, -10f), (1f, 0f))
        .RotateX(Head, (0f, 0f), (0.3f, -25f), (0.75f, -25f), (1f, 0f));

    /// <summary>"Come on": one hand waves the hero in, the other on the hip.</summary>
    private static AnimationClip beckon() => new AnimationClip("Beckon", 1.2f)
        .RotateX(ArmR, (0f, -20f), (0.2f, -80f), (1f, -20f))
        .RotateX(ForearmR, (0f, -20f), (0.25f, -20f), (0.4f, -100f), (0.55f, -20f), (0.7f, -100f), (0.85f, -20f), (1f, -20f))
        .RotateZ(ArmL, (0f, -10f), (0.2f, -35f), (0.85f, -35f), (1f, -10f))
        .RotateX(ForearmL, (0f, -30f), (0.2f, -110f), (0.85f, -110f), (1f, -30f))
        .RotateY(Head, (0f, 0f), (0.3f, 15f), (0.8f, 15f), (1f, 0f));
}
