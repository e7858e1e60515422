namespace Tetherstrike.Game.Tests.Aim;

/// <summary>The head follows the web's crosshair while the arms aim or hold, and looks nowhere otherwise.</summary>
public sealed class HeadLookTests : IDisposable
{
    private readonly AimScope m_Aim = new();

    public void Dispose() => m_Aim.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void The_look_target_is_the_crosshair_only_while_weighted_or_keeping_the_arms(bool i_Weighted, bool i_ExceptArms, bool i_Looks)
    {
        var limbs = m_Aim.Hero.PinningLimbs;
        var crosshair = m_Aim.Web.m_WebCrosshairPoint;
        Assert.NotNull(crosshair);

        // From the other choice first, so the call is never a repeat the blend ignores.
        limbs.SetLimbIK(!i_Weighted, false);
        limbs.SetLimbIK(i_Weighted, i_ExceptArms);

        Assert.Same(i_Looks ? crosshair : null, limbs.m_LookIK!.Target);
    }
}
