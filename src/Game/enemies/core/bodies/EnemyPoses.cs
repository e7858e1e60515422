using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The enemies' own clips for the primitive humanoid, beside the engine's shared ones: combat stances, the
/// relaxed upper body of a patrol, and one strike per weapon. Each strike calls the body's hit frame and,
/// near its end, its post-attack event. Angles as in the shared poses: negative x raises an arm or thigh
/// forward, positive x folds a shin back or leans the body forward.
/// </summary>
public static class EnemyPoses
{
    public const string PostAttackEvent = nameof(IEnemyAnimationCallbacks.OnPostAttack);
    public const float PostAttackTime = 0.95f;

    /// <summary>Strike clips end with their post-attack event.</summary>
    public static AnimationClip WithPostAttack(this AnimationClip clip) => clip.AddEvent(PostAttackTime, PostAttackEvent);

    /// <summary>Upper body at ease for a patrol: arms hanging, the weapon pointing at the ground.</summary>
    public static AnimationClip AtEase() => new AnimationClip("AtEase", 2f, loop: true)
        .RotateX(ArmL, (0f, 4f), (0.5f, 8f), (1f, 4f))
        .RotateZ(ArmL, (0f, -4f), (1f, -4f))
        .RotateX(ForearmL, (0f, -6f), (1f, -6f))
        .RotateX(ArmR, (0f, 2f), (0.5f, 6f), (1f, 2f))
        .RotateZ(ArmR, (0f, 4f), (1f, 4f))
        .RotateX(ForearmR, (0f, -8f), (1f, -8f))
        .RotateX(Weapon, (0f, 70f), (1f, 70f))
        .RotateX(Body, (0f, -2f), (1f, -2f))
        .RotateX(Head, (0f, 6f), (0.5f, 9f), (1f, 6f));

    /// <summary>Knees bent, weapon up and forward.</summary>
    public static AnimationClip GuardWeapon() => Stance("Guard")
        .RotateX(ArmR, (0f, -70f), (0.5f, -76f), (1f, -70f))
        .RotateX(ForearmR, (0f, -55f), (1f, -55f))
        .RotateX(Weapon, (0f, 25f), (1f, 25f))
        .RotateX(ArmL, (0f, -35f), (1f, -35f))
        .RotateZ(ArmL, (0f, -15f), (1f, -15f))
        .RotateX(ForearmL, (0f, -70f), (1f, -70f));

    /// <summary>The shield arm held out in front, the sword drawn back.</summary>
    public static AnimationClip GuardShield() => Stance("Guard")
        .RotateX(ArmL, (0f, -75f), (0.5f, -80f), (1f, -75f))
        .RotateZ(ArmL, (0f, 10f), (1f, 10f))
        .RotateX(ForearmL, (0f, -25f), (1f, -25f))
        .RotateX(ArmR, (0f, -20f), (1f, -20f))
        .RotateZ(ArmR, (0f, 20f), (1f, 20f))
        .RotateX(ForearmR, (0f, -70f), (1f, -70f));

    /// <summary>Both arms forward along the gun, the head down its sights.</summary>
    public static AnimationClip GuardAim() => Stance("Guard")
        .RotateX(ArmR, (0f, -82f), (1f, -82f))
        .RotateX(ForearmR, (0f, -6f), (1f, -6f))
        .RotateX(ArmL, (0f, -75f), (1f, -75f))
        .RotateZ(ArmL, (0f, 18f), (1f, 18f))
        .RotateX(ForearmL, (0f, -35f), (1f, -35f))
        .RotateX(Head, (0f, 8f), (1f, 8f));

    /// <summary>A bomb held up behind the head, ready to throw.</summary>
    public static AnimationClip GuardThrow() => Stance("Guard")
        .RotateX(ArmR, (0f, -150f), (0.5f, -158f), (1f, -150f))
        .RotateZ(ArmR, (0f, 15f), (1f, 15f))
        .RotateX(ForearmR, (0f, -60f), (1f, -60f))
        .RotateX(ArmL, (0f, -50f), (1f, -50f))
        .RotateX(ForearmL, (0f, -20f), (1f, -20f));

    /// <summary>Fists up, shoulders hunched: the brute.</summary>
    public static AnimationClip GuardFists() => Stance("Guard")
        .RotateX(ArmR, (0f, -60f), (0.5f, -66f), (1f, -60f))
        .RotateX(ForearmR, (0f, -95f), (1f, -95f))
        .RotateX(ArmL, (0f, -55f), (0.5f, -62f), (1f, -55f))
        .RotateX(ForearmL, (0f, -100f), (1f, -100f))
        .RotateX(Head, (0f, 12f), (1f, 12f));

    /// <summary>Hands over the head, trembling: the unarmed target once it has seen the hero.</summary>
    public static AnimationClip Cower() => new AnimationClip("Cower", 0.4f, loop: true)
        .MoveY(Hips, (0f, -0.14f), (0.5f, -0.16f), (1f, -0.14f))
        .RotateX(Body, (0f, 22f), (0.5f, 25f), (1f, 22f))
        .RotateX(Head, (0f, 20f), (1f, 20f))
        .RotateX(ArmL, (0f, -150f), (0.5f, -146f), (1f, -150f))
        .RotateZ(ArmL, (0f, -30f), (1f, -30f))
        .RotateX(ForearmL, (0f, -105f), (1f, -105f))
        .RotateX(ArmR, (0f, -146f), (0.5f, -150f), (1f, -146f))
        .RotateZ(ArmR, (0f, 30f), (1f, 30f))
        .RotateX(ForearmR, (0f, -105f), (1f, -105f))
        .RotateX(LegL, (0f, -22f), (1f, -22f))
        .RotateX(ShinL, (0f, 35f), (1f, 35f))
        .RotateX(LegR, (0f, -18f), (1f, -18f))
        .RotateX(ShinR, (0f, 30f), (1f, 30f));

    /// <summary>A gunshot: aim, a sharp recoil on the hit frame, steady again.</summary>
    public static AnimationClip Shoot(string name = "Attack", float recoil = 1f) => new AnimationClip(name, 0.7f)
        .RotateX(ArmR, (0f, -82f), (0.45f, -82f), (0.52f, -82f - 28f * recoil), (1f, -82f))
        .RotateX(ForearmR, (0f, -6f), (0.52f, -25f * recoil), (1f, -6f))
        .RotateX(ArmL, (0f, -75f), (0.52f, -75f - 15f * recoil), (1f, -75f))
        .RotateZ(ArmL, (0f, 18f), (1f, 18f))
        .RotateX(ForearmL, (0f, -35f), (1f, -35f))
        .RotateX(Body, (0f, 6f), (0.45f, 6f), (0.52f, 6f - 14f * recoil), (1f, 6f))
        .MoveZ(Hips, (0f, 0f), (0.45f, 0f), (0.55f, -0.12f * recoil), (1f, 0f))
        .RotateX(LegL, (0f, -20f), (1f, -20f))
        .RotateX(ShinL, (0f, 25f), (1f, 25f))
        .RotateX(LegR, (0f, 12f), (1f, 12f))
        .RotateX(ShinR, (0f, 15f), (1f, 15f))
        .AddEvent(0.5f, HumanoidPoses.HitEvent)
        .WithPostAttack();

    /// <summary>An overhand throw: wind up behind the head, release on the hit frame.</summary>
    public static AnimationClip Throw(string name = "Attack") => new AnimationClip(name, 0.85f)
        .RotateX(ArmR, (0f, -150f), (0.35f, -175f), (0.55f, -40f), (0.7f, -25f), (1f, -150f))
        .RotateZ(ArmR, (0f, 15f), (0.35f, 25f), (0.55f, 5f), (1f, 15f))
        .RotateX(ForearmR, (0f, -60f), (0.35f, -110f), (0.55f, -5f), (1f, -60f))
        .RotateX(ArmL, (0f, -50f), (0.35f, -80f), (0.55f, 20f), (1f, -50f))
        .RotateX(Body, (0f, 0f), (0.35f, -18f), (0.55f, 28f), (0.7f, 24f), (1f, 0f))
        .RotateY(Body, (0f, 0f), (0.35f, -25f), (0.55f, 15f), (1f, 0f))
        .MoveZ(Hips, (0f, 0f), (0.35f, -0.08f), (0.55f, 0.12f), (1f, 0f))
        .RotateX(LegL, (0f, -10f), (0.55f, -40f), (1f, -10f))
        .RotateX(ShinL, (0f, 15f), (0.55f, 30f), (1f, 15f))
        .RotateX(LegR, (0f, 5f), (0.55f, 25f), (1f, 5f))
        .AddEvent(0.55f, HumanoidPoses.HitEvent)
        .WithPostAttack();

    /// <summary>Both arms overhead, then a smash into the ground with a deep dip.</summary>
    public static AnimationClip Slam(string name) => new AnimationClip(name, 1.1f)
        .RotateX(ArmR, (0f, -60f), (0.4f, -178f), (0.55f, -35f), (0.72f, -35f), (1f, -60f))
        .RotateX(ArmL, (0f, -55f), (0.4f, -178f), (0.55f, -35f), (0.72f, -35f), (1f, -55f))
        .RotateX(ForearmR, (0f, -60f), (0.4f, -30f), (0.55f, -5f), (1f, -60f))
        .RotateX(ForearmL, (0f, -60f), (0.4f, -30f), (0.55f, -5f), (1f, -60f))
        .RotateX(Weapon, (0f, 20f), (0.4f, -20f), (0.55f, 50f), (0.72f, 50f), (1f, 20f))
        .RotateX(Body, (0f, 10f), (0.4f, -18f), (0.55f, 40f), (0.72f, 40f), (1f, 10f))
        .MoveY(Hips, (0f, -0.08f), (0.4f, 0.02f), (0.55f, -0.3f), (0.72f, -0.3f), (1f, -0.08f))
        .RotateX(LegL, (0f, -20f), (0.55f, -55f), (0.72f, -55f), (1f, -20f))
        .RotateX(ShinL, (0f, 30f), (0.55f, 75f), (0.72f, 75f), (1f, 30f))
        .RotateX(LegR, (0f, 10f), (0.55f, -20f), (0.72f, -20f), (1f, 10f))
        .RotateX(ShinR, (0f, 20f), (0.55f, 60f), (0.72f, 60f), (1f, 20f))
        .AddEvent(0.55f, HumanoidPoses.HitEvent)
        .WithPostAttack();

    /// <summary>A shove with the shield: step in, the shield arm punches forward on the hit frame.</summary>
    public static AnimationClip ShieldBash() => new AnimationClip("Attack", 0.75f)
        .RotateX(ArmL, (0f, -75f), (0.35f, -60f), (0.5f, -92f), (0.65f, -92f), (1f, -75f))
        .RotateZ(ArmL, (0f, 10f), (0.5f, 25f), (1f, 10f))
        .RotateX(ForearmL, (0f, -25f), (0.35f, -60f), (0.5f, -5f), (1f, -25f))
        .RotateY(Body, (0f, 0f), (0.35f, 20f), (0.5f, -15f), (1f, 0f))
        .RotateX(Body, (0f, 8f), (0.5f, 24f), (1f, 8f))
        .MoveZ(Hips, (0f, 0f), (0.35f, -0.05f), (0.5f, 0.22f), (0.65f, 0.22f), (1f, 0f))
        .RotateX(LegL, (0f, -20f), (0.5f, -42f), (1f, -20f))
        .RotateX(ShinL, (0f, 25f), (0.5f, 30f), (1f, 25f))
        .RotateX(LegR, (0f, 12f), (0.5f, 30f), (1f, 12f))
        .AddEvent(0.5f, HumanoidPoses.HitEvent)
        .WithPostAttack();

    /// <summary>The engine's sword cut, with the post-attack event.</summary>
    public static AnimationClip Slash() => HumanoidPoses.Attack().WithPostAttack();

    /// <summary>A charging lunge: crouch, spring forward low, the hit frame at full stretch.</summary>
    public static AnimationClip Charge(string name) => new AnimationClip(name, 0.9f)
        .MoveY(Hips, (0f, 0f), (0.3f, -0.3f), (0.55f, -0.1f), (1f, 0f))
        .MoveZ(Hips, (0f, 0f), (0.3f, -0.1f), (0.55f, 0.35f), (1f, 0f))
        .RotateX(Body, (0f, 10f), (0.3f, 35f), (0.55f, 50f), (1f, 10f))
        .RotateX(ArmL, (0f, -55f), (0.3f, 20f), (0.55f, -95f), (1f, -55f))
        .RotateX(ArmR, (0f, -60f), (0.3f, 20f), (0.55f, -95f), (1f, -60f))
        .RotateX(LegL, (0f, -20f), (0.3f, -60f), (0.55f, -50f), (1f, -20f))
        .RotateX(ShinL, (0f, 30f), (0.3f, 90f), (0.55f, 20f), (1f, 30f))
        .RotateX(LegR, (0f, 10f), (0.3f, -40f), (0.55f, 45f), (1f, 10f))
        .RotateX(ShinR, (0f, 20f), (0.3f, 80f), (0.55f, 40f), (1f, 20f))
        .AddEvent(0.55f, HumanoidPoses.HitEvent)
        .WithPostAttack();

    /// <summary>Bends down for something on the ground; the pick-up frame shows what it holds, and it throws it as it rises.</summary>
    public static AnimationClip Pickup() => new AnimationClip("Pickup", 0.9f)
        .MoveY(Hips, (0f, 0f), (0.45f, -0.38f), (0.7f, -0.38f), (1f, 0f))
        .RotateX(Body, (0f, 10f), (0.45f, 65f), (0.7f, 65f), (1f, 10f))
        .RotateX(ArmR, (0f, -60f), (0.45f, -40f), (0.7f, -50f), (1f, -150f))
        .RotateX(ForearmR, (0f, -95f), (0.45f, -10f), (1f, -60f))
        .RotateX(LegL, (0f, -20f), (0.45f, -65f), (0.7f, -65f), (1f, -20f))
        .RotateX(ShinL, (0f, 30f), (0.45f, 95f), (0.7f, 95f), (1f, 30f))
        .RotateX(LegR, (0f, 10f), (0.45f, -50f), (0.7f, -50f), (1f, 10f))
        .RotateX(ShinR, (0f, 20f), (0.45f, 90f), (0.7f, 90f), (1f, 20f))
        .AddEvent(0.6f, Boss_2.k_PickedUpEvent)
        .AddEvent(0.92f, HumanoidPoses.HitEvent);

    /// <summary>Thrown by the web: tumbling end over end, limbs flung out.</summary>
    public static AnimationClip Tagged() => new AnimationClip("Tagged", 0.6f, loop: true)
        .RotateX(Hips, (0f, 0f), (0.5f, 180f), (1f, 360f))
        .RotateX(ArmL, (0f, -120f), (0.5f, -160f), (1f, -120f))
        .RotateZ(ArmL, (0f, -60f), (1f, -60f))
        .RotateX(ArmR, (0f, -160f), (0.5f, -120f), (1f, -160f))
        .RotateZ(ArmR, (0f, 60f), (1f, 60f))
        .RotateX(LegL, (0f, -50f), (0.5f, -20f), (1f, -50f))
        .RotateX(ShinL, (0f, 60f), (1f, 60f))
        .RotateX(LegR, (0f, -20f), (0.5f, -50f), (1f, -20f))
        .RotateX(ShinR, (0f, 60f), (1f, 60f));

    /// <summary>Running away with the arms thrown up.</summary>
    public static AnimationClip Escape() => new AnimationClip("Escape", 0.5f, loop: true)
        .RotateX(LegL, (0f, -45f), (0.5f, 38f), (1f, -45f))
        .RotateX(LegR, (0f, 38f), (0.5f, -45f), (1f, 38f))
        .RotateX(ShinL, (0f, 10f), (0.25f, 5f), (0.5f, 15f), (0.75f, 80f), (1f, 10f))
        .RotateX(ShinR, (0f, 15f), (0.25f, 80f), (0.5f, 10f), (0.75f, 5f), (1f, 15f))
        .RotateX(ArmL, (0f, -150f), (0.5f, -170f), (1f, -150f))
        .RotateZ(ArmL, (0f, -25f), (1f, -25f))
        .RotateX(ArmR, (0f, -170f), (0.5f, -150f), (1f, -170f))
        .RotateZ(ArmR, (0f, 25f), (1f, 25f))
        .MoveY(Hips, (0f, 0f), (0.25f, -0.08f), (0.5f, 0f), (0.75f, -0.08f), (1f, 0f))
        .RotateX(Body, (0f, 14f), (1f, 14f))
        .RotateX(Head, (0f, -15f), (1f, -15f));

    // Knees bent and the body forward, breathing; the arms are each stance's own.
    private static AnimationClip Stance(string name) => new AnimationClip(name, 1.2f, loop: true)
        .MoveY(Hips, (0f, -0.08f), (0.5f, -0.11f), (1f, -0.08f))
        .RotateX(Body, (0f, 10f), (0.5f, 13f), (1f, 10f))
        .RotateX(LegL, (0f, -22f), (1f, -22f))
        .RotateX(ShinL, (0f, 30f), (1f, 30f))
        .RotateX(LegR, (0f, 12f), (1f, 12f))
        .RotateX(ShinR, (0f, 22f), (1f, 22f))
        .RotateX(FootL, (0f, -8f), (1f, -8f));
}
