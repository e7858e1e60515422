/*
 * Plays the lift level from launch to revive. The lift carries its passenger up before play has
 * begun, a tap starts the game, and a failed run followed by LevelContinue must return both to the
 * bottom. The passenger travels as a child of the lift trigger, so moving the lift moves it too.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Platforms;

/// <summary>The shipped lift level: its passenger rides up as the level loads, and a revive brings it back down.</summary>
public sealed class LiftLevelTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void The_passenger_rides_up_to_the_high_ledge_and_a_revive_puts_the_lift_back_down_with_it()
    {
        // Stored before Launch, which picks the level to load from it; the name check below
        // confirms the choice.
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_07"));
        BootstrapScene.Launch();
        var host = m_Game.Host;
        Assert.True(host.RunUntil(() => LevelManager.Instance.Current.IsAlive(), 900));
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_07", level.LevelData.LevelName);
        var elevator = level.GetComponentInChildren<Elevator>()!;
        var lift = elevator.m_Root!;
        var passenger = level.Mobs.Single(m => m.GameObject.Name == "Lift Passenger");
        var ledge = level.Transform.FindDeep("High Ledge")!.GetComponent<BoxCollider>()!;
        var top = elevator.Origin + elevator.m_LiftConfig.Target;

        // The bound turns a lift that never arrives into a failure with its last position, instead
        // of an endless loop.
        Assert.True(host.RunUntil(() => Vector3.Distance(lift.Position, top) < 1e-3f, 6 * 60), $"the lift stopped at {lift.Position}");
        Assert.Equal(elevator.m_LiftTrigger!.Transform, passenger.Transform.Parent);
        // Compared to one decimal, so the passenger's feet need only be level with the ledge top
        // closely enough to step across.
        Assert.Equal(ledge.Bounds.Max.Y, passenger.Transform.Position.Y, 1);
        Assert.Equal((0f, 0f), (elevator.m_DoorL!.LocalPosition.X, elevator.m_DoorR!.LocalPosition.X));

        host.PointerPress(new Vector2(1100f, 650f));
        host.Step();
        host.PointerRelease(new Vector2(1100f, 650f));
        host.Step();
        var game = GameManager.Instance;
        Assert.Equal(eGameState.Playing, game.GameState);
        game.GameOver(false);
        Assert.Equal(eGameState.GamePreOver, game.GameState);
        game.LevelContinue();
        // No frame runs after LevelContinue, so the lift must be back within that call, not eased
        // down later.
        Assert.Equal(elevator.Origin, lift.Position);
        Assert.Equal(elevator.Origin.Y, passenger.Transform.Position.Y, 1);

        // Back at the bottom it stays there: the passenger is already aboard.
        host.RunSeconds(5f);
        Assert.Equal(elevator.Origin, lift.Position);
        Assert.Equal(IEntity.eState.Alive, passenger.EntityState);
    }
}
