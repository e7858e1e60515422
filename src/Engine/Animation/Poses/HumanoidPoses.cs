/*
 * Builds the humanoid's clips in code by chaining curves onto a new AnimationClip, each curve
 * driving one component of a part named in HumanoidParts. Key times run from 0 to 1 whatever the
 * clip's length, and values are relative to the rest pose. Move and Run share the Locomotion
 * generator, while the other clips spell out their own keys. Looping clips repeat their first
 * value at time 1 so that the wrap does not jump. PrimitiveHumanoid hangs the torso and legs from
 * Hips, so a curve on Hips carries the whole figure.
 */
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Engine;

/// <summary>
/// Procedural clips for <see cref="PrimitiveHumanoid"/>, exaggerated so they read from the side view:
/// idle, move, run, attack (hit frame at <see cref="AttackHitTime"/>), hurt, pull, fall, jump, landing,
/// death and dance. Each call builds a new clip, so a caller may add events or curves to its own copy.
/// Angles: negative x raises an arm or thigh forward, positive x folds a shin back or leans the body forward.
/// </summary>
public static class HumanoidPoses
{
    /// <summary>The method the attack's hit frame calls on the animator's object.</summary>
    public const string HitEvent = "OnAttackTriggered";

    /// <summary>
    /// On the same 0 to 1 scale as the curve keys. Attack writes its keys as literals, and the 0.5
    /// keys of the sword arm and weapon begin the pose held until 0.62, so moving the hit means
    /// changing those keys along with this constant. Being a public const, its value is copied into
    /// assemblies that use it, and they must be rebuilt after a change.
    /// </summary>
    public const float AttackHitTime = 0.5f;

    /// <summary>The float curve a hurt drives (0..100): a blend shape of that name squashes the body.</summary>
    public const string HurtShape = "Hurt";

    /// <summary>
    /// Calls each builder once, so two calls return separate sets of clips, and an event added to a
    /// clip from one set does not show up in the other. Clips carry the name given to their
    /// constructor, which is not always the method's name: Fall builds a clip called "Falling".
    /// Idle, Move, Run, Pull, Falling and Dance loop; Attack, Hurt, Jump, Landing and Death do not.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All() => new[]
    {
        Idle(), Move(), Run(), Attack(), Hurt(), Pull(), Fall(), Jump(), Landing(), Death(), Dance(),
    };

    /// <summary>
    /// Slow breathing: hips, torso, head and upper arms reach their extreme at 0.5 and return by 1,
    /// while the forearms hold still. Rotations come on top of the rest bend, so the right
    /// forearm's -30 adds to the elbow's -8 for a total bend of 38 degrees. Attack starts and ends
    /// on the opening values used here for the arms, right forearm, torso and head, so change both
    /// together to keep those ends matching.
    /// </summary>
    public static AnimationClip Idle() => new AnimationClip("Idle", 2f, loop: true)
        .MoveY(Hips, (0f, 0f), (0.5f, -0.025f), (1f, 0f))
        .RotateX(Body, (0f, 2f), (0.5f, 4f), (1f, 2f))
        .RotateX(Head, (0f, 0f), (0.5f, 3f), (1f, 0f))
        .RotateX(ArmL, (0f, 0f), (0.5f, 4f), (1f, 0f))
        .RotateZ(ArmL, (0f, -5f), (0.5f, -8f), (1f, -5f))
        .RotateX(ForearmL, (0f, -10f), (1f, -10f))
        .RotateX(ArmR, (0f, -12f), (0.5f, -16f), (1f, -12f))
        .RotateZ(ArmR, (0f, 5f), (0.5f, 8f), (1f, 5f))
        .RotateX(ForearmR, (0f, -30f), (1f, -30f));

    /// <summary>
    /// With stride 1 the thighs swing between -28 and 24 degrees. The right leg uses the left leg's
    /// keys half a cycle later, and each arm swings against the leg on its side. A shin folds most,
    /// to 50 degrees, at the quarter where its thigh is travelling forward, which lifts the foot
    /// past the standing leg. The hips dip 0.05 twice per cycle, at 0.25 and 0.75, once for each
    /// step.
    /// </summary>
    public static AnimationClip Move() => Locomotion("Move", 0.9f, 1f);

    /// <summary>
    /// Stride 1.6 widens the thigh swing to -44.8 and 38.4 degrees, the shin fold to 80, the
    /// forward lean to 12.8 and the hip dip to 0.08, while the shorter length quickens the steps.
    /// Some keys ignore stride: the right arm's backward 5, the right forearm's -30, the torso's 6
    /// degree twist and the small shin angles. Retuning one of those therefore changes the walk and
    /// the run alike.
    /// </summary>
    public static AnimationClip Run() => Locomotion("Run", 0.55f, 1.6f);

    /// <summary>Wind-up overhead, a fast downward cut that holds on the hit frame, then recovery.</summary>
    public static AnimationClip Attack() => new AnimationClip("Attack", 0.9f)
        .RotateX(ArmR, (0f, -12f), (0.35f, -175f), (0.5f, -65f), (0.62f, -65f), (1f, -12f))
        .RotateX(ForearmR, (0f, -30f), (0.35f, -45f), (0.5f, -5f), (0.62f, -5f), (1f, -30f))
        .RotateX(Weapon, (0f, 0f), (0.35f, -10f), (0.5f, 55f), (0.62f, 55f), (1f, 0f))
        .RotateX(ArmL, (0f, 0f), (0.35f, -40f), (0.5f, 30f), (0.62f, 30f), (1f, 0f))
        .RotateZ(ArmL, (0f, -5f), (0.35f, -25f), (0.5f, -15f), (1f, -5f))
        .RotateX(Body, (0f, 2f), (0.35f, -12f), (0.5f, 22f), (0.62f, 22f), (1f, 2f))
        .RotateY(Body, (0f, 0f), (0.35f, -20f), (0.5f, 18f), (0.62f, 18f), (1f, 0f))
        .RotateX(Head, (0f, 0f), (0.35f, -8f), (0.5f, 12f), (0.62f, 12f), (1f, 0f))
        .MoveZ(Hips, (0f, 0f), (0.35f, -0.05f), (0.5f, 0.14f), (0.62f, 0.14f), (1f, 0f))
        .MoveY(Hips, (0f, 0f), (0.35f, -0.02f), (0.5f, -0.1f), (0.62f, -0.1f), (1f, 0f))
        .RotateX(LegL, (0f, 0f), (0.35f, -8f), (0.5f, -38f), (0.62f, -38f), (1f, 0f))
        .RotateX(ShinL, (0f, 0f), (0.5f, 30f), (0.62f, 30f), (1f, 0f))
        .RotateX(LegR, (0f, 0f), (0.5f, 22f), (0.62f, 22f), (1f, 0f))
        .RotateX(ShinR, (0f, 0f), (0.5f, 12f), (1f, 0f))
        .AddEvent(AttackHitTime, HitEvent);

    /// <summary>Thrown back with arms flung out, then recovers.</summary>
    public static AnimationClip Hurt() => new AnimationClip("Hurt", 0.55f)
        .RotateX(Body, (0f, 0f), (0.18f, -28f), (1f, 0f))
        .RotateX(Head, (0f, 0f), (0.15f, -25f), (1f, 0f))
        .MoveZ(Hips, (0f, 0f), (0.18f, -0.15f), (1f, 0f))
        .MoveY(Hips, (0f, 0f), (0.18f, -0.06f), (1f, 0f))
        .RotateX(ArmL, (0f, 0f), (0.18f, -35f), (1f, 0f))
        .RotateZ(ArmL, (0f, -5f), (0.18f, -55f), (1f, -5f))
        .RotateX(ArmR, (0f, -12f), (0.18f, -50f), (1f, -12f))
        .RotateZ(ArmR, (0f, 5f), (0.18f, 55f), (1f, 5f))
        .RotateX(LegL, (0f, 0f), (0.18f, -12f), (1f, 0f))
        .RotateX(LegR, (0f, 0f), (0.18f, -12f), (1f, 0f))
        .RotateX(ShinL, (0f, 0f), (0.18f, 20f), (1f, 0f))
        .RotateX(ShinR, (0f, 0f), (0.18f, 20f), (1f, 0f))
        .AnimateFloat(HurtShape, (0f, 0f), (0.18f, 100f), (1f, 0f));

    /// <summary>Yanked forward by a web: leaning into the pull, arms reaching, legs trailing.</summary>
    public static AnimationClip Pull() => new AnimationClip("Pull", 0.6f, loop: true)
        .RotateX(Body, (0f, 30f), (0.5f, 36f), (1f, 30f))
        .ScaleY(Body, (0f, 1.08f), (0.5f, 1.12f), (1f, 1.08f))
        .RotateX(Head, (0f, -25f), (1f, -25f))
        .MoveZ(Hips, (0f, 0.1f), (1f, 0.1f))
        .RotateX(ArmL, (0f, -115f), (0.5f, -135f), (1f, -115f))
        .RotateZ(ArmL, (0f, -20f), (1f, -20f))
        .RotateX(ArmR, (0f, -135f), (0.5f, -115f), (1f, -135f))
        .RotateZ(ArmR, (0f, 20f), (1f, 20f))
        .RotateX(LegL, (0f, 25f), (0.5f, 40f), (1f, 25f))
        .RotateX(LegR, (0f, 40f), (0.5f, 25f), (1f, 40f))
        .RotateX(ShinL, (0f, 25f), (0.5f, 35f), (1f, 25f))
        .RotateX(ShinR, (0f, 35f), (0.5f, 25f), (1f, 35f));

    /// <summary>Arms flailing overhead, legs kicking.</summary>
    public static AnimationClip Fall() => new AnimationClip("Falling", 0.5f, loop: true)
        .RotateX(ArmL, (0f, -140f), (0.5f, -165f), (1f, -140f))
        .RotateZ(ArmL, (0f, -35f), (0.5f, -20f), (1f, -35f))
        .RotateX(ArmR, (0f, -165f), (0.5f, -140f), (1f, -165f))
        .RotateZ(ArmR, (0f, 35f), (0.5f, 20f), (1f, 35f))
        .RotateX(LegL, (0f, -35f), (0.5f, 10f), (1f, -35f))
        .RotateX(ShinL, (0f, 70f), (0.5f, 20f), (1f, 70f))
        .RotateX(LegR, (0f, 10f), (0.5f, -35f), (1f, 10f))
        .RotateX(ShinR, (0f, 20f), (0.5f, 70f), (1f, 20f))
        .RotateX(Body, (0f, -12f), (0.5f, -8f), (1f, -12f))
        .RotateX(Head, (0f, -20f), (1f, -20f));

    /// <summary>Crouch, spring with arms thrown up, then tuck in the air.</summary>
    public static AnimationClip Jump() => new AnimationClip("Jump", 0.7f)
        .MoveY(Hips, (0f, 0f), (0.3f, -0.3f), (0.5f, 0.08f), (1f, 0.05f))
        .RotateX(LegL, (0f, 0f), (0.3f, -45f), (0.5f, -5f), (1f, -25f))
        .RotateX(LegR, (0f, 0f), (0.3f, -45f), (0.5f, -5f), (1f, -25f))
        .RotateX(ShinL, (0f, 0f), (0.3f, 85f), (0.5f, 8f), (1f, 55f))
        .RotateX(ShinR, (0f, 0f), (0.3f, 85f), (0.5f, 8f), (1f, 55f))
        .RotateX(FootL, (0f, 0f), (0.3f, -35f), (0.5f, 30f), (1f, 10f))
        .RotateX(FootR, (0f, 0f), (0.3f, -35f), (0.5f, 30f), (1f, 10f))
        .RotateX(Body, (0f, 0f), (0.3f, 28f), (0.5f, -6f), (1f, 4f))
        .RotateX(ArmL, (0f, 0f), (0.3f, 35f), (0.5f, -165f), (1f, -120f))
        .RotateX(ArmR, (0f, -12f), (0.3f, 35f), (0.5f, -165f), (1f, -120f))
        .RotateX(Head, (0f, 0f), (0.3f, 10f), (0.5f, -15f), (1f, -5f));

    /// <summary>Squashed deep on impact, then straightens.</summary>
    public static AnimationClip Landing() => new AnimationClip("Landing", 0.45f)
        .MoveY(Hips, (0f, -0.32f), (0.35f, -0.28f), (1f, 0f))
        .RotateX(LegL, (0f, -48f), (0.35f, -40f), (1f, 0f))
        .RotateX(LegR, (0f, -48f), (0.35f, -40f), (1f, 0f))
        .RotateX(ShinL, (0f, 90f), (0.35f, 80f), (1f, 0f))
        .RotateX(ShinR, (0f, 90f), (0.35f, 80f), (1f, 0f))
        .RotateX(FootL, (0f, -40f), (0.35f, -36f), (1f, 0f))
        .RotateX(FootR, (0f, -40f), (0.35f, -36f), (1f, 0f))
        .RotateX(Body, (0f, 30f), (0.35f, 24f), (1f, 0f))
        .ScaleY(Body, (0f, 0.9f), (0.2f, 0.96f), (1f, 1f))
        .RotateX(ArmL, (0f, -45f), (1f, 0f))
        .RotateX(ArmR, (0f, -50f), (1f, -12f))
        .RotateX(Head, (0f, 15f), (1f, 0f));

    /// <summary>Staggers, knees buckle, falls on its back and stays there.</summary>
    public static AnimationClip Death() => new AnimationClip("Death", 1.3f)
        .RotateX(Hips, (0f, 0f), (0.2f, 0f), (0.45f, -10f), (0.75f, -90f), (0.85f, -86f), (1f, -90f))
        .MoveY(Hips, (0f, 0f), (0.2f, -0.05f), (0.45f, -0.4f), (0.75f, -0.84f), (0.85f, -0.8f), (1f, -0.84f))
        .MoveZ(Hips, (0f, 0f), (0.2f, -0.12f), (0.45f, -0.18f), (0.75f, -0.35f), (1f, -0.35f))
        .RotateX(Body, (0f, 0f), (0.2f, -25f), (0.45f, 10f), (0.75f, 0f), (1f, 0f))
        .RotateX(Head, (0f, 0f), (0.2f, -25f), (0.45f, 20f), (0.75f, -15f), (0.85f, -5f), (1f, -10f))
        .RotateX(ArmL, (0f, 0f), (0.2f, -45f), (0.45f, -20f), (0.75f, -150f), (1f, -160f))
        .RotateZ(ArmL, (0f, -5f), (0.2f, -50f), (0.75f, -60f), (1f, -70f))
        .RotateX(ArmR, (0f, -12f), (0.2f, -60f), (0.45f, -20f), (0.75f, -150f), (1f, -165f))
        .RotateZ(ArmR, (0f, 5f), (0.2f, 50f), (0.75f, 60f), (1f, 70f))
        .RotateX(LegL, (0f, 0f), (0.2f, -10f), (0.45f, -55f), (0.75f, -15f), (1f, -10f))
        .RotateX(ShinL, (0f, 0f), (0.45f, 95f), (0.75f, 25f), (1f, 10f))
        .RotateX(LegR, (0f, 0f), (0.2f, -5f), (0.45f, -45f), (0.75f, -5f), (1f, -5f))
        .RotateX(ShinR, (0f, 0f), (0.45f, 85f), (0.75f, 15f), (1f, 5f))
        .RotateX(Weapon, (0f, 0f), (0.45f, 40f), (0.75f, 80f), (1f, 90f));

    /// <summary>
    /// The two halves mirror each other: at 0.5 each arm takes the pose the other had at 0, with
    /// the sign of its z angle flipped. Hips, torso and head roll against one another, and since
    /// each inherits its parent's roll the angles add up: at time 0 the hips tilt 6, the torso 6 -
    /// 5 = 1 and the head 1 - 10 = -9 degrees. The left knee lifts at 0.25 and the right at 0.75,
    /// the moments when the hips dip. The repeated leg keys at 0 and 0.5 confine each lift to its
    /// own half.
    /// </summary>
    public static AnimationClip Dance() => new AnimationClip("Dance", 1f, loop: true)
        .MoveX(Hips, (0f, -0.1f), (0.5f, 0.1f), (1f, -0.1f))
        .MoveY(Hips, (0f, 0f), (0.25f, -0.06f), (0.5f, 0f), (0.75f, -0.06f), (1f, 0f))
        .RotateZ(Hips, (0f, 6f), (0.5f, -6f), (1f, 6f))
        .RotateZ(Body, (0f, -5f), (0.5f, 5f), (1f, -5f))
        .RotateZ(Head, (0f, -10f), (0.5f, 10f), (1f, -10f))
        .RotateX(ArmL, (0f, -165f), (0.5f, -70f), (1f, -165f))
        .RotateZ(ArmL, (0f, -25f), (0.5f, -45f), (1f, -25f))
        .RotateX(ForearmL, (0f, -40f), (0.5f, -60f), (1f, -40f))
        .RotateX(ArmR, (0f, -70f), (0.5f, -165f), (1f, -70f))
        .RotateZ(ArmR, (0f, 45f), (0.5f, 25f), (1f, 45f))
        .RotateX(ForearmR, (0f, -60f), (0.5f, -40f), (1f, -60f))
        .RotateX(LegL, (0f, 0f), (0.25f, -25f), (0.5f, 0f), (1f, 0f))
        .RotateX(ShinL, (0f, 5f), (0.25f, 45f), (0.5f, 5f), (1f, 5f))
        .RotateX(LegR, (0f, 0f), (0.5f, 0f), (0.75f, -25f), (1f, 0f))
        .RotateX(ShinR, (0f, 5f), (0.5f, 5f), (0.75f, 45f), (1f, 5f));

    /// <summary>A walk cycle; <paramref name="stride"/> scales the swing, lean and bob for a run.</summary>
    private static AnimationClip Locomotion(string name, float length, float stride) => new AnimationClip(name, length, loop: true)
        .RotateX(LegL, (0f, -28f * stride), (0.5f, 24f * stride), (1f, -28f * stride))
        .RotateX(LegR, (0f, 24f * stride), (0.5f, -28f * stride), (1f, 24f * stride))
        .RotateX(ShinL, (0f, 8f), (0.25f, 4f), (0.5f, 10f), (0.75f, 50f * stride), (1f, 8f))
        .RotateX(ShinR, (0f, 10f), (0.25f, 50f * stride), (0.5f, 8f), (0.75f, 4f), (1f, 10f))
        .RotateX(ArmL, (0f, 22f * stride), (0.5f, -22f * stride), (1f, 22f * stride))
        .RotateX(ArmR, (0f, -30f * stride), (0.5f, 5f), (1f, -30f * stride))
        .RotateX(ForearmR, (0f, -30f), (1f, -30f))
        .RotateX(ForearmL, (0f, -15f * stride), (1f, -15f * stride))
        .MoveY(Hips, (0f, 0f), (0.25f, -0.05f * stride), (0.5f, 0f), (0.75f, -0.05f * stride), (1f, 0f))
        .RotateX(Body, (0f, 8f * stride), (1f, 8f * stride))
        .RotateY(Body, (0f, 6f), (0.5f, -6f), (1f, 6f));
}
