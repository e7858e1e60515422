/*
 * Keeps a background image as high as the banner and lets other code ask how much room it takes.
 * While enabled, the panel follows the static banner events of AdsManagerBase: a shown banner
 * sizes and enables the image, a hidden one disables it, and both tell StateUpdatedListeners.
 * Update watches the main camera's pixel size and runs the shown step again after a change.
 * GetHeight converts the result from the ads canvas to the main canvas.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>A panel as high as the banner, behind it while it shows; it resizes when the window does.</summary>
public class AdsBannerBgPanel : Behaviour
{
    public delegate void StateUpdatedListener(AdsBannerBgPanel i_Panel);

    public static event StateUpdatedListener StateUpdatedListeners = delegate { };

    public Image? BannerBgPanelImage;
    public RectTransform? m_RectTransform;
    public Canvas? m_AdsCanvas;
    public Canvas? m_MainCanvasCache;
    public int m_OldWidth;
    public int m_Oldheight;
    public bool m_IsBannerShown;
    public Vector2 m_SizeDeltaDummy;
    public float m_DPI;
    public int m_ScreenHeight;
    public Camera? m_MainCamera;

    /// <summary>
    /// Kept in fields because OnDisable must remove the same delegates OnEnable added; a new lambda
    /// there would match nothing and leave the panel subscribed to a static event.
    /// </summary>
    private readonly Action m_OnShown;
    private readonly Action m_OnHidden;

    public AdsBannerBgPanel()
    {
        m_OnShown = () => OnBannerShown(AdsManagerBase.k_MainBannerPlacement);
        m_OnHidden = () => OnBannerHidden(AdsManagerBase.k_MainBannerPlacement);
    }

    public float MainHeight => GetHeight();

    public void SetRefs()
    {
        BannerBgPanelImage ??= GetComponentInChildren<Image>(true);
        // Taken from the image, not from this object, so the resizing acts on the image's own
        // rectangle.
        m_RectTransform = BannerBgPanelImage?.RectTransform;
        m_AdsCanvas = GetComponentInParent<Canvas>();
    }

    /// <summary>
    /// Also called by Update after a size change, so listeners may hear it several times for one
    /// banner. The placement is not read.
    /// </summary>
    public void OnBannerShown(string i_PlacementId)
    {
        m_IsBannerShown = true;
        if (BannerBgPanelImage is not null && m_RectTransform is not null)
        {
            BannerBgPanelImage.Enabled = true;
            m_DPI = Screen.Dpi;
            m_ScreenHeight = Screen.Height;
            // Only the height changes; the width stays as laid out.
            m_RectTransform.SizeDelta = new Vector2(m_RectTransform.SizeDelta.X, AdScreenLayout.BannerHeight(m_DPI, m_ScreenHeight));
            m_SizeDeltaDummy = m_RectTransform.SizeDelta;
        }

        StateUpdatedListeners(this);
    }

    public void OnBannerHidden(string i_PlacementId)
    {
        m_IsBannerShown = false;
        if (BannerBgPanelImage is not null)
        {
            BannerBgPanelImage.Enabled = false;
        }

        StateUpdatedListeners(this);
    }

    public float GetHeight() => GetHeight(mainCanvas());

    /// <summary>The panel's height in the main canvas's units; 0 while it is not shown.</summary>
    public float GetHeight(Canvas? i_MainCanvas)
    {
        // The zero hangs on the references and on the game object being active; m_IsBannerShown is
        // not looked at.
        if (i_MainCanvas is null || m_AdsCanvas is null || m_RectTransform is null || !GameObject.ActiveInHierarchy)
        {
            return 0f;
        }

        var ads = m_AdsCanvas.RectTransform.Rect.Height;
        // Both canvases cover the same screen in different units, so the ratio of their heights
        // converts. With an ads canvas 1000 high, a main canvas 2000 high and a panel of 100, the
        // result is 200. The check avoids dividing by zero before layout.
        return ads > 0f ? i_MainCanvas.RectTransform.Rect.Height / ads * m_RectTransform.SizeDelta.Y : 0f;
    }

    protected override void Awake()
    {
        if (BannerBgPanelImage is not null)
        {
            BannerBgPanelImage.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        AdsManagerBase.OnBannerShown += m_OnShown;
        AdsManagerBase.OnBannerHidden += m_OnHidden;
    }

    protected override void OnDisable()
    {
        AdsManagerBase.OnBannerShown -= m_OnShown;
        AdsManagerBase.OnBannerHidden -= m_OnHidden;
    }

    protected override void Update()
    {
        if (!m_MainCamera.IsAlive())
        {
            // A newly found camera is compared from the next frame on; until one exists, this
            // search repeats each frame.
            m_MainCamera = Camera.Main;
            return;
        }

        if (m_MainCamera!.PixelWidth != m_OldWidth || m_MainCamera.PixelHeight != m_Oldheight)
        {
            m_OldWidth = m_MainCamera.PixelWidth;
            m_Oldheight = m_MainCamera.PixelHeight;
            if (m_IsBannerShown)
            {
                OnBannerShown(AdsManagerBase.k_MainBannerPlacement);
            }
        }
    }

    private Canvas? mainCanvas()
    {
        if (m_MainCanvasCache.IsAlive())
        {
            return m_MainCanvasCache;
        }

        var canvases = FindObjectsOfType<Canvas>();
        // A camera-space canvas is preferred, then the first one found; with none the cache stays
        // null and GetHeight gives 0.
        m_MainCanvasCache = canvases.FirstOrDefault(c => c.RenderMode == RenderMode.ScreenSpaceCamera) ?? canvases.FirstOrDefault();
        return m_MainCanvasCache;
    }
}
