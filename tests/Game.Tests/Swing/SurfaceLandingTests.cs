/*
 * Plays one complete pointer aim per surface through SwingScope and checks where the hero ends, in
 * which pose and facing which way. The ceiling and wall cases add a box to the world first, while
 * the floor case swings along the ground already there. The order matters: box, StartPlaying, Aim,
 * wait for Moving, wait for Neutral, then a short settling time before the pose is read.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Aim;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>A real aim, cast and swing onto each kind of surface: the hero lands in that surface's pose.</summary>
public sealed class SurfaceLandingTests : IDisposable
{
    private readonly SwingScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    public static TheoryData<string, float, float, string> Surfaces => new()
    {
        // Surface, drag in window pixels (screen-left is world +x, down is world -y), the pose family.
        { "ceiling", 0f, -200f, "Hang_Face_" },
        { "wall", -200f, 0f, "Edge_Face_" },
        { "floor", 200f, 40f, "Grounded_Face_" },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void The_hero_swings_onto_the_surface_and_lands_in_its_pose_facing_the_poses_way(string i_Surface, float i_DragX, float i_DragY, string i_Family)
    {
        var hero = m_Scope.Player;
        var start = hero.Transform.Position;
        switch (i_Surface)
        {
            case "ceiling":
                AimScope.Box(start + new Vector3(0f, 6.5f, 0f), new Vector3(10f, 1f, 4f));
                break;
            case "wall":
                AimScope.Box(start + new Vector3(6.5f, 3f, 0f), new Vector3(1f, 8f, 4f));
                break;
            default:
                break;
        }

        m_Scope.StartPlaying();
        m_Scope.Aim(new Vector2(i_DragX, i_DragY));
        // Waiting for Moving first is what gives RunUntilNeutral a meaning: a hero whose aim took
        // no hold is still Neutral, and that wait would end at once.
        Assert.True(m_Scope.Host.RunUntil(() => hero.State == ePlayerBehaviourState.Moving, 60), $"no swing: the hero is {hero.State}");
        m_Scope.RunUntilNeutral();
        m_Scope.Host.RunSeconds(0.3f);

        var pose = hero.AnimationState;
        // Just the family is fixed by the surface; the Left or Right ending is taken from the pose
        // reached, and the facing check below derives its expected direction from it.
        Assert.StartsWith(i_Family, pose.ToString(), StringComparison.Ordinal);
        Assert.Equal(hero.Targeter.State, pose);
        Assert.True(Vector3.Distance(hero.Transform.Position, hero.Targeter.NextPosition) < 0.2f);
        // Being near NextPosition proves little if that point is the start itself, so a real
        // displacement is required too.
        Assert.True(Vector3.Distance(hero.Transform.Position, start) > 1f, "the hero stayed where it was");
        Assert.Equal(SwingScope.Facing(pose).ForwardDirection.X, hero.Transform.Forward.X, 2);
        Assert.False(hero.PlayerMoveDamageDealer!.m_ColliderTrigger!.Enabled);
    }
}
