using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>Whether a banner is up, and its height in a canvas's units.</summary>
public class BannerHelpManager : Singleton<BannerHelpManager>
{
    public bool m_IsHaveBanner;

    private readonly Action m_OnShown;
    private readonly Action m_OnHidden;

    public BannerHelpManager()
    {
        m_OnShown = () => m_IsHaveBanner = true;
        m_OnHidden = () => m_IsHaveBanner = false;
    }

    /// <summary>0 without a banner, else its pixel height over the canvas's vertical scale.</summary>
    public float GetBannerSize(Canvas i_Canvas)
    {
        ArgumentNullException.ThrowIfNull(i_Canvas);
        if (!m_IsHaveBanner)
        {
            return 0f;
        }

        var scale = i_Canvas.RectTransform.LocalScale.Y;
        return scale > 0f ? AdScreenLayout.BannerHeight(Screen.Dpi, Screen.Height) / scale : 0f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdsManagerBase.OnBannerShown += m_OnShown;
        AdsManagerBase.OnBannerHidden += m_OnHidden;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdsManagerBase.OnBannerShown -= m_OnShown;
        AdsManagerBase.OnBannerHidden -= m_OnHidden;
    }
}
