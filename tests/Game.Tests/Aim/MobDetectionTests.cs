/*
 * Checks the search for an enemy around the hero by adding bodies one at a time: one behind a
 * wall, one too far off, then one in plain view. The search returns the collider and fills in a
 * direction and a source by reference.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>The enemy a grabbed enemy is thrown on to: the first in view that no wall hides.</summary>
public sealed class MobDetectionTests : IDisposable
{
    private static readonly Vector3 k_Air = new(0f, 20f, 0f);

    private readonly AimScope m_Aim = new(c => c.Player.ViewRadius = 6f);

    public void Dispose() => m_Aim.Dispose();

    private static Collider enemy(Vector3 i_At)
    {
        var body = new GameObject("Enemy") { Layer = PlayerMobDetection.k_TargetableLayer };
        body.Transform.Position = i_At;
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.IsTrigger = true;
        Physics.SyncTransforms();
        return sphere;
    }

    [Fact]
    public void The_enemy_behind_a_wall_is_passed_over_for_one_in_plain_view_and_a_dead_hero_finds_none()
    {
        m_Aim.Place(k_Air);
        var p = m_Aim.Hero.Transform.Position;
        enemy(p + new Vector3(-3f, 1f, 0f));
        // The wall spans x from -1.75 to -1.25 and y from -1 to 3 around the hero, across the line
        // to the enemy at (-3, 1).
        AimScope.Box(p + new Vector3(-1.5f, 1f, 0f), new Vector3(0.5f, 4f, 4f));
        // Nothing hides this one, but 9 units up it lies outside the view radius of 6.
        enemy(p + new Vector3(0f, 9f, 0f));
        var direction = Vector3.Zero;
        var source = Vector3.Zero;
        Assert.Null(m_Aim.Hero.MobDetection.CheckIfMobAround(ref direction, ref source));

        var seen = enemy(p + new Vector3(3f, 1f, 0f));
        var found = m_Aim.Hero.MobDetection.CheckIfMobAround(ref direction, ref source);

        Assert.Same(seen, found);
        Assert.Equal(seen.Transform.Position, source);
        // The direction is measured from the hero's position, about (0.95, 0.32, 0), not from
        // HitPoint one unit higher, which would give (1, 0, 0).
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3f, 1f, 0f)), direction) < 1e-5f);
        Assert.Equal(p + m_Aim.Hero.Transform.Up, m_Aim.Hero.MobDetection.HitPoint);

        m_Aim.Hero.State = ePlayerBehaviourState.Dead;
        // A value no search would produce, to show that a dead hero's search leaves the direction
        // as it was.
        var untouched = new Vector3(7f, 7f, 7f);
        direction = untouched;
        Assert.Null(m_Aim.Hero.MobDetection.CheckIfMobAround(ref direction, ref source));
        Assert.Equal(untouched, direction);
    }
}
