/*
 * Builds a fighter from primitives and lets it act the same six seconds over and over. The
 * director's timeline fires signals that set animator parameters, and the state machine from
 * Controller turns these into changes of pose. The attack calls back into HitReceiver, which logs
 * the hit and shows a spark at the weapon's tip; entering the death state makes DownLogger write a
 * line. Build wires these parts together and starts the director last.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike;

/// <summary>
/// A primitive fighter beside the demo scene, driven by an animator controller and a looping timeline:
/// idle, a sword cut whose hit frame is logged and flashes at the blade's tip, a hurt, then a death.
/// </summary>
internal static class DemoCharacter
{
    private const double Loop = 6.0;

    public static void Build()
    {
        var fighter = PrimitiveHumanoid.Build("Demo Fighter");
        fighter.Transform.Position = new Vector3(6.1f, 0f, 0.8f);

        // Turned to face screen-right, toward the other shapes, showing its sword side to the camera.
        fighter.Transform.Rotation = QuaternionEx.Euler(0f, -90f, 0f);

        var shapes = fighter.AddComponent<BlendShapes>();
        // The mesh is looked up by name, so the text must match a part that PrimitiveHumanoid
        // builds. The factors make the body 15 percent wider and 15 percent lower.
        shapes.AddShape(HumanoidPoses.HurtShape, fighter.Transform.FindDeep("Body mesh")!, new Vector3(1.15f, 0.85f, 1.15f), Vector3.Zero);

        var spark = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Hit spark");
        spark.Transform.LocalScale = Vector3.One * 0.35f;
        spark.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(1f, 0.92f, 0.3f));
        spark.SetActive(false);

        var receiver = fighter.AddComponent<HitReceiver>();
        receiver.Spark = spark;
        receiver.Tip = fighter.Transform.FindDeep(HumanoidParts.WeaponTip);

        var animator = fighter.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller();

        var director = fighter.AddComponent<PlayableDirector>();
        director.ExtrapolationMode = DirectorWrapMode.Loop;
        // Rebind opens each round because the controller has no transition out of Death to Idle
        // and no signal clears Dead. The last signal comes at 2.4 s, which leaves 3.6 s for the
        // hurt and the fall.
        director.PlayableAsset = new TimelineAsset("Demo fight")
            .AddSignal(0.0, _ => animator.Rebind())
            .AddSignal(1.0, _ => animator.SetTrigger("Attack"))
            .AddSignal(2.4, _ =>
            {
                // Dead and Hurt are set in one signal, so Dead is already true when the exits of
                // the Hurt state are weighed.
                animator.SetBool("Dead", true);
                animator.SetTrigger("Hurt");
            });
        director.PlayableAsset.Duration = Loop;
        director.Play();
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Demo Fighter");
        // These names are plain strings that must match the ones in the signals and in the
        // transition conditions below.
        controller.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Hurt", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Dead", AnimatorControllerParameterType.Bool);

        var layer = controller.Layers[0];
        var idle = layer.AddState("Idle", HumanoidPoses.Idle());
        var attack = layer.AddState("Attack", HumanoidPoses.Attack()).WithTag("Action");
        var hurt = layer.AddState("Hurt", HumanoidPoses.Hurt());
        var death = layer.AddState("Death", HumanoidPoses.Death());
        death.AddStateMachineBehaviour<DownLogger>();

        idle.AddTransition(attack).When("Attack").Over(0.05f);
        attack.AddTransition(idle).AtExitTime(0.95f).Over(0.15f);
        // Starts from any state, so a hurt can cut into a running attack; the last setting keeps
        // Hurt from restarting itself.
        layer.AddAnyStateTransition(hurt).When("Hurt").Over(0.08f, fixedDuration: true).CanTransitionToSelf = false;
        // With Dead set, Hurt leaves for Death at 85 percent of its length; without it, Hurt plays
        // to its end and returns to Idle. The conditions exclude each other.
        hurt.AddTransition(death).AtExitTime(0.85f).When("Dead").Over(0.1f);
        hurt.AddTransition(idle).AtExitTime(1f).WhenNot("Dead").Over(0.2f);
        return controller;
    }

    /// <summary>Receives the attack's hit-frame event by name, as an enemy body would.</summary>
    private sealed class HitReceiver : Behaviour
    {
        private float _sparkUntil;

        public GameObject? Spark { get; set; }

        public Transform? Tip { get; set; }

        /// <summary>
        /// Reached by its name, so a rename would still compile but cut the link to the attack.
        /// </summary>
        public void OnAttackTriggered()
        {
            Log.Info($"{Name}: hit frame at {Time.TimeSinceStart:F2} s");
            // A hit at 1.40 s keeps the spark until the first LateUpdate at or after 1.65 s;
            // another hit in between moves that end back.
            _sparkUntil = Time.TimeSinceStart + 0.25f;
            Spark?.SetActive(true);
        }

        // After the pose is applied, so the flash sits on the blade as drawn.
        protected override void LateUpdate()
        {
            if (!Spark.IsAlive() || !Spark.ActiveSelf)
            {
                return;
            }

            if (Time.TimeSinceStart >= _sparkUntil)
            {
                Spark.SetActive(false);
            }
            else if (Tip.IsAlive())
            {
                Spark.Transform.Position = Tip.Position;
            }
        }
    }

    private sealed class DownLogger : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Log.Info($"{animator.Name}: down ({stateInfo.Length:F2} s fall)");
    }
}
