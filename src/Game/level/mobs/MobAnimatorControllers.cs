using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The older mobs' animator controller: one state per pose, each entered from anywhere by the trigger of its
/// name (aiming stands on the idle, as it has no trigger of its own), and two upper-body layers whose weights
/// the mob eases: layer 1 holds the gun up at the target, layer 2 lets the arms hang at ease. The attack and
/// the slash carry the hook that marks the attack moment (a throw lets go there), the slash also the ability
/// that ends it; the standing and walking states carry the patrol.
/// </summary>
public static class MobAnimatorControllers
{
    public const string k_AimLayer = "Upperbody_Aim";
    public const string k_ArmsOnlyLayer = "Upperbody_Arms_Only";

    /// <summary>Normalised times of the throw's release and of the slash's cut; both end just before the clip.</summary>
    public const float k_ThrowRelease = 0.55f;
    public const float k_SlashCut = 0.5f;
    public const float k_StrikeExit = 0.95f;

    private static readonly string[] s_UpperBody = [Body, Head, ArmL, ForearmL, HandL, ArmR, ForearmR, HandR, Weapon];
    private static readonly string[] s_Arms = [ArmL, ForearmL, HandL, ArmR, ForearmR, HandR, Weapon];

    /// <summary>
    /// The controller; <paramref name="i_Attack"/> is the attack clip (a throw by default). With
    /// <paramref name="i_HitSides"/> (the bosses) "HitNo" is the number of the side a blow came from, and the
    /// hit trigger plays "Hit" for side 0 and "HitNo" for side 1.
    /// </summary>
    public static AnimatorController Build(string i_Name, bool i_HitSides = false, AnimationClip? i_Attack = null)
    {
        var controller = new AnimatorController(i_Name);
        foreach (var state in Enum.GetValues<eMobsAnimationState>())
        {
            if (state != eMobsAnimationState.Aim)
            {
                var sides = i_HitSides && state == eMobsAnimationState.HitNo;
                controller.AddParameter(state.ToString(), sides ? AnimatorControllerParameterType.Int : AnimatorControllerParameterType.Trigger);
            }
        }

        var layer = controller.Layers[0];
        var idle = layer.AddState(nameof(eMobsAnimationState.Idle), HumanoidPoses.Idle());
        var look = layer.AddState(nameof(eMobsAnimationState.Look_Around), MobPoses.LookAround());

        // Aiming fires the idle's trigger and raises layer 1; the state is there for the twelve poses' sake.
        layer.AddState(nameof(eMobsAnimationState.Aim), EnemyPoses.GuardAim());
        var attack = oneShot(layer, idle, nameof(eMobsAnimationState.Attack), i_Attack ?? EnemyPoses.Throw());
        var walk = layer.AddState(nameof(eMobsAnimationState.Walk), HumanoidPoses.Move());
        var run = layer.AddState(nameof(eMobsAnimationState.Run), HumanoidPoses.Run());
        var dead = layer.AddState(nameof(eMobsAnimationState.Dead), HumanoidPoses.Death());
        var falling = layer.AddState(nameof(eMobsAnimationState.Falling), HumanoidPoses.Fall());
        var slash = oneShot(layer, idle, nameof(eMobsAnimationState.Slash), EnemyPoses.Slash());
        var taunt = oneShot(layer, idle, nameof(eMobsAnimationState.Taunt), MobPoses.Taunt());
        var hit = oneShot(layer, idle, nameof(eMobsAnimationState.Hit), HumanoidPoses.Hurt());
        var hitNo = oneShot(layer, idle, nameof(eMobsAnimationState.HitNo), HumanoidPoses.Hurt());

        (AnimatorState State, string Trigger, bool Again)[] entries =
        [
            (idle, nameof(eMobsAnimationState.Idle), false),
            (look, nameof(eMobsAnimationState.Look_Around), false),
            (attack, nameof(eMobsAnimationState.Attack), true),
            (walk, nameof(eMobsAnimationState.Walk), false),
            (run, nameof(eMobsAnimationState.Run), false),
            (dead, nameof(eMobsAnimationState.Dead), false),
            (falling, nameof(eMobsAnimationState.Falling), false),
            (slash, nameof(eMobsAnimationState.Slash), true),
            (taunt, nameof(eMobsAnimationState.Taunt), false),
            (hit, nameof(eMobsAnimationState.Hit), true),
            (hitNo, nameof(eMobsAnimationState.HitNo), true),
        ];
        foreach (var (state, trigger, again) in entries)
        {
            if (i_HitSides && state == hitNo)
            {
                continue;
            }

            var transition = layer.AddAnyStateTransition(state).When(trigger).Over(0.12f, fixedDuration: true);
            transition.CanTransitionToSelf = again;
            if (i_HitSides && state == hit)
            {
                transition.AddCondition(AnimatorConditionMode.Equals, 0f, nameof(eMobsAnimationState.HitNo));
                var other = layer.AddAnyStateTransition(hitNo).When(trigger).Over(0.12f, fixedDuration: true);
                other.AddCondition(AnimatorConditionMode.Equals, 1f, nameof(eMobsAnimationState.HitNo));
            }
        }

        attack.AddStateMachineBehaviour(new MobStateBehaviourControl { TimeOfAttack = k_ThrowRelease, TimeOfExit = k_StrikeExit });
        slash.AddStateMachineBehaviour(new MobStateBehaviourControl { TimeOfAttack = k_SlashCut, TimeOfExit = k_StrikeExit });
        slash.AddStateMachineBehaviour(new StateBehaviourControl
        {
            Abilities = [new MobAttackMachineAbility { TimeOfAttack = k_SlashCut, TimeOfExit = k_StrikeExit }],
        });
        var patrol = new MobStateMachineMoveAndRotationSystem();
        foreach (var locomotion in new[] { idle, look, walk, run })
        {
            locomotion.AddStateMachineBehaviour(patrol);
        }

        var aiming = controller.AddLayer(k_AimLayer);
        aiming.Mask = s_UpperBody;
        aiming.AddState("Aiming", EnemyPoses.GuardAim());
        var arms = controller.AddLayer(k_ArmsOnlyLayer);
        arms.Mask = s_Arms;
        arms.AddState("AtEase", EnemyPoses.AtEase());
        return controller;
    }

    private static AnimatorState oneShot(AnimatorControllerLayer i_Layer, AnimatorState i_Idle, string i_Name, AnimationClip i_Clip)
    {
        var state = i_Layer.AddState(i_Name, i_Clip);
        state.AddTransition(i_Idle).AtExitTime(0.95f).Over(0.15f);
        return state;
    }
}
