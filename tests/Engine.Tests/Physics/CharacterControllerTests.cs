/*
 * Checks the character mover: falling, sliding, ignored colliders, being disabled, and how queries
 * and dynamic bodies see it. Move acts at once, so most tests call it directly without stepping
 * physics; only the thrown rock needs steps. Expected positions come from the mover's radius and
 * the faces of the boxes placed around it.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class CharacterControllerTests : PhysicsTestBase
{
    /// <summary>
    /// The centre sits at half the height, so the object's position is at the feet and a hero
    /// standing on ground at height 0 has Y near 0.
    /// </summary>
    private static CharacterController Hero(Vector3 position)
    {
        var go = new GameObject("hero");
        go.Transform.Position = position;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    [Fact]
    public void Falling_onto_the_ground_stops_on_it_and_reports_grounded()
    {
        Ground();
        var cc = Hero(new Vector3(0f, 3f, 0f));
        Assert.False(cc.IsGrounded);

        // The moves add up to 12 units down from a height of 3, so only the ground can be what
        // stops the fall.
        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0f, -0.2f, 0f));
        }

        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        // A move of zero still tests for ground underneath, so a standing character keeps its
        // Below flag.
        Assert.True((cc.Move(Vector3.Zero) & CollisionFlags.Below) != 0, "standing still on the ground");

        cc.Move(new Vector3(0f, 1f, 0f));
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void Moving_into_a_wall_slides_along_it()
    {
        Box("wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 4f, 10f));
        var cc = Hero(Vector3.Zero);

        var flags = cc.Move(new Vector3(3f, 0f, 2f));

        Assert.True((flags & CollisionFlags.Sides) != 0);
        // The wall's near face is at 2 - 0.5 = 1.5, and the mover's centre stops a radius short of
        // it, at 1.1. Up to 0.05 of extra gap is allowed.
        Assert.InRange(cc.Transform.Position.X, 1.5f - 0.4f - 0.05f, 1.5f - 0.4f);
        // The part of the motion along the wall survives: most of the 2 units asked for in Z must
        // be covered.
        Assert.True(cc.Transform.Position.Z > 1.5f, $"slid to {cc.Transform.Position}");
    }

    [Fact]
    public void A_mover_passes_through_a_solid_collider_it_ignores_and_is_stopped_by_one_it_does_not()
    {
        var cc = Hero(Vector3.Zero);

        // Its own body capsule on the same object, as a character that also carries a hit shape.
        var body = cc.GameObject.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.7f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        var wall = Box("wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 4f, 10f)).GetComponent<BoxCollider>()!;
        // The capsule lies inside the mover's own shape, and ignoring the pair lets the mover
        // travel its full distance regardless of it.
        Engine.Physics.IgnoreCollision(cc, body);

        cc.Move(new Vector3(0f, 0f, 1f));
        Assert.Equal(1f, cc.Transform.Position.Z, 3);

        cc.Move(new Vector3(3f, 0f, 0f));
        // Ignoring the body must not loosen anything else, so the wall still stops the mover at
        // the same place as in the slide test.
        Assert.InRange(cc.Transform.Position.X, 1.5f - 0.4f - 0.05f, 1.5f - 0.4f);

        Engine.Physics.IgnoreCollision(cc, wall);
        cc.Move(new Vector3(3f, 0f, 0f));
        Assert.True(cc.Transform.Position.X > 3f, $"went through the ignored wall to {cc.Transform.Position}");
        // Passing false ends the ignoring. It is set through the static Physics class, so it is
        // undone explicitly.
        Engine.Physics.IgnoreCollision(cc, body, false);
        Engine.Physics.IgnoreCollision(cc, wall, false);
    }

    [Fact]
    public void A_disabled_mover_does_not_move()
    {
        var cc = Hero(Vector3.Zero);
        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
    }

    [Fact]
    public void A_moved_mover_is_where_queries_look_at_once()
    {
        var cc = Hero(Vector3.Zero);
        cc.Move(new Vector3(5f, 0f, 0f));
        // No step lies between the move and the ray, so the query has to see the new position
        // straight away.
        Assert.True(Engine.Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(cc, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_body_thrown_at_the_mover_collides_with_it_and_both_hear_it()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var cc = Hero(Vector3.Zero);
        var heroLog = cc.GameObject.AddComponent<ContactLog>();
        var rock = Body(Ball("rock", new Vector3(3f, 0.9f, 0f), 0.3f));
        var rockLog = rock.GameObject.AddComponent<ContactLog>();
        rock.Velocity = new Vector3(-6f, 0f, 0f);
        // The surfaces start 3 - 0.3 - 0.4 = 2.3 units apart, which the rock covers in about 0.38
        // s at 6 units a second.
        Steps(40);

        Assert.Equal(1, heroLog.Count("CollisionEnter", "rock"));
        Assert.Equal(1, rockLog.Count("CollisionEnter", "hero"));
        // A rock that missed or passed through would still be moving at -6, as there is no gravity
        // to alter its path.
        Assert.True(rock.Velocity.X > -1f, $"the rock passed through at {rock.Velocity}");
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
    }
}
