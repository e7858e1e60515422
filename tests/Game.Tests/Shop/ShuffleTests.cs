namespace Tetherstrike.Game.Tests.Shop;

/// <summary>The draw's shuffle: a permutation that can put any element anywhere, replayed by its seed.</summary>
public sealed class ShuffleTests
{
    [Fact]
    public void Every_element_reaches_every_place_and_none_is_lost()
    {
        Extensions.SeedShuffle(1);
        var seen = new bool[3, 3];
        for (var round = 0; round < 200; round++)
        {
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle();
            Assert.Equal([0, 1, 2], list.Order());
            for (var place = 0; place < 3; place++)
            {
                seen[list[place], place] = true;
            }
        }

        // A shuffle that never swaps with the last place, or never leaves an element where it is, misses some.
        Assert.All(Enumerable.Range(0, 9), i => Assert.True(seen[i / 3, i % 3], $"{i / 3} never landed at {i % 3}"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_order_and_short_lists_stay_as_they_are()
    {
        List<int> shuffled(int i_Seed)
        {
            Extensions.SeedShuffle(i_Seed);
            var list = Enumerable.Range(0, 10).ToList();
            list.Shuffle();
            return list;
        }

        Assert.Equal(shuffled(5), shuffled(5));
        Assert.NotEqual(Enumerable.Range(0, 10), shuffled(5));

        var empty = new List<int>();
        empty.Shuffle();
        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Equal((0, 7), (empty.Count, one[0]));
    }
}
