using System.Numerics;

namespace Tetherstrike.Game.Tests.Menus;

/// <summary>Leaves the screens of a won level as a player who wants no video would.</summary>
internal static class ResultScreens
{
    /// <summary>No Thanks of the coin, boss, tutorial and stealth screens, at the bottom of the window.</summary>
    public static readonly Vector2 k_NoThanks = new(640f, 360f + 318f);

    /// <summary>Continue of the skin screen, under the skin's picture; its Lose Skin stands where No Thanks does.</summary>
    public static readonly Vector2 k_SkinContinue = new(640f, 360f - Screen_Reward.s_ContinuePosition.Y);

    /// <summary>"稍后" of the rate-us question, which comes over the result screens on its levels.</summary>
    public static readonly Vector2 k_RateUsLater = new(640f - 215f, 360f + 140f);

    private static readonly string[] s_WithNoThanks =
        [GameManager.k_ScreenLevelCompleted, GameManager.k_ScreenBossLevelCompleted, GameManager.k_ScreenLevelCompletedReward, StealthModeManager.k_ScreenStealthLevelCompleted];

    /// <summary>On through whatever result screens come, each by its own way out, until <paramref name="i_Done"/>.</summary>
    public static void LeaveUntil(HeadlessHost i_Host, Func<bool> i_Done, int i_MaxFrames = 2400)
    {
        var menus = MenuManager.Instance;
        for (var frame = 0; frame < i_MaxFrames && !i_Done(); frame++)
        {
            if (Managers.Instance.InteractionManager?.RateUsPopup?.CanvasRoot is { GameObject.ActiveSelf: true })
            {
                i_Host.Tap(k_RateUsLater);
                continue;
            }

            // The skin screen opens over the coin screen, so it is pressed first: the skin given up, or Continue.
            if (menus.IsScreenOpened(GameManager.k_ScreenReward))
            {
                var reward = menus.GetMenuScreen<Screen_Reward>()!;
                if (pressable(reward.m_LoseSkinButton))
                {
                    i_Host.Tap(k_NoThanks);
                    continue;
                }

                if (pressable(reward.m_Continue))
                {
                    i_Host.Tap(k_SkinContinue);
                    continue;
                }

                i_Host.Step();
                continue;
            }

            if (s_WithNoThanks.Any(s => menus.IsScreenOpened(s) && noThanks(s) is { Interactable: true }))
            {
                i_Host.Tap(k_NoThanks);
                continue;
            }

            i_Host.Step();
        }

        Assert.True(i_Done(), "the result screens did not lead on: open " + string.Join(", ", menus.OpenedScreens));
    }

    /// <summary>On until every result screen has faded away, so that the next tap reaches the level.</summary>
    public static void Leave(HeadlessHost i_Host)
    {
        var menus = MenuManager.Instance;
        LeaveUntil(i_Host, () => s_WithNoThanks.Append(GameManager.k_ScreenReward).All(s => screen(s) is not { GameObject.ActiveSelf: true }));
    }

    private static bool pressable(ExtendedButton? i_Button) =>
        i_Button is { Interactable: true, GameObject.ActiveInHierarchy: true } && i_Button.m_CanvasGroup is not { Alpha: < 0.99f };

    private static MenuScreenBase? screen(string i_Name) =>
        MenuManager.Instance.MenuScreensRefs!.MenuScreenList.GetValueOrDefault(i_Name);

    private static ExtendedButton? noThanks(string i_Screen) =>
        screen(i_Screen)?.Transform.FindDeepChild<ExtendedButton>(Screen_LevelCompletedReward_v2.k_NoThanksButtonName);
}
