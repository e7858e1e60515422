namespace Tetherstrike.Game;

/// <summary>
/// The broken look of a shield fragment, shown when the fragment's parts are switched off: its shards burst
/// out into the level and shrink away after a while.
/// </summary>
public class ShieldFragmentFractured : Behaviour, IDamageDealerListeners
{
    public const float k_ExplosionForce = 200f;
    public const float k_ExplosionRadius = 100f;
    public const float k_ShrinkDelay = 3f;
    public const float k_ShrinkTime = 0.5f;
    public const float k_ShrunkScale = 0.01f;

    public Rigidbody[] m_RigidBodies = [];

    public void Setup(IDamageDealer damageDealer)
    {
    }

    /// <summary>Shown when the fragment's parts go off.</summary>
    public void SetActive(bool active) => GameObject.SetActive(!active);

    protected override void OnValidate() => m_RigidBodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);

    protected override void OnEnable()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        var from = Transform.Position;
        foreach (var shard in m_RigidBodies)
        {
            if (!shard.IsAlive())
            {
                continue;
            }

            shard.IsKinematic = false;
            shard.Transform.SetParent(level.IsAlive() ? level.Transform : null, true);
            shard.AddExplosionForce(k_ExplosionForce, from, k_ExplosionRadius);
            var piece = shard.GameObject;
            shard.Transform.TweenScale(k_ShrunkScale, k_ShrinkTime)
                .SetDelay(k_ShrinkDelay)
                .SetId(shard.Transform)
                .OnComplete(() => piece.SetActive(false));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var shard in m_RigidBodies)
        {
            if (shard.IsAlive())
            {
                Tweens.Kill(shard.Transform);
            }
        }
    }
}
