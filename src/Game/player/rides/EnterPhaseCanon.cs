using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The hop into the barrel: the body follows a jumping point to the seat, scaled along the way.</summary>
public sealed class EnterPhaseCanon : CanonScriptableBehaviour
{
    public float JumpPower = 1.5f;
    public float EnterDuration = 0.45f;

    /// <summary>The body's uniform scale over the jump's elapsed fraction.</summary>
    public AnimationCurve ScaleCurve = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.85f), new Keyframe(1f, 0.8f));

    public override void Move(ICanonUser user, CanonData data, Action? done)
    {
        user.OnCanonSet();
        var body = user.GetOverridable();
        var dummy = data.Dummy;
        var seat = data.Target;
        if (!dummy.IsAlive() || !seat.IsAlive())
        {
            done?.Invoke();
            return;
        }

        dummy.Position = body.GetPosition();
        var jump = dummy.TweenJump(seat.Position, JumpPower, 1, EnterDuration).SetEase(Ease.Linear).SetId(dummy);
        jump.OnUpdate(() =>
        {
            body.Move(dummy.Position);
            body.Scale(Vector3.One * ScaleCurve.Evaluate(jump.ElapsedPercentage()));
        });
        jump.OnComplete(() =>
        {
            body.Move(dummy.Position);
            user.SetParent(seat);
            done?.Invoke();
        });
    }
}
