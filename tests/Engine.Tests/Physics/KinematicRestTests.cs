using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class KinematicRestTests : PhysicsTestBase
{
    // A kinematic body with no collider and no joint is not moved by the library (a ragdoll bone while its
    // enemy lives): it still reads where its transform took it and how fast, and whatever needs the library's
    // body next finds it there, not where it was when it came to rest.
    [Theory]
    [InlineData("turns dynamic")]
    [InlineData("gains a collider")]
    [InlineData("gains a joint")]
    public void A_kinematic_body_with_nothing_to_meet_follows_its_transform_and_is_found_there(string next)
    {
        var bone = new GameObject("bone");
        var rb = Body(bone, kinematic: true);
        for (var i = 0; i < 20; i++)
        {
            bone.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Steps(1);
        }

        Assert.Equal(2f, rb.Position.X, 3);
        Assert.Equal(0.1f / Time.FixedDeltaTime, rb.Velocity.X, 1);
        Assert.False(rb.IsSleeping);

        switch (next)
        {
            case "turns dynamic":
                rb.IsKinematic = false;
                Steps(5);
                Assert.Equal(2f, bone.Transform.Position.X, 2);
                Assert.True(bone.Transform.Position.Y < 0f, "it falls from where it stood");
                break;
            case "gains a collider":
                bone.AddComponent<SphereCollider>().Radius = 0.2f;
                Assert.True(Engine.Physics.CheckSphere(new Vector3(2f, 0f, 0f), 0.05f));
                Assert.False(Engine.Physics.CheckSphere(new Vector3(0.1f, 0f, 0f), 0.05f));
                break;
            case "gains a joint":
                var ball = Ball("ball", new Vector3(2f, -1f, 0f), 0.2f);
                var ballBody = Body(ball);
                ball.AddComponent<FixedJoint>().ConnectedBody = rb;
                Steps(30);
                Assert.True(Vector3.Distance(ballBody.Position, new Vector3(2f, -1f, 0f)) < 0.1f, $"the ball hangs where it was fixed, at {ballBody.Position}");
                break;
        }
    }
}
