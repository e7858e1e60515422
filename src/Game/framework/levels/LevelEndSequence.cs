/*
 * Covers the level change at a win with a full-view flash and swaps Princess for Kissing while the
 * view is white. Build makes the canvas, the image and this component, which listens to the static
 * game events while it is enabled. A completed level starts one tween sequence in DOFlashImage,
 * and a game reset stops it and clears the image. Both find the running sequence by its id, this
 * component.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>Flashes the view white when a level is won: 0.2 s in, 0.25 s held, 0.35 s out, on real time.</summary>
public class LevelEndSequence : Singleton<LevelEndSequence>
{
    public const string k_CanvasName = "Level End Flash";
    public const string k_FlashName = "Flash";
    public const int k_SortingOrder = 12;
    public const float k_FadeIn = 0.2f;
    public const float k_Hold = 0.25f;
    public const float k_FadeOut = 0.35f;

    /// <summary>
    /// Build sets neither object; the swap methods check each one separately, so either may be
    /// missing.
    /// </summary>
    public GameObject? Princess;
    public GameObject? Kissing;

    /// <summary>An image over the whole view, clear until a win.</summary>
    public Image? FlashImage;

    /// <summary>
    /// Created once in the constructor, so enabling, disabling and flashing reuse the same
    /// delegates.
    /// </summary>
    private readonly LevelManager.Event m_OnLevelDataReady;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelCompleted;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Action m_ShowKissing;

    public LevelEndSequence()
    {
        m_OnLevelDataReady = onLevelDataReady;
        m_OnLevelCompleted = onLevelCompleted;
        m_OnGameReset = clearFlash;
        m_ShowKissing = ShowKissing;
    }

    /// <summary>The flash's own canvas above the level and the HUD, under the screens; it takes no presses.</summary>
    public static LevelEndSequence Build(Transform? i_Parent)
    {
        var root = new GameObject(k_CanvasName);
        root.Transform.SetParent(i_Parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        _ = canvas.RectTransform;
        var flash = new GameObject(k_FlashName);
        flash.Transform.SetParent(root.Transform, false);
        var image = flash.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        // Anchors on opposite corners with a zero size delta keep the image as large as the canvas
        // at any resolution.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var sequence = root.AddComponent<LevelEndSequence>();
        sequence.FlashImage = image;
        return sequence;
    }

    public void ShowKissing()
    {
        if (Princess.IsAlive())
        {
            Princess.SetActive(false);
        }

        if (Kissing.IsAlive())
        {
            Kissing.SetActive(true);
        }
    }

    public void ShowPrincess()
    {
        if (Princess.IsAlive())
        {
            Princess.SetActive(true);
        }

        if (Kissing.IsAlive())
        {
            Kissing.SetActive(false);
        }
    }

    /// <summary>Runs the flash; <paramref name="i_OnFinished"/> is not called.</summary>
    public void DOFlashImage(Action? i_OnFinished)
    {
        var image = FlashImage;
        if (!image.IsAlive())
        {
            // Without an image the swap to Kissing is skipped too, because it is a step of the
            // sequence.
            return;
        }

        // Ends a flash still running, so that two sequences never write the same alpha.
        Tweens.Kill(this);
        // The swap comes at 0.2 s, when the white is opaque and hides it; fading out starts at
        // 0.45 s and ends at 0.8 s.
        Sequence.Create()
            .Append(Tween.ToAlpha(() => image.Color, c => image.Color = c, 1f, k_FadeIn))
            .AppendCallback(m_ShowKissing)
            .AppendInterval(k_Hold)
            .Append(Tween.ToAlpha(() => image.Color, c => image.Color = c, 0f, k_FadeOut))
            .SetUpdate(true)
            .SetId(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelDataReady;
        GameManagerBase.OnLevelCompleted += m_OnLevelCompleted;
        GameManagerBase.OnGameReset += m_OnGameReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The events are static and would keep calling this component after it is disabled or
        // destroyed.
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelDataReady;
        GameManagerBase.OnLevelCompleted -= m_OnLevelCompleted;
        GameManagerBase.OnGameReset -= m_OnGameReset;
    }

    private void onLevelDataReady()
    {
    }

    private void onLevelCompleted() => DOFlashImage(null);

    // A reset kills the flash's tweens wherever they were: the view must not stay white.
    private void clearFlash()
    {
        // Killed before the alpha is cleared, or the next tween step would write it again.
        Tweens.Kill(this);
        if (FlashImage.IsAlive())
        {
            FlashImage.Color = FlashImage.Color with { A = 0f };
        }
    }
}
