/*
 * Checks that a world system may be added while the world is going through its systems. One system
 * adds a counting one from its BeginFrame, and the count of updates shows when the newcomer
 * joined.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

public class SystemAddedMidFrameTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Counting : IWorldSystem
    {
        public int Order => 10;

        public int Updates { get; private set; }

        public void Update() => Updates++;
    }

    // Adds another system from inside its own BeginFrame, as a button press that starts the first tween does.
    private sealed class Spawning(World world, Counting spawned) : IWorldSystem
    {
        public int Order => 0;

        public void BeginFrame()
        {
            // BeginFrame runs each frame, so this keeps the system from being added twice.
            if (world.GetSystem<Counting>() is null)
            {
                world.AddSystem(spawned);
            }
        }
    }

    [Fact]
    public void A_system_added_during_a_pass_joins_the_next_pass_without_breaking_the_frame()
    {
        var spawned = new Counting();
        _host.World.AddSystem(new Spawning(_host.World, spawned));

        _host.Step();
        _host.Step();

        // Two steps give two updates: added during BeginFrame of the first step, the system is
        // already in that step's Update pass.
        Assert.Equal(2, spawned.Updates);
    }
}
