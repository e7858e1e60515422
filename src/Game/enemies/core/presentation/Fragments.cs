/*
 * Plays a break-apart effect from the moment its object is enabled. OnEnable schedules burst,
 * shrink and the final destroy, and both steps walk the m_RigidBodies list. That list matters
 * because burst moves the pieces out of this hierarchy, where a child search would no longer find
 * them.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A burst of rigid-body pieces: once enabled they leave for the level's root and are blown apart, shrink
/// away after 3 s and the burst removes itself after 5 s, all on real time.
/// </summary>
public class Fragments : Behaviour
{
    public const float k_BurstDelay = 0.02f;
    public const float k_ShrinkDelay = 3f;
    public const float k_ShrinkDuration = 0.35f;
    public const float k_DestroyDelay = 5f;
    public const float k_Radius = 10f;

    public Rigidbody[] m_RigidBodies = Array.Empty<Rigidbody>();

    protected override void OnValidate() => m_RigidBodies = GetComponentsInChildren<Rigidbody>(true);

    protected override void OnEnable()
    {
        var id = Transform;
        Tween.DelayedCall(k_BurstDelay, burst, ignoreTimeScale: true).SetId(id);
        Tween.DelayedCall(k_ShrinkDelay, shrink, ignoreTimeScale: true).SetId(id);
        Tween.DelayedCall(k_DestroyDelay, () => Destroy(GameObject), ignoreTimeScale: true).SetId(id);
    }

    /// <summary>
    /// The delayed calls and the scale tweens share the transform as id, so disabling the burst
    /// cancels whatever is still pending.
    /// </summary>
    protected override void OnDisable() => Tweens.Kill(Transform);

    private void burst()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        var position = Transform.Position;
        foreach (var body in m_RigidBodies)
        {
            if (!body.IsAlive())
            {
                continue;
            }

            if (level.IsAlive())
            {
                // Keeps the world pose. Moved pieces are not destroyed with the burst; with no
                // live level they stay below it and go with it.
                body.Transform.SetParent(level.Transform, true);
            }

            body.AddExplosionForce(Rng.Range(100f, 150f), position, k_Radius, Rng.Range(-1f, 1f), ForceMode.Force);
        }
    }

    private void shrink()
    {
        foreach (var body in m_RigidBodies)
        {
            if (body.IsAlive())
            {
                var go = body.GameObject;
                body.Transform.TweenScale(new Vector3(0.01f), k_ShrinkDuration).SetId(Transform).OnComplete(() => go.SetActive(false));
            }
        }
    }
}
