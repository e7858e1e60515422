/*
 * Draws the ad network's current state in two layers: Draw asks the network for a visible banner
 * and then for a shown ad, so a full-screen ad covers the banner. Places for the strip and the
 * close button come from AdScreenLayout; nothing here reads input or changes the network. Each
 * text lives in its own CachedText, which holds both a string for the atlas font and NUL-ended
 * bytes for Raylib's built-in font. DrawCentred and DrawRight choose between the two by whether
 * Font is set.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The simulated ad network's placeholders, drawn above every canvas: a full-screen ad with its countdown and
/// close button, and the banner strip at the bottom centre. Texts are remade only when they change.
/// </summary>
internal sealed unsafe class AdOverlay
{
    private const int TitleSize = 48;
    private const int TextSize = 24;

    /// <summary>
    /// Alpha 215 of 255 leaves the scene faintly visible around the opaque panel.
    /// </summary>
    private static readonly Raylib_cs.Color Backdrop = new(16, 18, 24, 215);
    private static readonly Raylib_cs.Color Panel = new(44, 62, 96, 255);
    private static readonly Raylib_cs.Color Title = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color Soft = new(190, 200, 220, 255);
    private static readonly Raylib_cs.Color CloseBack = new(240, 240, 240, 255);
    private static readonly Raylib_cs.Color CloseMark = new(30, 30, 30, 255);
    private static readonly Raylib_cs.Color BannerText = new(40, 40, 40, 255);

    /// <summary>
    /// One cache per text, because a cache remembers only its last key; two texts sharing one would
    /// be remade on every draw.
    /// </summary>
    private readonly CachedText _title = new();
    private readonly CachedText _placement = new();
    private readonly CachedText _closeCountdown = new();
    private readonly CachedText _rewardCountdown = new();
    private readonly CachedText _banner = new();

    /// <summary>The font with Chinese glyphs; null draws with Raylib's built-in one.</summary>
    public IWorldTextFont? Font { get; set; }

    /// <summary>
    /// Draws nothing until a network has been made, and asking through CurrentIfMade keeps that
    /// check to a plain null test.
    /// </summary>
    public void Draw(int width, int height)
    {
        if (SimulatedAdNetwork.CurrentIfMade is not { } network)
        {
            return;
        }

        if (network.TryGetVisibleBanner(out var bannerPlacement, out var background))
        {
            DrawBanner(width, height, bannerPlacement, background);
        }

        if (network.TryGetShownAd(out var ad))
        {
            DrawFullScreen(width, height, ad);
        }
    }

    private void DrawBanner(int width, int height, string placement, Color background)
    {
        var strip = AdScreenLayout.Banner(width, height);
        Rl.DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, strip.Height), ToRaylib(background));
        Rl.DrawRectangleLinesEx(new Rectangle(strip.X, strip.Y, strip.Width, strip.Height), 2f, BannerText);
        var text = _banner.Get(placement, static p => "广告: " + p);
        DrawCentred(text, TextSize, new Vector2(strip.Center.X, strip.Center.Y), BannerText);
    }

    /// <summary>
    /// Paints back to front: backdrop, panel, texts, then either the closing countdown or the close
    /// button.
    /// </summary>
    private void DrawFullScreen(int width, int height, ShownAd ad)
    {
        Rl.DrawRectangle(0, 0, width, height, Backdrop);
        // The margin follows the shorter side, so it is equal on all four edges: at 1920 by 1080
        // it is 86.4 pixels, leaving a panel of 1747.2 by 907.2.
        var margin = MathF.Min(width, height) * 0.08f;
        Rl.DrawRectangleRec(new Rectangle(margin, margin, width - (2f * margin), height - (2f * margin)), Panel);
        var centre = new Vector2(width / 2f, height / 2f);
        DrawCentred(_title.Get("广告", static t => t), TitleSize, centre - new Vector2(0f, TitleSize), Title);
        DrawCentred(_placement.Get(ad.Placement, static p => p), TextSize, centre + new Vector2(0f, TextSize * 0.5f), Soft);

        // Rounded up, so 4.2 seconds left reads 5 and the text does not reach 0 while time
        // remains. Whole seconds also serve as the cache key, so the countdown text is remade once
        // per second, not per frame.
        var seconds = (int)MathF.Ceiling(ad.SecondsLeft);
        var close = AdScreenLayout.CloseButton(width, height);
        // An interstitial that cannot be closed yet shows its countdown where the button will be,
        // ending at the button's right edge; the return keeps the button from being drawn under
        // it.
        if (ad.Kind == AdKind.Interstitial && !ad.CanClose)
        {
            var text = _closeCountdown.Get(seconds, static s => s.ToString(CultureInfo.InvariantCulture) + " 秒后可关闭");
            DrawRight(text, TextSize, new Vector2(close.XMax, close.Center.Y), Title);
            return;
        }

        // A rewarded ad shows its button whatever CanClose says, so its countdown ends 0.4 of a
        // button width to the left of it.
        if (ad.Kind == AdKind.Rewarded)
        {
            var text = _rewardCountdown.Get(seconds, static s => s.ToString(CultureInfo.InvariantCulture) + " 秒后发放奖励");
            DrawRight(text, TextSize, new Vector2(close.X - (close.Width * 0.4f), close.Center.Y), Title);
        }

        DrawClose(close);
    }

    private static void DrawClose(Rect close)
    {
        Rl.DrawCircleV(close.Center, close.Width / 2f, CloseBack);
        // Each arm reaches 0.22 of the width along both axes, about 0.31 along the diagonal, which
        // stays inside the circle's radius of 0.5.
        var arm = close.Width * 0.22f;
        var c = close.Center;
        Rl.DrawLineEx(c - new Vector2(arm, arm), c + new Vector2(arm, arm), 4f, CloseMark);
        Rl.DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), 4f, CloseMark);
    }

    /// <summary>
    /// Places the text by measuring it and stepping back half its size from the centre. Measuring
    /// and drawing must use the same size and spacing, or the text drifts off centre.
    /// </summary>
    private void DrawCentred(CachedText cached, int size, Vector2 centre, Raylib_cs.Color color)
    {
        if (Font is { } atlas)
        {
            // Prepare comes before Measure so that characters new to the font can be gathered
            // first; otherwise the width could be taken from substitute glyphs.
            atlas.Prepare(cached.Text);
            atlas.Draw(cached.Text, centre - (atlas.Measure(cached.Text, size) / 2f), size, color);
            return;
        }

        // The bytes stay pinned while Raylib reads them through the pointer. Letter spacing is a
        // tenth of the size, 4.8 pixels for the title.
        fixed (byte* text = cached.Utf8)
        {
            var font = Rl.GetFontDefault();
            var measured = Rl.MeasureTextEx(font, (sbyte*)text, size, size / 10f);
            Rl.DrawTextEx(font, (sbyte*)text, centre - (measured / 2f), size, size / 10f, color);
        }
    }

    /// <summary>
    /// As DrawCentred, but the given point is the middle of the text's right edge, so a countdown
    /// losing a digit keeps its right end in place.
    /// </summary>
    private void DrawRight(CachedText cached, int size, Vector2 rightMiddle, Raylib_cs.Color color)
    {
        if (Font is { } atlas)
        {
            atlas.Prepare(cached.Text);
            var width = atlas.Measure(cached.Text, size);
            atlas.Draw(cached.Text, rightMiddle - new Vector2(width.X, width.Y / 2f), size, color);
            return;
        }

        fixed (byte* text = cached.Utf8)
        {
            var font = Rl.GetFontDefault();
            var measured = Rl.MeasureTextEx(font, (sbyte*)text, size, size / 10f);
            Rl.DrawTextEx(font, (sbyte*)text, rightMiddle - new Vector2(measured.X, measured.Y / 2f), size, size / 10f, color);
        }
    }

    /// <summary>
    /// Channels are clamped before scaling because a byte cast of a larger value would not
    /// saturate; the fraction is dropped, so 0.5 becomes 127.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    // A NUL-ended UTF-8 copy of a text, made again only when what it shows changes.
    private sealed class CachedText
    {
        private string? _key;
        /// <summary>
        /// The starting value stands for no number yet, so any other first number builds the text.
        /// </summary>
        private int _number = int.MinValue;
        public string Text { get; private set; } = string.Empty;

        /// <summary>
        /// Starts as a lone NUL rather than an empty array, which would pin to a null pointer
        /// instead of an empty C string.
        /// </summary>
        public byte[] Utf8 { get; private set; } = [0];

        /// <summary>
        /// Only the key is compared, not the format, so one cache must keep to one format and one
        /// of the two overloads. The reference test skips the character comparison when the same
        /// string comes back.
        /// </summary>
        public CachedText Get(string key, Func<string, string> format)
        {
            if (!ReferenceEquals(_key, key) && _key != key)
            {
                _key = key;
                Set(format(key));
            }

            return this;
        }

        public CachedText Get(int number, Func<int, string> format)
        {
            if (_number != number)
            {
                _number = number;
                Set(format(number));
            }

            return this;
        }

        private void Set(string text)
        {
            Text = text;
            Utf8 = Encode(text);
        }

        private static byte[] Encode(string text)
        {
            // The extra byte is never written and stays zero, which ends the string for Raylib:
            // two Chinese characters of three bytes each give seven bytes.
            var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, utf8);
            return utf8;
        }
    }
}
