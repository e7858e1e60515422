/*
 * Checks the tween ids that a game reset spares: their order, that the list is built once, what a
 * kill with that list leaves running, and the names offered to the designer.
 */
namespace Tetherstrike.Game.Tests.Framework;

public class TweenIdsTests
{
    [Fact]
    public void The_ids_a_reset_spares_are_the_frameworks_then_the_games_built_once()
    {
        var first = TweenIdsBase.IdsToExcludeFromGameReset;

        Assert.Equal(new object[] { -100, -90, 1 }, first);
        Assert.Same(first, TweenIdsBase.IdsToExcludeFromGameReset);
        Assert.DoesNotContain((object)TweenIdsBase.Default, first);
    }

    [Fact]
    public void Killing_all_tweens_but_the_reset_exclusions_spares_exactly_those_ids()
    {
        var host = new HeadlessHost();
        var values = new float[4];
        var ids = new[] { TweenIdsBase.RateUsRays, TweenIdsBase.NoKillOnReset, TweenIds.Example, TweenIdsBase.Default };
        for (var i = 0; i < ids.Length; i++)
        {
            // Each pair of lambdas needs its own copy; capturing i would leave them all with index
            // 4, past the array's end.
            var slot = i;
            Tween.To(() => values[slot], v => values[slot] = v, 1f, 1f).SetId(ids[i]);
        }

        // Lets every tween advance once before the kill. Of the four, three have spared ids, so
        // one is killed.
        host.Step();
        var killed = Tweens.KillAll(false, TweenIdsBase.IdsToExcludeFromGameReset);

        Assert.Equal(1, killed);
        Assert.True(Tweens.IsTweening(-100));
        Assert.True(Tweens.IsTweening(-90));
        Assert.True(Tweens.IsTweening(1));
        Assert.False(Tweens.IsTweening(-80));

        var stoppedAt = values[3];
        // Longer than the one-second tweens, so the spared values reach 1 while the killed one
        // must stay where it stopped.
        host.RunSeconds(1.1f);
        Assert.Equal(new[] { 1f, 1f, 1f, stoppedAt }, values);
    }

    [Fact]
    public void The_designer_picks_from_the_named_ids_the_games_first()
    {
        Assert.Equal(
            new[] { ("Example", 1), ("RateUsRays", -100), ("NoKillOnReset", -90), ("Default", -80) },
            TweenIdsBase.ValuesDropdownData);
    }
}
