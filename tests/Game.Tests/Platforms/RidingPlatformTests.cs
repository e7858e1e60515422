/*
 * Lands the hero on a platform, lets the platform run, and checks that the hero is carried with it
 * and can leave again. The platform is built disabled, so the first swing has a still target, and
 * is enabled only once the hero is parented to it. One whole cycle is then checked frame by frame,
 * after which a second aim must detach the hero and start from the carried position.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Aim;
using Tetherstrike.Game.Tests.CameraTime;
using Tetherstrike.Game.Tests.Swing;

namespace Tetherstrike.Game.Tests.Platforms;

/// <summary>The hero landed on a platform that moves or turns: it stays on it, and its next aim starts from there.</summary>
public sealed class RidingPlatformTests : IDisposable
{
    private readonly SwingScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    // A slab over the hero, as the platform templates make it: tagged for riding, on a kinematic body.
    private Behaviour platformOverHero(bool i_Turns)
    {
        // The box is 1 m thick and centred 6.5 m up, so its underside is 6 m above the hero's
        // position.
        var box = AimScope.Box(Hero.Transform.Position + new Vector3(0f, 6.5f, 0f), new Vector3(6f, 1f, 4f), i_Tag: Game.Player.k_MovableObjectTag);
        box.SetActive(false);
        box.AddComponent<Rigidbody>().IsKinematic = true;
        Behaviour platform;
        if (i_Turns)
        {
            var turner = box.AddComponent<RotatingPlatform>();
            // Both kinds take 1 s to move and 0.5 s to rest, so the test's timings suit either
            // one.
            turner.m_Config = new RotatingPlatform.Config { RotateVector = new Vector3(0f, 0f, 40f), RotateTime = 1f, IdleTime = 0.5f };
            platform = turner;
        }
        else
        {
            var mover = box.AddComponent<MovingPlatform>();
            mover.m_Config = new MovingPlatform.Config { MoveVector = new Vector3(-4f, 1f, 0f), MoveTime = 1f, IdleTime = 0.5f };
            platform = mover;
        }

        // Still until the hero is on it, so the swing lands where it aimed.
        platform.Enabled = false;
        box.SetActive(true);
        return platform;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hero_stays_on_a_platform_through_a_whole_cycle_and_aims_from_where_it_was_carried(bool i_Turns)
    {
        var platform = platformOverHero(i_Turns);
        m_Scope.StartPlaying();
        m_Scope.Aim(new Vector2(0f, -200f));
        m_Scope.RunUntilNeutral();
        m_Scope.Host.RunSeconds(0.2f);
        Assert.Equal(platform.Transform, Hero.Transform.Parent);
        var landed = Hero.Transform.Position;
        // The hero's place in the platform's own space. Turning it back into world space each
        // frame gives where a rider must be, even while the platform rotates.
        var onPlatform = platform.Transform.InverseTransformPoint(landed);

        platform.Enabled = true;
        var counter = platform.GameObject.AddComponent<FixedStepCounter>();
        var travelled = 0f;
        var last = landed;
        // Three frames per physics step, so 450 frames are 3 s: out, rest, back and rest for the
        // mover.
        m_Scope.Host.FrameTime = Time.DefaultFixedDeltaTime / 3f;
        for (var frame = 0; frame < 3 * 150; frame++)
        {
            var steps = counter.Steps;
            m_Scope.Host.Step();
            var now = Hero.Transform.Position;
            Assert.True(Vector3.Distance(platform.Transform.TransformPoint(onPlatform), now) < 1e-3f, $"frame {frame}: the hero left the platform's surface");
            // The hero may stand still in any frame, but a change of position needs a physics step
            // in that same frame.
            Assert.True(now == last || counter.Steps > steps, $"frame {frame}: the hero moved outside the physics step");
            // Keeps the farthest distance from the landing point, because by the end of the cycle
            // the mover is home again and the final distance would be near zero.
            travelled = MathF.Max(travelled, Vector3.Distance(landed, now));
            last = now;
        }

        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        Assert.True(travelled > 1f, $"the platform carried the hero only {travelled} m");

        // Mid-cycle, away from where it landed, the next aim starts from here.
        m_Scope.Host.FrameTime = 1f / 60f;
        // This is 1.25 s into a new cycle, during the rest from 1 s to 1.5 s, so the platform is
        // at the far end of its travel when the aim is taken.
        m_Scope.Host.RunSeconds(1.25f);
        var carried = Hero.Transform.Position;
        Assert.True(Vector3.Distance(carried, landed) > 1f, $"the hero is still near where it landed: {carried}");
        m_Scope.Aim(new Vector2(120f, 220f));
        Assert.NotEqual(platform.Transform, Hero.Transform.Parent);
        Assert.True(Vector3.Distance(carried, Hero.Transform.Position) < 0.5f, $"the swing jumped from {carried} to {Hero.Transform.Position}");
        var platformAtRelease = platform.Transform.Position;
        var rotationAtRelease = platform.Transform.Rotation;
        // Carries the platform past the end of its rest at 1.5 s, so it is moving again by the
        // time its pose is compared.
        m_Scope.Host.RunSeconds(0.3f);
        Assert.True(platform.Transform.Position != platformAtRelease || platform.Transform.Rotation != rotationAtRelease, "the platform goes on");
        Assert.True(Vector3.Distance(platform.Transform.TransformPoint(onPlatform), Hero.Transform.Position) > 0.2f, "the hero left the platform");
    }
}
