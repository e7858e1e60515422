using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The shot: the rider's mover flies straight along the barrel at <see cref="JumpPower"/> units a second for
/// <see cref="Duration"/>, in the physics step, sliding along or stopping at what it meets; then it falls.
/// </summary>
public sealed class FiredPhaseCanon : CanonScriptableBehaviour
{
    // Directions shorter than 0.00001 count as none.
    private const float k_StillSqr = 1e-10f;

    public float JumpPower = 20f;
    public float Duration = 1f;
    public AnimationCurve ScaleCurve = new(new Keyframe(0f, 0.8f), new Keyframe(0.3f, 1.1f), new Keyframe(1f, 1f));

    public override void Move(ICanonUser user, CanonData data, Action? done)
    {
        var mover = user.GetCharacterController();
        var body = user.GetOverridable();
        user.SetParent(null);
        var direction = data.Direction.LengthSquared() > k_StillSqr ? Vector3.Normalize(data.Direction) : Vector3.Zero;
        var progress = 0f;
        var flight = Tween.To(() => progress, v => progress = v, 1f, Duration).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed).SetId(mover);
        flight.OnUpdate(() =>
        {
            if (mover.IsAlive())
            {
                mover.Move(direction * Time.DeltaTime * JumpPower);
            }

            body.Scale(Vector3.One * ScaleCurve.Evaluate(progress));
        });
        flight.OnComplete(user.OnPostFired);
    }
}
