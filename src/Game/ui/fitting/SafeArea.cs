/*
 * Turns the window's safe area from pixels into fractions for the panel's anchors, while the
 * banner's lift goes separately into the panel's bottom offset. Awake finds the panel and runs
 * Refresh, which applies the area and schedules a second look at the banner. Between OnEnable and
 * OnDisable the banner events recompute the lift, and the screen event updates the shared Sim
 * value.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Fits its panel into the window's safe area (notches, rounded corners), honouring the insets chosen, with
/// rules of their own for landscape; optionally lifts the panel's bottom edge above the banner while it shows.
/// </summary>
public class SafeArea : Behaviour
{
    /// <summary>Devices an editor could simulate; the game itself always reads the real safe area.</summary>
    public enum SimDevice { None, iPhoneX, iPhoneXsMax }

    public static SimDevice Sim = SimDevice.None;

    public static readonly Vector2 IphoneX = new(1125f, 2436f);
    public static readonly Vector2 IphoneXLand = new(2436f, 1125f);
    public static readonly Vector2 IphoneXsMax = new(1242f, 2688f);
    public static readonly Vector2 IphoneXsMaxLand = new(2688f, 1242f);
    public static readonly Vector2 IphoneXR = new(828f, 1792f);
    public static readonly Vector2 IphoneXRLand = new(1792f, 828f);

    public RectTransform? Panel;
    public Rect LastSafeArea;
    public bool ConformX;
    public bool ConformY = true;
    public bool OnlyTop;
    public eSafeAreaType m_SafeAreaType = eSafeAreaType.TopAndBottom;
    public bool m_IsBannerOffset;
    public LandscapeModeData m_LandscapeMode = new();
    public Canvas? m_RootCanvas;

    private const float k_BannerCheckDelay = 0.1f;

    /// <summary>
    /// Both delegates are kept in fields so that OnDisable removes exactly what OnEnable added to
    /// the static events.
    /// </summary>
    private readonly GameManagerBase.OnScreenChangedEvent m_OnScreenChanged;
    private readonly Action m_OnBannerChanged;

    public SafeArea()
    {
        m_OnScreenChanged = onScreenChanged;
        m_OnBannerChanged = onBannerVisibilityChanged;
    }

    public static string CurrentSimulateDevice => "Simulate Device: " + Sim;

    /// <summary>Steps the simulated device on, after the last back to none.</summary>
    public static void SimulateDevice() => Sim = (SimDevice)(((int)Sim + 1) % (Enum.GetValues<SimDevice>().Length));

    public void Refresh()
    {
        var area = GetSafeArea();
        if (area != LastSafeArea)
        {
            ApplySafeArea(area);
            // The lift is worked out again 0.1 seconds later, in unscaled time so that a stopped
            // time scale does not hold it up; the id lets OnDisable cancel the call.
            Tween.DelayedCall(k_BannerCheckDelay, m_OnBannerChanged, ignoreTimeScale: true).SetId(this);
        }
    }

    public Rect GetSafeArea() => Screen.SafeArea;

    public void ApplySafeArea(Rect i_Area)
    {
        var (x, y, w, h) = (i_Area.X, i_Area.Y, i_Area.Width, i_Area.Height);
        var (screenW, screenH) = ((float)Screen.Width, (float)Screen.Height);
        // The shape of the area itself, not of the window, picks the landscape rules, and
        // m_SafeAreaType plays no part in them. Their defaults keep the side insets and use the
        // full height.
        if (w > h && m_LandscapeMode.IsWork)
        {
            if (!m_LandscapeMode.ConformY)
            {
                (y, h) = (0f, screenH);
            }

            if (!m_LandscapeMode.ConformX)
            {
                (x, w) = (0f, screenW);
            }
        }
        else
        {
            LastSafeArea = i_Area;
            if (ConformY)
            {
                if (m_SafeAreaType is eSafeAreaType.OnlyBottom or eSafeAreaType.None)
                {
                    // Raises the top edge to the window's top and keeps the bottom inset: in a
                    // window 2436 high, y 102 and h 2202 give h 2334.
                    h = screenH - y;
                }

                // Drops the bottom edge to 0 and leaves the top edge in place; for None, the 2334
                // reached above becomes the full 2436.
                if (m_SafeAreaType is eSafeAreaType.OnlyTop or eSafeAreaType.None)
                {
                    (h, y) = (h + y, 0f);
                }
            }
            else
            {
                (y, h) = (0f, screenH);
            }

            if (!ConformX)
            {
                (x, w) = (0f, screenW);
            }
        }

        if (Panel.IsAlive())
        {
            // Anchors are fractions of the parent, so the parent has to cover the window for the
            // fit to hold: x 120 in a width of 2400 gives 0.05.
            Panel.AnchorMin = new Vector2(x / screenW, y / screenH);
            Panel.AnchorMax = new Vector2((x + w) / screenW, (y + h) / screenH);
        }
    }

    protected override void Awake()
    {
        Panel = GetComponent<RectTransform>();
        if (Panel is null)
        {
            Destroy(GameObject);
            return;
        }

        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnScreenChanged += m_OnScreenChanged;
        AdsManagerBase.OnBannerShown += m_OnBannerChanged;
        AdsManagerBase.OnBannerHidden += m_OnBannerChanged;
        // The banner may have come or gone while this was disabled and no event was heard.
        onBannerVisibilityChanged();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnScreenChanged -= m_OnScreenChanged;
        AdsManagerBase.OnBannerShown -= m_OnBannerChanged;
        AdsManagerBase.OnBannerHidden -= m_OnBannerChanged;
        Tweens.Kill(this);
        base.OnDisable();
    }

    protected override void OnValidate()
    {
        if (OnlyTop)
        {
            // OnlyTop works as a one-time switch: it is cleared once carried over, so it cannot
            // override a type chosen later.
            m_SafeAreaType = eSafeAreaType.OnlyTop;
            OnlyTop = false;
        }

        m_RootCanvas ??= GetComponentInParent<Canvas>()?.RootCanvas;
    }

    private void onBannerVisibilityChanged()
    {
        if (!Panel.IsAlive())
        {
            return;
        }

        var visible = m_IsBannerOffset && !AdsManager.IsInstanceNull && AdsManager.Instance.IsBannerVisible;
        var scale = m_RootCanvas.IsAlive() ? m_RootCanvas.ScaleFactor : 1f;
        // Offsets are in canvas units, so pixels are divided by the canvas scale: 150 pixels at
        // scale 1.5 lift by 100. The floor avoids a division by zero, and a hidden banner brings
        // the edge back to 0.
        var lift = visible ? BannerPixelHeight() / Math.Max(1e-4f, scale) : 0f;
        Panel.OffsetMin = new Vector2(Panel.OffsetMin.X, lift);
    }

    /// <summary>The banner's height in window pixels, as the banner strip is drawn.</summary>
    public static float BannerPixelHeight() => AdScreenLayout.BannerHeight(Screen.Dpi, Screen.Height);

    private static void onScreenChanged(int i_Width, int i_Height)
    {
        var size = new Vector2(i_Width, i_Height);
        // Sizes must match exactly, in either orientation; 828 by 1792 also counts as iPhoneXsMax.
        Sim = size == IphoneX || size == IphoneXLand ? SimDevice.iPhoneX
            : size == IphoneXsMax || size == IphoneXsMaxLand || size == IphoneXR || size == IphoneXRLand ? SimDevice.iPhoneXsMax
            : SimDevice.None;
    }

    [Serializable]
    public class LandscapeModeData
    {
        public bool IsWork = true;
        public bool ConformX = true;
        public bool ConformY;
    }
}
