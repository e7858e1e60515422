using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Board of enemy happenings for listeners that do not know the enemies (the particle spawner).</summary>
public static class EnemyGlobalEvent
{
    public delegate void KillEvent(Vector3 i_Position, Quaternion i_Rotation);

    public delegate void HitEvent(Vector3 i_Position);

    /// <summary>An enemy died: the body's position and rotation.</summary>
    public static event KillEvent? OnKilledByPlayer;

    /// <summary>The same death, raised right after: the body's mouth point and rotation.</summary>
    public static event KillEvent? OnEnemyKilled;

    /// <summary>An enemy took a damaging hit at this contact point.</summary>
    public static event HitEvent? OnHit;

    public static void Invoke_OnKilledByPlayer(Vector3 i_Position, Quaternion i_Rotation) => OnKilledByPlayer?.Invoke(i_Position, i_Rotation);

    public static void Invoke_OnEnemyKilled(Vector3 i_Position, Quaternion i_Rotation) => OnEnemyKilled?.Invoke(i_Position, i_Rotation);

    public static void Invoke_OnHit(Vector3 i_Position) => OnHit?.Invoke(i_Position);
}
