using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>What every screen canvas of the game gets to fit the window: the aspect-driven scaler and a safe-area panel.</summary>
public static class ScreenFitting
{
    /// <summary>The scaler blends by our landscape bounds; the panel keeps to the safe area, and above the banner when asked.</summary>
    public static SafeArea Fit(CanvasScaler i_Scaler, RectTransform i_Panel, bool i_AboveBanner = false)
    {
        var controller = i_Scaler.GameObject.AddComponent<DynamicCanvasScaler>();
        controller.m_CanvasScaler = i_Scaler;
        controller.UseLandscapeBounds();

        var safe = i_Panel.GameObject.AddComponent<SafeArea>();
        safe.m_IsBannerOffset = i_AboveBanner;
        safe.m_RootCanvas = i_Scaler.GetComponent<Canvas>();
        return safe;
    }
}
