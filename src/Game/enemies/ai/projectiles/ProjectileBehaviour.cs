using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// How a launched projectile flies: a record on the attacking state, shared by every projectile it sends at
/// once, so it keeps no flight of its own. Each flight is one tween whose id is the projectile's transform, and
/// a new <c>Move</c> kills the old one first. The base moves nothing.
/// </summary>
[Serializable]
public class ProjectileBehaviour
{
    public virtual void Move(IProjectile i_Projectile, float speed, float range, Vector3 direction)
    {
    }

    public virtual void Move(IProjectile i_Projectile, float speed, Transform i_target)
    {
    }

    public virtual void Move(IProjectile i_Projectile, Transform i_target)
    {
    }

    public virtual void Move(IProjectile i_Projectile, Vector3 i_direction)
    {
    }

    public virtual void Move(IProjectile i_Projectile, Transform i_target, Vector3 i_Offset, float i_JumpPower, float i_Speed)
    {
    }

    /// <summary>Ends the projectile's current flight, if any, without completing it.</summary>
    protected static void stopFlight(IProjectile i_Projectile) => Tweens.Kill(i_Projectile.Transform);

    /// <summary>
    /// An endless 1 s ticker in the physics step running the flight's step; it
    /// ends only when the projectile's tweens are killed.
    /// </summary>
    private protected static Tween startTicker(IProjectile i_Projectile, ProjectileFlight i_Flight) =>
        Tween.To(static () => 0f, static _ => { }, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(UpdateType.Fixed)
            .OnUpdate(i_Flight.Step)
            .SetId(i_Projectile.Transform);

    /// <summary>
    /// A ticker in the physics step running the flight's step each step for <paramref name="i_Lifetime"/>
    /// seconds of game time; then the flight has run out and <see cref="IProjectile.OnKill"/> ends it. Killing the
    /// projectile's tweens ends it sooner, without that call.
    /// </summary>
    private protected static Tween startTicker(IProjectile i_Projectile, float i_Lifetime, ProjectileFlight i_Flight) =>
        Tween.To(static () => 0f, static _ => { }, 1f, i_Lifetime)
            .SetEase(Ease.Linear)
            .SetUpdate(UpdateType.Fixed)
            .OnUpdate(i_Flight.Step)
            .OnComplete(i_Flight.Kill)
            .SetId(i_Projectile.Transform);

    /// <summary>
    /// One arc in game time to <paramref name="i_End"/>; its arrival calls <see cref="IProjectile.OnKill"/>. A
    /// flight of no length arrives at once, inside this call.
    /// </summary>
    protected static Tween startArc(IProjectile i_Projectile, Vector3 i_End, float i_JumpPower, float i_Duration, AnimationCurve i_Ease)
    {
        var transform = i_Projectile.Transform;
        if (!(i_Duration > 0f))
        {
            transform.Position = i_End;
            i_Projectile.OnKill();
            return default;
        }

        return transform.TweenJump(i_End, i_JumpPower, 1, i_Duration)
            .SetEase(i_Ease.Keys.Length > 0 ? i_Ease : s_Linear)
            .SetId(transform)
            .OnComplete(ProjectileFlight.Of(i_Projectile).Kill);
    }

    private static readonly AnimationCurve s_Linear = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
