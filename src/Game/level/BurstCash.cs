namespace Tetherstrike.Game;

/// <summary>
/// A reward-cash holder of a level. It registers with the current level 0.2 s after it is enabled; the level
/// arms it (<see cref="CanSpawn"/>) at level start. The cash burst itself joins with the pickups.
/// </summary>
public class BurstCash : Behaviour
{
    public const float k_RegisterDelay = 0.2f;

    /// <summary>Armed for this level by the level scene: may pay out when its enemy dies or its box breaks.</summary>
    public bool CanSpawn;

    private readonly Action m_Register;

    public BurstCash() => m_Register = register;

    protected override void OnEnable() => Tween.DelayedCall(k_RegisterDelay, m_Register).SetId(this);

    protected override void OnDisable() => Tweens.Kill(this);

    /// <summary>
    /// Pays out once when armed: the holder is disarmed for the rest of the level. The coins themselves
    /// come with the pickups; <paramref name="i_Spawner"/> is not used, the burst starts at the holder.
    /// </summary>
    public void SpawnObjects(Transform i_Spawner)
    {
        if (!CanSpawn)
        {
            return;
        }

        CanSpawn = false;
    }

    private void register()
    {
        var levels = LevelManager.IsInstanceNull ? null : LevelManager.Instance;
        if (levels is not null && levels.Current.IsAlive())
        {
            levels.Current.AddRewardHolder(this);
        }
    }
}
