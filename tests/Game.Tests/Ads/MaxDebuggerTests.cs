namespace Tetherstrike.Game.Tests.Ads;

/// <summary>The developer room's hook: ad mediation reporting ready opens its debugger, once the hook is in the room.</summary>
public sealed class MaxDebuggerTests
{
    [Fact]
    public void Mediation_ready_after_the_hook_is_enabled_opens_the_debugger_and_a_disabled_hook_opens_nothing()
    {
        var settings = new AdNetworkSettings { InitializeDelay = 1f };
        using var scope = new AdsManagerScope(settings, i_Clock: new SteppedAdClock());
        scope.Launch();

        // The managers switch the log off at launch; the simulated network says here that its debugger opened.
        Tetherstrike.Engine.Log.Enabled = true;
        var hook = new GameObject("Mediation Debugger").AddComponent<MaxDebugger>();
        var idle = new GameObject("Switched Off").AddComponent<MaxDebugger>();
        idle.Enabled = false;
        Assert.False(scope.Ads.IsInit);

        Assert.True(scope.Until(() => scope.Ads.IsInit, 600));

        Assert.Single(scope.LogLines, l => l.Text.Contains("mediation debugger", StringComparison.Ordinal));
        Assert.True(hook.Enabled);
    }
}
