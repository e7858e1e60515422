using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

public sealed class LoadFailureTests : IDisposable
{
    private LoopScope? m_Scope;

    public void Dispose() => m_Scope?.Dispose();

    private static bool errorNaming(LoopScope i_Scope, string i_Text) =>
        i_Scope.LogLines.Any(l => l.Level == LogLevel.Error && l.Text.Contains(i_Text, StringComparison.Ordinal));

    [Fact]
    public void A_template_that_fails_to_load_is_reported_the_first_level_stands_in_and_the_splash_goes()
    {
        m_Scope = new LoopScope(null, "N2");
        m_Scope.Launch(2);

        Assert.Equal("N1", m_Scope.OnScreen);
        Assert.True(errorNaming(m_Scope, "'levels/N2'"));

        // The player's level is kept: the stand-in plays as level 2.
        Assert.Equal((2, 2), (m_Scope.Storage.CurrentLevel, m_Scope.Storage.LastLevel));
        Assert.Equal(2, m_Scope.Levels.CurrentLevelData.LevelNumber);

        m_Scope.Host.RunSeconds(5f);
        Assert.True(SplashScreenManager.Instance.IsFinished);
        Assert.False(SplashScreenManager.Instance.SplashCanvas!.GameObject.ActiveSelf);
    }

    [Fact]
    public void When_the_first_level_itself_fails_nothing_is_shown_but_the_splash_still_goes()
    {
        m_Scope = new LoopScope(null, "N1");
        BootstrapScene.Launch();
        m_Scope.Host.RunSeconds(5f);

        Assert.Null(m_Scope.OnScreen);
        Assert.True(errorNaming(m_Scope, "no other level"));
        Assert.True(SplashScreenManager.Instance.IsFinished);
    }

    [Fact]
    public void A_preload_that_fails_is_reported_and_the_level_after_still_comes()
    {
        m_Scope = new LoopScope(null, "N2");
        m_Scope.Launch();
        m_Scope.Start();
        m_Scope.Host.RunFrames(2);
        Assert.True(errorNaming(m_Scope, "'levels/N2'"));

        m_Scope.WinAndGoOn();

        Assert.Equal(("N1", 2), (m_Scope.OnScreen, m_Scope.Levels.CurrentLevelData.LevelNumber));
    }
}
