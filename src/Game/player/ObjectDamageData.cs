/*
 * Bundles a hazard's damage curve, push-back speed, particle effect and camera shake; the effect
 * defaults to None.
 */
namespace Tetherstrike.Game;

/// <summary>Damage of one hazard kind.</summary>
[Serializable]
public class ObjectDamageData
{
    public AnimationCurve DamageCurve = new();
    public float PushBackVelocity;
    public ePoolType ParticleEffect = ePoolType.None;
    public eCameraShake CameraShakeType;
}
