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
    public void The_designer_picks_from_the_named_ids_the_games_first()
    {
        Assert.Equal(
            new[] { ("Example", 1), ("RateUsRays", -100), ("NoKillOnReset", -90), ("Default", -80) },
            TweenIdsBase.ValuesDropdownData);
    }
}
