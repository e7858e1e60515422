using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The loading overlay: opaque the moment the game resets, so the level swap is never seen, and fading
/// away shortly after the next level's data is ready. Only events reach it.
/// </summary>
public sealed class GameLoaderManager : Singleton<GameLoaderManager>
{
    public const string k_Name = "GameLoaderManager";
    public const int k_SortingOrder = 19;
    public const float k_FadeDelay = 0.35f;
    public const float k_FadeDuration = 0.25f;

    private static readonly Color s_Cover = new(0.06f, 0.08f, 0.13f, 1f);

    public CanvasGroup? m_CanvasGroup;

    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly LevelManager.Event m_OnLevelDataReady;
    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;

    public GameLoaderManager()
    {
        m_OnGameReset = Cover;
        m_OnLevelDataReady = onLevelDataReady;
        m_GetAlpha = () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 0f;
        m_SetAlpha = a =>
        {
            if (m_CanvasGroup.IsAlive())
            {
                m_CanvasGroup.Alpha = a;
            }
        };
    }

    public float Alpha => m_GetAlpha();

    /// <summary>The overlay over everything but the splash, clear until the first reset; it takes no presses.</summary>
    public static GameLoaderManager Build(Transform? i_Parent)
    {
        var root = new GameObject(k_Name);
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        _ = canvas.RectTransform;
        var cover = new GameObject(MenuScreenBase.k_CanvasGroupName);
        cover.Transform.SetParent(root.Transform, false);
        var image = cover.AddComponent<Image>();
        image.Color = s_Cover;
        image.RaycastTarget = false;
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        var group = cover.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var loader = root.AddComponent<GameLoaderManager>();
        loader.SetRefs();
        root.SetActive(true);
        return loader;
    }

    public void SetRefs() => m_CanvasGroup = GetComponentInChildren<CanvasGroup>(true);

    /// <summary>Opaque at once; the stealth level load calls it too.</summary>
    public void Cover()
    {
        Tweens.Kill(this);
        m_SetAlpha(1f);
    }

    // Not registered as the kept instance: nothing asks for it, and it must not take a manager's place.
    protected override void Awake() => m_SetAlpha(0f);

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += m_OnGameReset;
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelDataReady;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= m_OnGameReset;
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelDataReady;
    }

    protected override void OnValidate() => SetRefs();

    // Real time: slow motion left over from the last level must not hold the cover.
    private void onLevelDataReady()
    {
        Tweens.Kill(this);
        Tween.To(m_GetAlpha, m_SetAlpha, 0f, k_FadeDuration).SetDelay(k_FadeDelay).SetEase(Ease.Linear).SetUpdate(true).SetId(this);
    }
}
