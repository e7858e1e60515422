using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Throws axes, blade first toward the side the target is on.</summary>
public class AxeThrower : HeldProjectileThrower
{
    public AnimationCurve m_OpenAxeAnim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public override ePoolType Pool => ePoolType.Object_Axe_New;

    protected override AnimationCurve reopenCurve => m_OpenAxeAnim;

    /// <summary>True when the target lies to the launcher's right in the play plane.</summary>
    public static bool IsToTheRight(Vector3 i_From, Vector3 i_Target)
    {
        var d = new Vector3(i_Target.X - i_From.X, i_Target.Y - i_From.Y, 0f);
        var length = d.Length();
        return length >= 0.00001f && Vector3.Dot(d / length, Vector3.UnitX) > 0f;
    }

    protected override void prepare(Transform i_Projectile) => i_Projectile.LocalScale = Vector3.One;

    /// <summary>Faces world back (-z) toward a target on the right, world forward (+z) otherwise.</summary>
    protected override void orient(Transform i_Projectile, Transform i_Start, Transform i_Target) =>
        i_Projectile.Rotation = QuaternionEx.LookRotation(IsToTheRight(Transform.Position, i_Target.Position) ? -Vector3.UnitZ : Vector3.UnitZ);

    public void OpenAxe() => reopen();
}
