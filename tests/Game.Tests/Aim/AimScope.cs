using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>
/// The hero standing in the test level (a floor whose top is y = 0) with the web's tuning set, and helpers
/// to put boxes on the walls layer and aim the targeter without a pointer.
/// </summary>
internal sealed class AimScope : IDisposable
{
    public const float k_Range = 14f;
    public const float k_Velocity = 40f;
    public const float k_MinDuration = 0.1f;
    public const float k_MaxDuration = 0.3f;
    public const float k_Share = 0.8f;
    public const int k_EnemiesLayer = 10;
    public const int k_PullableLayer = 15;

    public AimScope(Action<GameConfig>? i_Configure = null)
    {
        Scope = new HeroScope(config =>
        {
            var player = config.Player;
            player.BaseWebCastRange = k_Range;
            player.SpawnVelocity = k_Velocity;
            player.SpawnDuration = new Vector2(k_MinDuration, k_MaxDuration);
            player.SpawnEase = Ease.Linear;

            // The swing that follows the web takes the shipped time.
            player.MoveVelocity = 18f;
            player.MoveDuration = new Vector2(0.15f, 0.6f);
            player.ScaleDelay = 0.05f;
            player.WebLength = 20f;
            player.NormalizedTimeBeforeNextAction = k_Share;
            player.MinimumJoystickMagnitude = 0.2f;
            config.Input.IsUseJoystick = true;
            config.Input.Joystick.Radius = 0.5f;
            config.Input.Joystick.IsResetDirection = true;
            i_Configure?.Invoke(config);
        });
        Scope.Launch();
    }

    public HeroScope Scope { get; }

    public HeadlessHost Host => Scope.Host;

    public Game.Player Hero => Scope.Hero;

    public PlayerTargetSystem Targeter => Hero.Targeter;

    public WebSpawnerSystem Web => Scope.Levels.WebSpawner!;

    /// <summary>The hero's origin of aim: half a unit above its feet.</summary>
    public Vector3 Origin => Hero.Transform.Position + (0.5f * Vector3.UnitY);

    /// <summary>A box on the walls layer; <paramref name="i_TiltZ"/> turns it about z in degrees.</summary>
    public static GameObject Box(Vector3 i_Center, Vector3 i_Size, float i_TiltZ = 0f, int i_Layer = HeroScope.k_WallsLayer, string? i_Tag = null)
    {
        var box = new GameObject("Box") { Layer = i_Layer };
        if (i_Tag is not null)
        {
            box.Tag = i_Tag;
        }

        box.Transform.SetPositionAndRotation(i_Center, QuaternionEx.Euler(0f, 0f, i_TiltZ));
        box.AddComponent<BoxCollider>().Size = i_Size;
        Physics.SyncTransforms();
        return box;
    }

    /// <summary>Puts the hero at <paramref name="i_At"/> (it stays grounded, so nothing moves it).</summary>
    public void Place(Vector3 i_At)
    {
        Hero.Transform.Position = i_At;
        Physics.SyncTransforms();
    }

    /// <summary>Aims along a world direction in the x–y plane; the touch point sits on the hero.</summary>
    public void AimWorld(Vector3 i_Direction) =>
        Targeter.Evaluate(new Vector2(-i_Direction.X, i_Direction.Y), Hero.Transform.Position);

    public void Dispose() => Scope.Dispose();
}
