/*
 * Checks that a spline passes through its control points and is read by distance travelled, and
 * that a follower moves an object along it in simulated time. The first test samples paths
 * directly. The second gives a follower a path two units long, runs the headless host for a set
 * time, then reads position, heading and the count of end events.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class SplineFollowerTests
{
    private readonly HeadlessHost _host = AnimationKit.Host();

    [Fact]
    public void A_path_runs_through_its_points_and_is_measured_along_its_length()
    {
        var square = new[] { Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f), new Vector3(0f, 2f, 0f) };
        var loop = new SplinePath(square, closed: true);
        var line = new SplinePath(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f) });

        foreach (var p in square)
        {
            var nearest = float.MaxValue;
            for (var i = 0; i <= 2000; i++)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(p, loop.Evaluate(loop.Length * i / 2000f)));
            }

            Assert.True(nearest < 0.01f, $"the loop misses {p} by {nearest}");
        }

        Assert.Equal(3f, line.Length, 2);
        // The gaps between the points are 1 and 2, so distance 1.5 must give x = 1.5; halfway by
        // point count would be x = 1.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 0f), line.Evaluate(1.5f)) < 0.02f);
        Assert.Equal(new Vector3(3f, 0f, 0f), line.Evaluate(99f));
    }

    [Theory]
    [InlineData(SplineWrapMode.Clamp, 4f, 1, 1f)]
    [InlineData(SplineWrapMode.Loop, 1.25f, 1, 0.5f)]
    [InlineData(SplineWrapMode.PingPong, 1.25f, 1, -0.5f)]
    public void A_follower_moves_while_on_and_wraps_by_its_mode(SplineWrapMode mode, float seconds, int ends, float direction)
    {
        var go = new GameObject("Board");
        var follower = go.AddComponent<SplineFollower>();
        follower.Path = new SplinePath(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) });
        follower.Speed = 2f;
        follower.WrapMode = mode;
        var reached = 0;
        follower.EndReached += _ => reached++;

        _host.RunSeconds(seconds);

        Assert.Equal(ends, reached);
        // At 2 units a second, 1.25 s covers 2.5 units of a path 2 long: Loop starts again and
        // stands at 0.5, PingPong turns back to 1.5. Clamp's 8 units stop at 2.
        var expectedX = mode == SplineWrapMode.Clamp ? 2f : mode == SplineWrapMode.Loop ? 0.5f : 1.5f;
        Assert.Equal(expectedX, go.Transform.Position.X, 2);
        Assert.Equal(direction > 0f ? 1f : -1f, MathF.Sign(go.Transform.Forward.X));

        follower.Follow = false;
        var held = go.Transform.Position;
        _host.RunFrames(4);
        Assert.Equal(held, go.Transform.Position);
    }
}
