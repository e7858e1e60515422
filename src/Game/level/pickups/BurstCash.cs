using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A reward-cash holder of a level, under an enemy or held by a wooden box. It registers with the current
/// level 0.2 s after it is enabled; the level arms a share of its holders at level start
/// (<see cref="CanSpawn"/>). An armed holder bursts once: when its enemy dies or its box breaks, cash pieces
/// fly out of it and home on the hero.
/// </summary>
public class BurstCash : Behaviour, IEntityStateListeners
{
    public const float k_RegisterDelay = 0.2f;
    private const float k_ShortestDirection = 1e-5f;

    public int m_AmountToSpawn = 5;

    /// <summary>Random ranges, X the least and Y the most: the upward and sideways parts of the throw, and its impulse.</summary>
    public Vector2 m_Height = new(1f, 2f);
    public Vector2 m_DistanceMax = new(-1f, 1f);
    public Vector2 m_Power = new(3f, 5f);

    /// <summary>Armed for this level by the level scene: may pay out when its enemy dies or its box breaks.</summary>
    public bool CanSpawn;

    private readonly Action m_Register;

    public BurstCash() => m_Register = register;

    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status == IEntity.eState.Dead)
        {
            SpawnObjects(Transform);
        }
    }

    /// <summary>The burst, from the holder's own place (<paramref name="i_Spawner"/> is not used); once per arming.</summary>
    public void SpawnObjects(Transform? i_Spawner)
    {
        if (!CanSpawn || PoolManager.IsInstanceNull)
        {
            return;
        }

        CanSpawn = false;
        var pools = PoolManager.Instance;
        var at = Transform.Position;
        for (var i = 0; i < m_AmountToSpawn; i++)
        {
            var piece = pools.Dequeue(ePoolType.Object_Cash, at, null, null, null, true);
            piece?.GetComponent<CoinMagnet>()?.Carry();
            var body = piece?.GetComponent<Rigidbody>();
            if (!body.IsAlive())
            {
                continue;
            }

            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(Direction(m_DistanceMax, m_Height) * Rng.Range(m_Power.X, m_Power.Y), ForceMode.Impulse);
        }
    }

    /// <summary>A random throw direction in the play plane, or zero when the draw is too short to point anywhere.</summary>
    public static Vector3 Direction(Vector2 i_Sideways, Vector2 i_Height)
    {
        var raw = new Vector3(Rng.Range(i_Sideways.X, i_Sideways.Y), Rng.Range(i_Height.X, i_Height.Y), 0f);
        var length = raw.Length();
        return length < k_ShortestDirection ? Vector3.Zero : raw / length;
    }

    protected override void OnEnable() => Tween.DelayedCall(k_RegisterDelay, m_Register, ignoreTimeScale: true).SetId(this);

    protected override void OnDisable() => Tweens.Kill(this);

    private void register()
    {
        var levels = LevelManager.IsInstanceNull ? null : LevelManager.Instance;
        if (levels is not null && levels.Current.IsAlive())
        {
            levels.Current.AddRewardHolder(this);
        }
    }
}
