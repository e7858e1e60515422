/*
 * Builds the promotion window from code and returns the CrossPromoVid that drives it. Build makes
 * a canvas with its own scaler under the given parent, lays out the clip image, promo label, play
 * button and close button inside one panel, then hands those pieces to CrossPromoVid on the canvas
 * object. The clip comes from sampleClip, which names eight sprites and leaves their pixels to
 * drawFrame. Positions and sizes are in units of the 1280 by 720 reference screen, so a change to
 * that resolution shifts the whole layout.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game;

/// <summary>
/// The cross-promotion window in the bottom-right corner, under the screens: a looping clip, a promo line,
/// a play button and a close button, with one sample entry (no store ids yet, so play opens nothing).
/// </summary>
public static class CrossPromoLayout
{
    public const string k_Name = "CrossPromo";
    public const int k_SortingOrder = 14;
    public const int k_ClipSize = 64;

    /// <summary>
    /// Each built window receives this same array rather than a copy, so writing to an element
    /// through one window changes the text for the others.
    /// </summary>
    public static readonly string[] s_PromoTexts = ["来试试我们的新游戏！", "更多好玩的游戏在等你"];

    private static readonly Color s_Panel = new(0.08f, 0.1f, 0.18f, 0.9f);
    private static readonly Color s_Play = new(1f, 0.62f, 0.16f);

    public static CrossPromoVid Build(Transform i_Parent)
    {
        var go = new GameObject(k_Name);
        go.Transform.SetParent(i_Parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        _ = canvas.RectTransform;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var window = go.CreateChild("Window").AddComponent<Image>();
        window.Sprite = Sprites.RoundedRect;
        window.Type = ImageType.Sliced;
        window.Color = s_Panel;
        // Bottom left, under the skin button: the right side holds the stealth and settings buttons.
        window.RectTransform.Place(Vector2.Zero, new Vector2(150f, 112f), new Vector2(264f, 204f));

        var video = window.GameObject.CreateChild("Video").AddComponent<Image>();
        video.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(224f, 104f));
        video.GameObject.AddComponent<Button>().TargetGraphic = video;
        var player = video.GameObject.AddComponent<ImproviseVideoPlayer>();
        player.m_Image = video;

        // The label starts empty because the lines travel separately, through m_PromoTexts.
        var text = UiLabel.Create(window.GameObject, "Promo Text", string.Empty, 22f);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(250f, 30f));
        var play = window.GameObject.CreateChild("Play Button").AddComponent<Image>();
        play.Sprite = Sprites.RoundedRect;
        play.Type = ImageType.Sliced;
        play.Color = s_Play;
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(160f, 44f));
        var playButton = play.GameObject.AddComponent<Button>();
        playButton.TargetGraphic = play;
        UiLabel.Create(play.GameObject, "Text", "试玩", 30f).RectTransform.Stretch();

        var close = window.GameObject.CreateChild("Close Button").AddComponent<Image>();
        close.Sprite = Sprites.Circle;
        close.Color = new Color(0.3f, 0.62f, 0.9f);
        close.RectTransform.Place(Vector2.One, new Vector2(-6f, -6f), new Vector2(44f));
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = close;
        var cross = close.GameObject.CreateChild("Cross").AddComponent<Image>();
        cross.Sprite = Sprites.Cross;
        // Takes the cross out of hit tests, so a press on it meets the round close image below.
        cross.RaycastTarget = false;
        cross.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(24f));

        // The fields are filled after AddComponent returns, so code that runs while the component
        // is being added cannot rely on them.
        var promo = go.AddComponent<CrossPromoVid>();
        promo.m_Parent = window.RectTransform;
        promo.m_PlayBtn = playButton;
        promo.m_CloseBtn = closeButton;
        promo.m_Promotext = text;
        promo.m_VideoPlayer = player;
        promo.m_PromoTexts = s_PromoTexts;
        promo.m_AdConfigs = [new AdConfiguration { VideoClip = sampleClip() }];
        video.GameObject.AddComponent<VideoAdPlayer>();
        return promo;
    }

    // A few drawn frames stand in for the sample clip: a ball bouncing over a strip of sky.
    private static Sprite[] sampleClip()
    {
        var frames = new Sprite[8];
        for (var i = 0; i < frames.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable, and a
            // drawing run after the loop would see 8 for each frame.
            var frame = i;
            frames[i] = Sprite.Drawn("CrossPromo Clip " + i, k_ClipSize * 2, k_ClipSize, () => drawFrame(frame, frames.Length));
        }

        return frames;
    }

    /// <summary>
    /// Returns rows of RGBA bytes. The centre runs left to right once while the sine's absolute
    /// value lifts it twice: frame 0 of 8 puts it at (19, 19), frame 2 at (44, 44) on the vertical
    /// axis alone, and frame 4 back at 19.
    /// </summary>
    private static byte[] drawFrame(int i_Frame, int i_Count)
    {
        const int w = k_ClipSize * 2;
        const int h = k_ClipSize;
        var pixels = new byte[w * h * 4];
        var t = i_Frame / (float)i_Count;
        var cx = (int)(w * (0.15f + (0.7f * t)));
        var cy = (int)(h * (0.3f + (0.4f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f)))));
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var o = ((y * w) + x) * 4;
                // Compares squared distance, so the radius is just under 9 pixels: an offset of
                // (8, 3) gives 73 and is inside, (8, 4) gives 80 and is not.
                var ball = ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) < 80;
                // Red peaks at 60 + 63 * 2 = 186. A k_ClipSize above 98 would push it past 255 and
                // wrap the byte.
                pixels[o] = ball ? (byte)255 : (byte)(60 + (y * 2));
                pixels[o + 1] = ball ? (byte)160 : (byte)(110 + y);
                pixels[o + 2] = ball ? (byte)40 : (byte)200;
                pixels[o + 3] = 255;
            }
        }

        return pixels;
    }
}
