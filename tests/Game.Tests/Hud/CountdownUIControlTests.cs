/*
 * Exercises the countdown widget by calling its animation event methods directly, without playing
 * an animation. Listeners are added, heard and then cleared, and the shared list shows which of
 * them ran and in what order.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

public sealed class CountdownUIControlTests : IDisposable
{
    public CountdownUIControlTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose() => WorldTeardown.Run();

    [Fact]
    public void The_widget_brings_its_animator_and_its_animation_events_reach_the_listeners_until_they_are_cleared()
    {
        var countdown = new GameObject("Countdown").AddComponent<CountdownUIControl>();
        Assert.Same(countdown.GetComponent<Animator>(), countdown.m_Animator);

        // Events with nobody listening are harmless.
        countdown.OnGoEvent();
        countdown.OnFinishedEvent();

        var heard = new List<string>();
        countdown.AddOnGOListeners(() => heard.Add("go"));
        countdown.AddOnFinishedCountdownListeners(() => heard.Add("finished"));
        countdown.AddOnFinishedCountdownListeners(() => heard.Add("finished 2"));
        countdown.OnGoEvent();
        countdown.OnFinishedEvent();
        // Both finished listeners run, in the order they were added: the second joins the first
        // and does not replace it.
        Assert.Equal(["go", "finished", "finished 2"], heard);

        countdown.RemoveAllListeners();
        countdown.OnGoEvent();
        countdown.OnFinishedEvent();
        Assert.Equal(3, heard.Count);
    }
}
