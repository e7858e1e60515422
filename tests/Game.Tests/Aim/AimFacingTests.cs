/*
 * Checks that a hero aiming straight up at a ceiling is given the hang pose that faces the same
 * way as his standing pose. An upward aim has no sideways part to choose by, so the shown
 * animation alone settles left or right.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Swing;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>The side the hero hangs from follows the facing of the pose its animator shows.</summary>
public sealed class AimFacingTests : IDisposable
{
    private readonly AimScope m_Aim = new(config =>
    {
        foreach (var pose in new[] { ePlayerAnimationState.Grounded_Face_Left, ePlayerAnimationState.Grounded_Face_Right })
        {
            config.Animation.RotationAbilities.Add(pose, new StateAbilityList([SwingScope.Facing(pose)]));
        }
    });

    public void Dispose() => m_Aim.Dispose();

    [Theory]
    [InlineData(ePlayerAnimationState.Grounded_Face_Right, ePlayerAnimationState.Hang_Face_Right)]
    [InlineData(ePlayerAnimationState.Grounded_Face_Left, ePlayerAnimationState.Hang_Face_Left)]
    public void A_ceiling_straight_above_is_hung_from_on_the_side_the_pose_faces(ePlayerAnimationState i_Standing, ePlayerAnimationState i_Hang)
    {
        // Lifted 20 units, the hero has the floor beyond the web's range of 14.
        m_Aim.Place(new Vector3(0f, 20f, 0f));
        m_Aim.Hero.AnimatorStateControl.SetAnimation(i_Standing);
        m_Aim.Host.RunFrames(3);
        // Centred 5.5 up and 1 high, the box has its underside 5 above the aim's origin.
        AimScope.Box(m_Aim.Origin + new Vector3(0f, 5.5f, 0f), new Vector3(1f, 1f, 4f));

        m_Aim.AimWorld(Vector3.UnitY);

        Assert.Equal(i_Hang, m_Aim.Targeter.PreState);
    }
}
