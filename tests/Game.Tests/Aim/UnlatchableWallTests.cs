/*
 * Checks which way the hero faces, and whether it comes to rest, once its web has pulled at a wall
 * it cannot latch on to. Each row casts a real web to one side and lets the flight finish, because
 * the turn depends on where the web's end lies against the hero. Only then is the starting pose
 * set and SetAnimationWithDirection called.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>After pulling an unlatchable wall the hero turns to the side the web's end lies on.</summary>
public sealed class UnlatchableWallTests : IDisposable
{
    private readonly AimScope m_Aim = new();

    public void Dispose() => m_Aim.Dispose();

    /// <summary>
    /// Neutral is reached only in rows where a standing or hanging pose changes. A pose that stays
    /// as it was, and either in-air pose, leaves the hero in PreMove.
    /// </summary>
    public static TheoryData<ePlayerAnimationState, bool, ePlayerAnimationState, bool> Mirrors => new()
    {
        // pose before, web end left of the hero (world +x is screen-left), pose after, settles to Neutral
        { ePlayerAnimationState.InAirRight, true, ePlayerAnimationState.InAirLeft, false },
        { ePlayerAnimationState.InAirRight, false, ePlayerAnimationState.InAirRight, false },
        { ePlayerAnimationState.InAirLeft, false, ePlayerAnimationState.InAirRight, false },
        { ePlayerAnimationState.InAirLeft, true, ePlayerAnimationState.InAirLeft, false },
        { ePlayerAnimationState.Hang_Face_Left, true, ePlayerAnimationState.Hang_Face_Right, true },
        { ePlayerAnimationState.Hang_Face_Right, false, ePlayerAnimationState.Hang_Face_Right, false },
        { ePlayerAnimationState.Grounded_Face_Left, true, ePlayerAnimationState.Grounded_Face_Right, true },
        { ePlayerAnimationState.Grounded_Face_Right, false, ePlayerAnimationState.Grounded_Face_Left, true },
        { ePlayerAnimationState.Grounded_Face_Right, true, ePlayerAnimationState.Grounded_Face_Right, false },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void The_pose_mirrors_toward_the_web_end_and_a_standing_or_hanging_hero_settles(
        ePlayerAnimationState i_Before, bool i_EndToTheLeft, ePlayerAnimationState i_After, bool i_Settles)
    {
        var hero = m_Aim.Hero;
        // Left means a lower world x than the hero's. The wall goes up on that side with its near
        // face 6 units from the origin.
        var side = i_EndToTheLeft ? -1f : 1f;
        AimScope.Box(m_Aim.Origin + new Vector3(side * 6.5f, 1f, 0f), new Vector3(1f, 6f, 4f));
        m_Aim.AimWorld(new Vector3(side, 0f, 0f));
        Assert.True(m_Aim.Targeter.Reachable);
        hero.State = ePlayerBehaviourState.PreMove;
        hero.PinningLimbs.SetLimbIK(true, false);
        // The empty callback keeps the arrival from starting the move, so the hero is still in
        // PreMove when the turn is made.
        m_Aim.Web.CastWebFrom(hero, () => { });
        Assert.True(m_Aim.Host.RunUntil(() => m_Aim.Web.Spawned, 60), "the web never flew");
        m_Aim.Host.RunSeconds(AimScope.k_MaxDuration + 0.1f);
        Assert.Equal(i_EndToTheLeft, hero.Transform.Position.X > m_Aim.Web.EndPosition.X);

        hero.AnimatorStateControl.SetAnimation(i_Before);
        hero.SetAnimationWithDirection();

        Assert.Equal(i_After, hero.AnimatorStateControl.State);
        Assert.Equal(i_Settles ? ePlayerBehaviourState.Neutral : ePlayerBehaviourState.PreMove, hero.State);
    }
}
