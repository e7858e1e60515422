namespace Tetherstrike.Game;

/// <summary>
/// A configured damage kind. Its damage is fixed: the curve read at 0 (enemies and hazards; the player's
/// kind reads it at 1).
/// </summary>
[Serializable]
public class DamageTypeData
{
    public AnimationCurve BaseDamageCurve = new();
    /// <summary>Pooled effect spawned for the hit; None spawns nothing.</summary>
    public ePoolType HitFX = ePoolType.None;
    /// <summary>Camera shake when the player is hit.</summary>
    public eCameraShake CameraShakeType;
    /// <summary>Speed of the player's push-back after an interruptive hit.</summary>
    public float PushBackVelocity;
    public eDamageType Type;

    public virtual float GetDamage() => BaseDamageCurve.Evaluate(0f);
}
