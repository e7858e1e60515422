/*
 * Builds the hero's animation clips in code, keyframe by keyframe. For picks a builder from the
 * pose; the left and right variants of a pose share one, so no clip knows which way the hero
 * faces, and the names passed along differ only by the pose's own name. Airborne, jump, landing,
 * taunt, hurt and death poses come from HumanoidPoses, which gets no name from here, and a pose
 * without a case falls back to Ready. Key times are fractions of the clip's length, running from 0
 * to 1 whatever that length is. Looping clips end each track on its starting value so the repeat
 * has no jump, while the one-shots end in a different pose from the one they start in.
 */
using static Tetherstrike.Engine.HumanoidParts;

namespace Tetherstrike.Game;

/// <summary>
/// The hero's procedural clips, one per pose, exaggerated to read from the side. Negative x raises an arm
/// or thigh forward; positive x folds a shin back or leans the body forward.
/// </summary>
public static class PlayerPoses
{
    /// <summary>The clip of a pose; a new clip on every call.</summary>
    public static AnimationClip For(ePlayerAnimationState i_Pose) => i_Pose switch
    {
        ePlayerAnimationState.Neutral or ePlayerAnimationState.Grounded_Face_Left or ePlayerAnimationState.Grounded_Face_Right => Ready(i_Pose.ToString()),
        ePlayerAnimationState.Hang_Face_Left or ePlayerAnimationState.Hang_Face_Right or ePlayerAnimationState.Hanging => Hang(i_Pose.ToString()),
        ePlayerAnimationState.Edge_Face_Left or ePlayerAnimationState.Edge_Face_Right => Edge(i_Pose.ToString()),
        ePlayerAnimationState.InAirLeft or ePlayerAnimationState.InAirRight => HumanoidPoses.Fall(),
        ePlayerAnimationState.KickLeft or ePlayerAnimationState.KickRight => Kick(i_Pose.ToString()),
        ePlayerAnimationState.KickBottomLeft or ePlayerAnimationState.KickBottomRight => KickBottom(i_Pose.ToString()),
        ePlayerAnimationState.KneeLeft or ePlayerAnimationState.KneeRight => Knee(i_Pose.ToString()),
        ePlayerAnimationState.PunchLeft or ePlayerAnimationState.PunchRight => Punch(i_Pose.ToString()),
        ePlayerAnimationState.DoubleKickLeft or ePlayerAnimationState.DoubleKickRight => DoubleKick(i_Pose.ToString()),
        ePlayerAnimationState.SwingUp_Face_Left or ePlayerAnimationState.SwingUp_Face_Right => SwingUp(i_Pose.ToString()),
        ePlayerAnimationState.SwingDown_Left or ePlayerAnimationState.SwingDown_Right => SwingDown(i_Pose.ToString()),
        ePlayerAnimationState.Jump => HumanoidPoses.Jump(),
        ePlayerAnimationState.JumpStart => Crouch(i_Pose.ToString()),
        ePlayerAnimationState.JumpLand => HumanoidPoses.Landing(),
        ePlayerAnimationState.Taunt or ePlayerAnimationState.TauntNo => HumanoidPoses.Dance(),
        ePlayerAnimationState.Hit or ePlayerAnimationState.EdgeHit => HumanoidPoses.Hurt(),
        ePlayerAnimationState.Dead => HumanoidPoses.Death(),
        ePlayerAnimationState.Attack => Tuck(i_Pose.ToString()),
        ePlayerAnimationState.HitUp => Fly(i_Pose.ToString()),
        _ => Ready(i_Pose.ToString()),
    };

    /// <summary>Light on the feet, fists up.</summary>
    public static AnimationClip Ready(string i_Name) => new AnimationClip(i_Name, 1.6f, loop: true)
        .MoveY(Hips, (0f, -0.04f), (0.5f, -0.07f), (1f, -0.04f))
        .RotateX(Body, (0f, 6f), (0.5f, 8f), (1f, 6f))
        .RotateX(LegL, (0f, -14f), (1f, -14f))
        .RotateX(ShinL, (0f, 18f), (0.5f, 22f), (1f, 18f))
        .RotateX(LegR, (0f, 8f), (1f, 8f))
        .RotateX(ShinR, (0f, 12f), (0.5f, 16f), (1f, 12f))
        .RotateX(ArmL, (0f, -35f), (0.5f, -38f), (1f, -35f))
        .RotateX(ForearmL, (0f, -95f), (1f, -95f))
        .RotateX(ArmR, (0f, -20f), (0.5f, -23f), (1f, -20f))
        .RotateX(ForearmR, (0f, -100f), (1f, -100f));

    /// <summary>Hanging by both hands, legs swaying.</summary>
    public static AnimationClip Hang(string i_Name) => new AnimationClip(i_Name, 1.4f, loop: true)
        .RotateX(ArmL, (0f, -172f), (1f, -172f))
        .RotateX(ArmR, (0f, -168f), (1f, -168f))
        .RotateX(LegL, (0f, -10f), (0.5f, 8f), (1f, -10f))
        .RotateX(LegR, (0f, 5f), (0.5f, -12f), (1f, 5f))
        .RotateX(ShinL, (0f, 20f), (0.5f, 10f), (1f, 20f))
        .RotateX(ShinR, (0f, 15f), (0.5f, 25f), (1f, 15f))
        .RotateX(Head, (0f, -10f), (1f, -10f));

    /// <summary>Crouched against a wall, one hand on it.</summary>
    public static AnimationClip Edge(string i_Name) => new AnimationClip(i_Name, 1.6f, loop: true)
        .MoveY(Hips, (0f, -0.35f), (0.5f, -0.38f), (1f, -0.35f))
        .RotateX(Body, (0f, 28f), (1f, 28f))
        .RotateX(LegL, (0f, -70f), (1f, -70f))
        .RotateX(ShinL, (0f, 110f), (1f, 110f))
        .RotateX(LegR, (0f, -40f), (1f, -40f))
        .RotateX(ShinR, (0f, 95f), (1f, 95f))
        .RotateX(ArmL, (0f, -120f), (1f, -120f))
        .RotateX(ArmR, (0f, -40f), (0.5f, -45f), (1f, -40f))
        .RotateX(Head, (0f, -20f), (1f, -20f));

    /// <summary>
    /// A straight kick with the right leg. The thigh swings up to -100 while the shin unfolds from
    /// 60 to 0, both at 0.35, so the leg is straight just as it reaches its height. The body's
    /// backward lean, the rear leg and the arms thrown back peak at that same key; retime one track
    /// and the others must follow, or the strike falls apart. The last keys ease off slightly (-100
    /// to -95, shin 0 to 5) so the held end doesn't look frozen at full stretch.
    /// </summary>
    public static AnimationClip Kick(string i_Name) => new AnimationClip(i_Name, 0.45f)
        .RotateX(LegR, (0f, 0f), (0.35f, -100f), (1f, -95f))
        .RotateX(ShinR, (0f, 60f), (0.35f, 0f), (1f, 5f))
        .RotateX(LegL, (0f, 0f), (0.35f, 15f), (1f, 15f))
        .RotateX(Body, (0f, 0f), (0.35f, -22f), (1f, -20f))
        .RotateX(ArmL, (0f, -30f), (0.35f, 30f), (1f, 25f))
        .RotateX(ArmR, (0f, -30f), (0.35f, 20f), (1f, 20f));

    /// <summary>
    /// A downward kick that starts already tucked, both thighs at -60 and shins at 100, so the
    /// first frame is no standing pose. By 0.4 the right leg has straightened to near vertical
    /// (-15, shin 0) while the left stays half folded at 70, which keeps the two legs distinct from
    /// the side. The legs then hold still, but the arms, raised overhead throughout, and the body
    /// keep moving to the end.
    /// </summary>
    public static AnimationClip KickBottom(string i_Name) => new AnimationClip(i_Name, 0.45f)
        .RotateX(LegR, (0f, -60f), (0.4f, -15f), (1f, -15f))
        .RotateX(ShinR, (0f, 100f), (0.4f, 0f), (1f, 0f))
        .RotateX(LegL, (0f, -60f), (0.4f, -35f), (1f, -35f))
        .RotateX(ShinL, (0f, 100f), (0.4f, 70f), (1f, 70f))
        .RotateX(ArmL, (0f, -150f), (1f, -160f))
        .RotateX(ArmR, (0f, -150f), (1f, -165f))
        .RotateX(Body, (0f, 10f), (1f, -5f));

    /// <summary>
    /// The thigh rises about as high as in Kick, but here the shin folds further, from 20 to 120,
    /// instead of opening, and the body leans forward rather than back; those two signs are what
    /// make it read as a knee. The forearms have no key at 0.4 and go on closing from -60 to -80
    /// after the knee has landed its peak.
    /// </summary>
    public static AnimationClip Knee(string i_Name) => new AnimationClip(i_Name, 0.4f)
        .RotateX(LegR, (0f, 0f), (0.4f, -95f), (1f, -90f))
        .RotateX(ShinR, (0f, 20f), (0.4f, 120f), (1f, 115f))
        .RotateX(Body, (0f, 0f), (0.4f, 18f), (1f, 15f))
        .RotateX(ArmL, (0f, -30f), (0.4f, -110f), (1f, -100f))
        .RotateX(ForearmL, (0f, -60f), (1f, -80f))
        .RotateX(ArmR, (0f, -30f), (0.4f, -110f), (1f, -100f))
        .RotateX(ForearmR, (0f, -60f), (1f, -80f));

    /// <summary>
    /// The right arm comes level (-92) as its forearm opens from -100 to 0, both at 0.4. The left
    /// arm does the reverse, its forearm folding to -110 to stay in guard. Body carries two tracks,
    /// a twist about y and a lean about x, keyed at the same times so that they act as one motion.
    /// </summary>
    public static AnimationClip Punch(string i_Name) => new AnimationClip(i_Name, 0.35f)
        .RotateX(ArmR, (0f, -30f), (0.4f, -92f), (1f, -90f))
        .RotateX(ForearmR, (0f, -100f), (0.4f, 0f), (1f, -5f))
        .RotateX(ArmL, (0f, -35f), (0.4f, -20f), (1f, -20f))
        .RotateX(ForearmL, (0f, -95f), (1f, -110f))
        .RotateY(Body, (0f, 0f), (0.4f, -30f), (1f, -28f))
        .RotateX(Body, (0f, 5f), (0.4f, 15f), (1f, 14f))
        .RotateX(LegL, (0f, -10f), (1f, -25f))
        .RotateX(LegR, (0f, 10f), (1f, 20f));

    /// <summary>
    /// Two kicks in one clip, right then left. The right leg is straight at 0.25, or 0.15 into the
    /// 0.6 length, and is folded back by 0.5, where the left shin reaches its own fold of 70; the
    /// left leg then straightens at 0.7, or 0.42 in. The right must be down before the left
    /// extends, otherwise the two kicks merge into one. The body stays leaned back between them,
    /// and the clip ends with the left leg still out.
    /// </summary>
    public static AnimationClip DoubleKick(string i_Name) => new AnimationClip(i_Name, 0.6f)
        .RotateX(LegR, (0f, 0f), (0.25f, -100f), (0.5f, -10f), (1f, -20f))
        .RotateX(ShinR, (0f, 60f), (0.25f, 0f), (0.5f, 80f), (1f, 40f))
        .RotateX(LegL, (0f, 0f), (0.25f, 10f), (0.7f, -105f), (1f, -100f))
        .RotateX(ShinL, (0f, 20f), (0.5f, 70f), (0.7f, 0f), (1f, 5f))
        .RotateX(Body, (0f, 0f), (0.25f, -20f), (0.7f, -25f), (1f, -22f))
        .RotateX(ArmL, (0f, -30f), (1f, 35f))
        .RotateX(ArmR, (0f, -30f), (1f, 35f));

    /// <summary>Reaching up along the web, legs tucked.</summary>
    public static AnimationClip SwingUp(string i_Name) => new AnimationClip(i_Name, 0.5f, loop: true)
        .RotateX(ArmR, (0f, -175f), (1f, -175f))
        .RotateX(ArmL, (0f, -150f), (0.5f, -140f), (1f, -150f))
        .RotateX(LegL, (0f, -45f), (0.5f, -55f), (1f, -45f))
        .RotateX(ShinL, (0f, 80f), (0.5f, 95f), (1f, 80f))
        .RotateX(LegR, (0f, -20f), (0.5f, -30f), (1f, -20f))
        .RotateX(ShinR, (0f, 60f), (1f, 60f))
        .RotateX(Head, (0f, -25f), (1f, -25f));

    /// <summary>Riding the web down, feet first.</summary>
    public static AnimationClip SwingDown(string i_Name) => new AnimationClip(i_Name, 0.5f, loop: true)
        .RotateX(ArmR, (0f, -170f), (1f, -170f))
        .RotateX(ArmL, (0f, -120f), (1f, -120f))
        .RotateX(LegL, (0f, -55f), (1f, -55f))
        .RotateX(LegR, (0f, -35f), (1f, -35f))
        .RotateX(ShinL, (0f, 10f), (1f, 10f))
        .RotateX(Body, (0f, -15f), (1f, -15f));

    /// <summary>
    /// The wind-up for a jump, ending at its lowest point; the rise is left to the clip of the Jump
    /// pose. The hips drop by 0.3 together with the bend of both legs, so change the two together
    /// or the feet leave the ground or sink into it. Thigh -45 and shin 85 leave the lower leg
    /// slanting 40 backward.
    /// </summary>
    public static AnimationClip Crouch(string i_Name) => new AnimationClip(i_Name, 0.25f)
        .MoveY(Hips, (0f, 0f), (1f, -0.3f))
        .RotateX(LegL, (0f, 0f), (1f, -45f))
        .RotateX(LegR, (0f, 0f), (1f, -45f))
        .RotateX(ShinL, (0f, 0f), (1f, 85f))
        .RotateX(ShinR, (0f, 0f), (1f, 85f))
        .RotateX(Body, (0f, 0f), (1f, 28f))
        .RotateX(ArmL, (0f, 0f), (1f, 35f))
        .RotateX(ArmR, (0f, 0f), (1f, 35f));

    /// <summary>Curled up in a cannon's barrel.</summary>
    public static AnimationClip Tuck(string i_Name) => new AnimationClip(i_Name, 0.3f)
        .MoveY(Hips, (0f, 0f), (1f, -0.4f))
        .RotateX(LegL, (0f, 0f), (1f, -110f))
        .RotateX(LegR, (0f, 0f), (1f, -110f))
        .RotateX(ShinL, (0f, 0f), (1f, 140f))
        .RotateX(ShinR, (0f, 0f), (1f, 140f))
        .RotateX(Body, (0f, 0f), (1f, 40f))
        .RotateX(ArmL, (0f, 0f), (1f, -70f))
        .RotateX(ArmR, (0f, 0f), (1f, -70f))
        .RotateX(ForearmL, (0f, 0f), (1f, -110f))
        .RotateX(ForearmR, (0f, 0f), (1f, -110f));

    /// <summary>Shot out of a cannon: straight as an arrow, fist first.</summary>
    public static AnimationClip Fly(string i_Name) => new AnimationClip(i_Name, 0.3f)
        .RotateX(ArmR, (0f, -90f), (1f, -178f))
        .RotateX(ArmL, (0f, -20f), (1f, 10f))
        .RotateX(LegL, (0f, 0f), (1f, 8f))
        .RotateX(LegR, (0f, 0f), (1f, 14f))
        .RotateX(ShinR, (0f, 0f), (1f, 30f));
}
