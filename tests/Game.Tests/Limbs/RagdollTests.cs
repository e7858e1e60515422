/*
 * Checks how the hero's ragdoll passes between animation and physics, and how the system copes
 * with small or damaged rigs. The hero tests launch a HeroScope and reach the ragdoll through
 * damage and revive, or directly through Die, WakeUp, SetActive and AddImpact. The rig tests build
 * their own chain of bones with smallRig and run Setup on it, so body count and pelvis can vary.
 * Velocities and positions show whether a throw took place, often after a host step that lets
 * physics act.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Limbs;

/// <summary>The ragdoll: off while animated, taking the body at death with an impulse, and rigs smaller than the hero's.</summary>
public sealed class RagdollTests : IDisposable
{
    /// <summary>
    /// The lower end of the force range, 20, is the number the last-enemy test expects, so the two
    /// must change together.
    /// </summary>
    private readonly HeroScope m_Scope = new(c =>
    {
        c.Physics.Ragdolls = new RagdollSystem.VariablesEditor
        {
            ExplositionForce = new RangeValue(20f, 30f),
            Explotion = RagdollSystem.ExplotionType.Pelvis,
            Radius = new RangeValue(1f, 2f),
            UpwardModifier = new RangeValue(0.5f, 1f),
            ForceMode = ForceMode.Impulse,
        };
    });

    public RagdollTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    private RagdollSystem Ragdoll => Hero.RagdollSystem;

    [Fact]
    public void The_living_hero_is_animated_its_bodies_kinematic_with_their_colliders_off()
    {
        Assert.Equal(RagdollSystem.State.InActive, Ragdoll.Status);
        Assert.Equal(HumanoidRagdoll.BodyCount, Ragdoll.m_Bodies.Length);
        Assert.True(Ragdoll.m_HasRagdoll);
        // Kinematic bodies follow the animated bones instead of gravity, and the disabled
        // colliders keep them from touching anything meanwhile.
        Assert.All(Ragdoll.m_Bodies, b => Assert.True(b.IsKinematic));
        Assert.All(Ragdoll.m_Colliders, c => Assert.False(c.Enabled));
        Assert.Equal(HumanoidParts.Body, Ragdoll.GetSpine()!.GameObject.Name);
        // Root is the rigidbody and Pelvis the transform of the same bone.
        Assert.Same(Ragdoll.Pelvis, Ragdoll.Root!.Transform);
    }

    [Fact]
    public void At_death_the_ragdoll_takes_the_body_and_is_thrown_away_from_the_hit()
    {
        m_Scope.Game.StartGame();
        var pelvis = Ragdoll.Pelvis!;
        // Vector3 is a value, so this keeps the standing position while the pelvis itself falls.
        var standing = pelvis.Position;

        // Without the health bar the first hit kills; it comes from the hero's screen-left (+x).
        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Overtime), Hero.Transform.Position + new Vector3(2f, 1f, 0f));

        Assert.Equal(RagdollSystem.State.Active, Ragdoll.Status);
        Assert.False(Hero.AnimatorStateControl.Animator!.Enabled);
        Assert.All(Ragdoll.m_Bodies, b => Assert.False(b.IsKinematic));
        Assert.All(Ragdoll.m_Colliders, c => Assert.True(c.Enabled));
        Assert.All(Ragdoll.m_Bodies, b => Assert.Equal(PlayerTemplate.k_RagdollLayer, b.GameObject.Layer));

        m_Scope.Host.Step();
        // The hit lies 2 units to +x, so a push away from it has to show as negative x.
        Assert.True(Ragdoll.Root!.Velocity.X < -1f, $"pelvis moving at {Ragdoll.Root.Velocity}");

        m_Scope.Host.RunSeconds(2f);
        // Two seconds give the body time to drop: sideways travel proves the throw, and the loss
        // of height proves that it collapsed and did not slide along upright.
        Assert.True(pelvis.Position.X < standing.X - 0.3f, $"pelvis at {pelvis.Position}, stood at {standing}");
        Assert.True(pelvis.Position.Y < standing.Y - 0.4f, $"pelvis at {pelvis.Position}, stood at {standing}");

        // It lies on the floor, not through it.
        Assert.All(Ragdoll.m_Bodies, b => Assert.True(b.Transform.Position.Y > -0.2f, $"{b.GameObject.Name} at {b.Transform.Position}"));
    }

    [Fact]
    public void A_revive_stands_the_hero_up_again_animated()
    {
        m_Scope.Game.StartGame();
        m_Scope.Hit(1f, HeroScope.Kind(eDamageType.Overtime));
        // A second of falling carries the pelvis off its place, so the check below cannot pass
        // merely because nothing had moved.
        m_Scope.Host.RunSeconds(1f);
        var pelvis = Ragdoll.Pelvis!;

        // Set before LevelContinue, so that the continue finds the revive state already in place.
        m_Scope.Levels.CurrentResetState = eLevelResetState.ReviveReset;
        m_Scope.Game.LevelContinue();
        m_Scope.Host.RunFrames(3);

        Assert.Equal(RagdollSystem.State.InActive, Ragdoll.Status);
        Assert.True(Hero.AnimatorStateControl.Animator!.Enabled);
        Assert.True(Hero.PinningLimbs.BodyIK!.Enabled);
        // Measured in the hero's own space, so the check holds wherever the revive puts the hero.
        // The 0.15 leaves room for the sway of the animation.
        var local = Hero.Transform.InverseTransformPoint(pelvis.Position);
        Assert.True(Math.Abs(local.Y - PrimitiveHumanoid.HipHeight) < 0.15f && Math.Abs(local.X) < 0.15f, $"pelvis at {local} from the hero");
    }

    [Fact]
    public void Switched_off_again_the_bones_stand_where_they_did_and_follow_the_animation()
    {
        // ToArray takes the positions now; a lazy Select would be read after the fall and compare
        // the bones with themselves.
        var rest = Ragdoll.m_Bodies.Select(b => b.Transform.LocalPosition).ToArray();
        Ragdoll.Die();
        m_Scope.Host.RunSeconds(1f);

        // No frame runs between this call and the checks, so WakeUp itself must put the bones back
        // and cannot leave it to the animation.
        Ragdoll.WakeUp();

        Assert.Equal(RagdollSystem.State.InActive, Ragdoll.Status);
        Assert.All(Ragdoll.m_Bodies, b => Assert.True(b.IsKinematic));
        for (var i = 0; i < rest.Length; i++)
        {
            Assert.True(Vector3.Distance(rest[i], Ragdoll.m_Bodies[i].Transform.LocalPosition) < 1e-4f, Ragdoll.m_Bodies[i].GameObject.Name);
        }
    }

    [Fact]
    public void The_last_enemy_of_a_level_is_pushed_with_exactly_the_least_force()
    {
        // VelocityChange ignores mass, so the force can be read straight off as speed: 20 gives 20
        // units per second. As an impulse it would be divided by the pelvis's mass.
        m_Scope.Config.Physics.Ragdolls.ForceMode = ForceMode.VelocityChange;
        // The precondition of the case: for the last enemy the force is the bottom of the range 20
        // to 30, which makes the result exact.
        Assert.True(m_Scope.Levels.Current!.IsLastEnemy);
        // The bodies must be let go first, since a kinematic body takes no velocity from a force.
        Ragdoll.SetActive(true);
        var pelvis = Ragdoll.GetRigidbodyOf(Ragdoll.Pelvis)!;

        Ragdoll.Apply(pelvis, Vector3.UnitX, pelvis.Transform.Position);

        Assert.Equal(20f, pelvis.Velocity.X, 3);
    }

    [Fact]
    public void An_impact_first_lets_go_of_what_pulls_the_body_then_throws_it()
    {
        // The body hangs from a prop the web pulls, below the hero's own body: the prop's is what pulls.
        var prop = new GameObject("Prop");
        // Kept inactive while it is put together, so that its components wake with the rigidbody
        // already assigned.
        prop.SetActive(false);
        prop.Transform.SetParent(Hero.Transform, false);
        var propBody = prop.AddComponent<Rigidbody>();
        propBody.IsKinematic = true;
        prop.AddComponent<MovableProps>().m_Rigidbody = propBody;
        prop.SetActive(true);
        // Set again after activation, so the prop is held still even if waking its components
        // changed the flag.
        propBody.IsKinematic = true;
        // The world position is kept. The search for a pulling body now meets the prop's before
        // the hero's, which sits further up the parents.
        Ragdoll.m_Root!.SetParent(prop.Transform, true);

        // Pulled twice, as when the web grabs the same body again.
        Ragdoll.SetPulled();
        Ragdoll.SetPulled();
        // The second pull must not add a joint of its own, or letting go of one would leave the
        // body hanging from the other.
        Assert.Single(Ragdoll.Root!.GetComponents<FixedJoint>());
        var held = Ragdoll.Root!.GetComponent<FixedJoint>();
        Assert.NotNull(held);
        Assert.Same(propBody, held.ConnectedBody);

        Ragdoll.AddImpact(Vector3.UnitX, Ragdoll.Pelvis!.Position);

        // Checked before any step: a joint still there would tie the pelvis to the kinematic prop
        // and swallow the impact.
        Assert.Null(Ragdoll.Root.GetComponent<FixedJoint>());
        m_Scope.Host.Step();
        Assert.True(Ragdoll.Root.Velocity.X > 1f, $"pelvis moving at {Ragdoll.Root.Velocity}");
    }

    /// <summary>
    /// Six bodies are the threshold. Three give the pelvis if it is set and otherwise the root,
    /// none at all still gives the pelvis, and six give the body at index 5, which smallRig names
    /// Bone5.
    /// </summary>
    [Theory]
    [InlineData(3, true, "Hips")]
    [InlineData(3, false, "Rig")]
    [InlineData(0, true, "Hips")]
    [InlineData(6, true, "Bone5")]
    public void A_rig_with_fewer_than_six_bodies_has_its_pelvis_or_root_for_a_spine(int i_Bodies, bool i_WithPelvis, string i_Spine)
    {
        var rig = smallRig(i_Bodies, out var hips);
        rig.m_Pelvis = i_WithPelvis ? hips : null;

        Assert.Equal(i_Spine, rig.GetSpine()!.GameObject.Name);
    }

    [Fact]
    public void A_ragdoll_missing_a_body_is_not_thrown()
    {
        var rig = smallRig(3, out var hips);
        rig.m_Pelvis = hips;
        rig.SetActive(true);
        var pelvis = rig.GetRigidbodyOf(hips)!;
        // The array keeps its length, so slot 2 now holds a destroyed body, and the system has to
        // notice that when asked for force.
        EngineObject.DestroyImmediate(rig.m_Bodies[2]);

        rig.AddForce();
        m_Scope.Host.Step();

        Assert.False(rig.m_HasRagdoll);
        // Gravity alone can only pull the pelvis down, while a throw with the configured upward
        // modifier would lift it.
        Assert.True(pelvis.Velocity.Y <= 0f, $"pelvis moving at {pelvis.Velocity}");
    }

    // Hips carrying a chain of small boxes, each with its body.
    private static RagdollSystem smallRig(int i_Bodies, out Transform o_Hips)
    {
        var root = new GameObject("Rig");
        // Set well to the side of the hero and above the floor, so that neither is in the way.
        root.Transform.Position = new Vector3(20f, 5f, 0f);
        var hips = new GameObject("Hips");
        hips.Transform.SetParent(root.Transform, false);
        o_Hips = hips.Transform;
        var parent = hips.Transform;
        // The first body goes on the hips themselves and each later one on a new bone 0.3 above
        // its parent, which leaves 0.1 between the 0.2 boxes. With a count of zero the hips stay
        // bare.
        for (var i = 0; i < i_Bodies; i++)
        {
            var bone = i == 0 ? hips : new GameObject("Bone" + i);
            if (i > 0)
            {
                bone.Transform.SetParent(parent, false);
                bone.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            }

            bone.AddComponent<Rigidbody>().IsKinematic = true;
            bone.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            parent = bone.Transform;
        }

        var rig = new RagdollSystem { m_Root = root.Transform, m_DontOptimize = true };
        // Setup comes after the chain is complete, because it gathers the bodies that exist at
        // that moment.
        rig.Setup();
        return rig;
    }
}
