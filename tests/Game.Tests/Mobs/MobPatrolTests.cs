/*
 * Checks where an undisturbed patrol mob chooses to walk and how its walk ends. The mob is a child
 * of a spot placed away from the world's origin, so mixing up local and world positions would show
 * as a wrong target. The tests step frames until the animation state changes and read the chosen
 * point from the animator's behaviour. Short idle and look-around times keep the waits to a few
 * frames.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>A calm patrolling mob placed under a spot, as levels place them: where it walks, and where it goes when nothing is walkable.</summary>
public sealed class MobPatrolTests : IDisposable
{
    /// <summary>
    /// MobScope puts the hero at x = 4, eleven metres away and beyond the detection radius of 8, so
    /// the patrol is not cut short by an alarm.
    /// </summary>
    private static readonly Vector3 k_Spot = new(-7f, 0f, 0f);

    private readonly MobScope m_Scope = new(config =>
    {
        config.Enemies.IdleTime = 0.2f;
        config.Enemies.PatrolRadius = 2f;
        config.Enemies.LookAroundTime = 0.3f;
        config.Enemies.MoveSpeed = 2f;
    });

    public void Dispose() => m_Scope.Dispose();

    // A patrol mob at local zero under a spot away from the world's origin, out of the hero's reach.
    private static (Mob Mob, MobStateMachineMoveAndRotationSystem Patrol) spawnUnderSpot()
    {
        var level = LevelManager.Instance.Current!;
        var spot = level.GameObject.CreateChild("Enemy Spot 1");
        spot.Transform.Position = k_Spot;
        var template = Addressables.Registry.Get(MobTemplates.Address("Patrol"))!;
        // Passing false keeps the template's local placement under the spot, so the mob's world
        // position comes from its parent.
        var mob = EngineObject.Instantiate(template, spot.Transform, false).GetComponent<Mob>()!;
        var patrol = mob.AnimatorStateControl.m_Animator!.GetBehaviour<MobStateMachineMoveAndRotationSystem>()!;
        return (mob, patrol);
    }

    private static void wall(float i_X)
    {
        // Uses the layer that MobScope puts in ObstacleMask, so the patrol's search counts the box
        // as blocking.
        var go = new GameObject("Wall") { Layer = HeroScope.k_WallsLayer };
        go.Transform.SetParent(LevelManager.Instance.Current!.Transform, false);
        go.Transform.Position = new Vector3(i_X, 1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 2f, 2f);
    }

    [Fact]
    public void On_open_ground_it_walks_to_points_about_its_start_in_the_world()
    {
        var (mob, patrol) = spawnUnderSpot();
        Assert.Equal(k_Spot, mob.WorldStartPosition);
        Assert.True(m_Scope.Host.RunUntil(() => mob.AnimatorStateControl.State == eMobsAnimationState.Walk, 60));
        var target = patrol.m_CurrentTargetPosition;
        // With a PatrolRadius of 2 about x = -7, the point must lie between -9 and -5. A target
        // taken in local space would lie around 0 and fail.
        Assert.InRange(target.X, k_Spot.X - 2f, k_Spot.X + 2f);
        Assert.Equal(0f, target.Y, 3);

        // It turns to face the point, walks up to it and stops a step short.
        Assert.True(m_Scope.Host.RunUntil(() => mob.AnimatorStateControl.State != eMobsAnimationState.Walk, 240));
        Assert.Equal(eMobsAnimationState.Look_Around, mob.AnimatorStateControl.State);
        Assert.InRange(Vector3.Distance(mob.Transform.Position, target), 0f, 0.45f);
        Assert.Equal(0f, mob.Transform.Position.Z, 3);
    }

    [Fact]
    public void Boxed_in_after_eleven_failed_draws_it_heads_for_its_start_in_the_world_and_looks_around()
    {
        // Each wall is 0.1 thick, so the inner faces stand 0.3 from the spot on either side and
        // leave no room for a patrol point.
        wall(k_Spot.X - 0.35f);
        wall(k_Spot.X + 0.35f);
        var (mob, patrol) = spawnUnderSpot();
        Assert.True(m_Scope.Host.RunUntil(() => mob.AnimatorStateControl.State == eMobsAnimationState.Walk, 60));
        Assert.Equal(k_Spot, patrol.m_CurrentTargetPosition);

        // The fallback target is where the mob already stands, so the walk ends within a few
        // frames and X does not change.
        Assert.True(m_Scope.Host.RunUntil(() => mob.AnimatorStateControl.State == eMobsAnimationState.Look_Around, 10));
        Assert.Equal(k_Spot.X, mob.Transform.Position.X, 3);
    }
}
