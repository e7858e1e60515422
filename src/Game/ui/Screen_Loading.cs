using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>Covers the start-up until consent is settled: the game's name over a turning ring of dots.</summary>
public class Screen_Loading : PlaceholderScreen
{
    public const string k_SpinnerName = "Spinner";
    public const int k_Dots = 8;

    /// <summary>Above every screen and the progress bar over them.</summary>
    public const int k_SortingOrder = 18;

    protected override string Title => "Tetherstrike";

    protected override string Caption => "加载中…";

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    protected override int SortingOrder => k_SortingOrder;

    protected override Color PanelColor => new(0.06f, 0.08f, 0.13f, 1f);

    // Dots fading round the ring, the whole turned in steps of real time so it moves even before play.
    protected override void BuildExtras(GameObject i_Root)
    {
        var spinner = new GameObject(k_SpinnerName).AddComponent<RectTransform>();
        spinner.Transform.SetParent(i_Root.Transform, false);
        spinner.AnchorMin = new Vector2(0.5f);
        spinner.AnchorMax = new Vector2(0.5f);
        spinner.SizeDelta = new Vector2(96f);
        spinner.AnchoredPosition = new Vector2(0f, -60f);
        for (var i = 0; i < k_Dots; i++)
        {
            var angle = i * MathF.Tau / k_Dots;
            var dot = new GameObject("Dot").AddComponent<Image>();
            dot.Transform.SetParent(spinner.Transform, false);
            dot.Sprite = Sprites.Circle;
            dot.Color = new Color(1f, 0.62f, 0.16f, 0.2f + (0.8f * i / (k_Dots - 1)));
            dot.RaycastTarget = false;
            dot.RectTransform.SizeDelta = new Vector2(10f + (6f * i / (k_Dots - 1)));
            dot.RectTransform.AnchoredPosition = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 38f;
        }

        var rotator = spinner.GameObject.AddComponent<Rotator>();
        rotator.IsLocal = true;
        rotator.FinalLocalRotation = new Vector3(0f, 0f, -360f);
        rotator.Duration = 1.2f;
        rotator.Ease = Ease.Linear;
        rotator.LoopCount = -1;
        rotator.LoopType = LoopType.Restart;
        rotator.UpdateFrameIndependant = true;
        rotator.PlayOnEnable = true;
    }
}
