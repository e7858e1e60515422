namespace Tetherstrike.Game;

/// <summary>
/// A boss: an enemy hub whose arrival, intro and stats reveal the HUD and the result screens hear through
/// static events, as there is at most one boss on screen.
/// </summary>
public class EnemyBoss : EnemyEntity
{
    public delegate void SpawnEvent(BossSpawnData i_Data);

    public delegate void ValueEvent(ValueChanged i_Value);

    /// <summary>The boss's first frame, with its spawn data.</summary>
    public static event SpawnEvent OnCreate = delegate { };

    /// <summary>The intro begins, after input is off.</summary>
    public static event Action OnIntroStarted = delegate { };

    /// <summary>The intro ends, after input is back on.</summary>
    public static event Action OnIntroEnded = delegate { };

    /// <summary>The boss's stats are shown after its intro.</summary>
    public static event Action OnStatsReveal = delegate { };

    /// <summary>Kept for listeners of the boss's health; nothing raises it.</summary>
    public static event ValueEvent OnHealthValueChanged = delegate { };

    // The boss's own states raise these; the HUD's tests stand in for them.
    internal static void RaiseCreate(BossSpawnData i_Data) => OnCreate(i_Data);

    internal static void RaiseStatsReveal() => OnStatsReveal();
}
