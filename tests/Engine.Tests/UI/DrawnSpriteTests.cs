/*
 * Checks that a sprite made from a drawing callback runs it only on rasterising, and that a
 * callback returning the wrong number of bytes yields blank pixels of the declared size and one
 * logged error.
 */
using Tetherstrike.Engine.Tests.Animation;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class DrawnSpriteTests
{
    [Fact]
    public void A_drawn_sprite_draws_only_when_rasterised_and_a_drawing_of_the_wrong_size_shows_nothing()
    {
        var draws = 0;
        var sprite = Sprite.Drawn("Wide", 3, 2, () =>
        {
            draws++;
            return Enumerable.Repeat((byte)200, 3 * 2 * 4).ToArray();
        });
        Assert.Equal(0, draws);
        Assert.Equal((3, 2), (sprite.Width, sprite.Height));
        Assert.All(sprite.Rasterize(), b => Assert.Equal(200, b));
        Assert.Equal(1, draws);

        using var log = new LogCapture();
        // Four bytes a pixel make 4 × 4 × 4 = 64 bytes, but this drawing returns 10.
        var faulty = Sprite.Drawn("Short", 4, 4, () => new byte[10]);
        var pixels = faulty.Rasterize();
        Assert.Equal(4 * 4 * 4, pixels.Length);
        Assert.All(pixels, b => Assert.Equal(0, b));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("\"Short\"", line.Message, StringComparison.Ordinal);
        Assert.Contains("4x4", line.Message, StringComparison.Ordinal);
    }
}
