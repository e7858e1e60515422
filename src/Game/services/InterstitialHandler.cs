namespace Tetherstrike.Game;

/// <summary>
/// Decides whether an interstitial follows a level; the ads manager asks it when the next level loads. The
/// counter policy shows one every N completed and every M failed levels; the time-based policy whenever the
/// shared cooldown has run out. An interstitial that falls due while the cooldown runs or nothing is loaded
/// is owed, and the next counted request shows it instead of counting.
/// </summary>
public partial class InterstitialHandler
{
    // Negative: reload from the remote value at the next use.
    public int m_InterstitialLevelFailedCounter = -1;
    public int m_InterstitialLevelCompleteCounter = -1;
    public bool m_IsInterstitialPendingToShow;
    public eInterstitialType m_PendingInterstitialType = eInterstitialType.on_win;
    public bool m_WonLevel;

    public static int CurrentLevel => AnalyticsManagerBase.CurrentLevel;

    public static bool IsInterstitialRemotelyEnabled => remote.IsInterstitialEnabled.Value;

    public static int InterstitialMinLevel => remote.InterstitialMinLevel.Value;

    public static int InterstitialCoolDown => remote.InterstitialCoolDown.Value;

    public static int InterstitialCoolDownCounter => Managers.Instance.Storage.InterstitialCoolDownCounter;

    public static bool IsInterstitialCoolDownSatisfied => InterstitialCoolDownCounter <= 0;

    public int InterstitialLevelCompleteCounter
    {
        get
        {
            if (m_InterstitialLevelCompleteCounter < 0)
            {
                m_InterstitialLevelCompleteCounter = remote.InterstitialLevelCompleteCounter.Value;
            }

            return m_InterstitialLevelCompleteCounter;
        }
        set => m_InterstitialLevelCompleteCounter = value;
    }

    public int InterstitialLevelFailedCounter
    {
        get
        {
            if (m_InterstitialLevelFailedCounter < 0)
            {
                m_InterstitialLevelFailedCounter = remote.InterstitialLevelFailedCounter.Value;
            }

            return m_InterstitialLevelFailedCounter;
        }
        set => m_InterstitialLevelFailedCounter = value;
    }

    public static bool IsInterstitialRemoteLevelCompletedCounterPositive => remote.InterstitialLevelCompleteCounter.Value > 0;

    public static bool IsInterstitialRemoteLevelFailedCounterPositive => remote.InterstitialLevelFailedCounter.Value > 0;

    public string m_LevelFinishedPlacement => m_WonLevel ? nameof(eInterstitialType.on_win) : nameof(eInterstitialType.on_lose);

    private static RemoteConfig remote => Managers.Instance.RemoteSettings.RemoteConfig;

    /// <summary>Whether the ads manager has one ready.</summary>
    protected virtual bool isInterstitialLoaded => AdsManager.Instance.IsInterstitialLoaded;

    /// <summary>Asks the ads manager for one, without handlers.</summary>
    protected virtual void showInterstitial(string i_Placement) => AdsManager.Instance.ShowInterstitial(i_Placement);

    /// <summary>Asked when a level loads, with the outcome of the level before.</summary>
    public virtual void TryShowInterstitial(eInterstitialType i_InterstitialType, bool i_WonLevel)
    {
        if (!IsInterstitialRemotelyEnabled || CurrentLevel < InterstitialMinLevel)
        {
            return;
        }

        m_WonLevel = i_WonLevel;
        switch (i_InterstitialType)
        {
            case eInterstitialType.on_win:
            case eInterstitialType.on_lose:
                counterPolicy(i_InterstitialType);
                break;
            case eInterstitialType.time_based:
                timeBasedPolicy();
                break;
        }
    }

    public static bool IsInterstitialRemoteCounterPositive(eInterstitialType i_Type) => i_Type switch
    {
        eInterstitialType.on_win => IsInterstitialRemoteLevelCompletedCounterPositive,
        eInterstitialType.on_lose => IsInterstitialRemoteLevelFailedCounterPositive,
        _ => false,
    };

    public int GetInterstitialCounter(eInterstitialType i_Type) => i_Type switch
    {
        eInterstitialType.on_win => InterstitialLevelCompleteCounter,
        eInterstitialType.on_lose => InterstitialLevelFailedCounter,
        _ => 0,
    };

    public void SetInterstitialCounter(eInterstitialType i_Type, int i_Value)
    {
        if (i_Type == eInterstitialType.on_win)
        {
            InterstitialLevelCompleteCounter = i_Value;
        }
        else if (i_Type == eInterstitialType.on_lose)
        {
            InterstitialLevelFailedCounter = i_Value;
        }
    }

    public void DecreaseInterstitialCounter(eInterstitialType i_Type) => SetInterstitialCounter(i_Type, GetInterstitialCounter(i_Type) - 1);

    private void counterPolicy(eInterstitialType i_Type)
    {
        if (m_IsInterstitialPendingToShow)
        {
            showPending();
            return;
        }

        m_PendingInterstitialType = i_Type;
        if (!IsInterstitialRemoteCounterPositive(i_Type))
        {
            return;
        }

        DecreaseInterstitialCounter(i_Type);
        if (GetInterstitialCounter(i_Type) != 0)
        {
            return;
        }

        if (!IsInterstitialCoolDownSatisfied)
        {
            SetInterstitialCounter(i_Type, -1);
            m_IsInterstitialPendingToShow = true;
            return;
        }

        if (isInterstitialLoaded)
        {
            showInterstitial(i_Type.ToString());
            SetInterstitialCounter(i_Type, -1);
            return;
        }

        // Owed, with the counter left at 0: the next show of this kind comes one request later.
        m_IsInterstitialPendingToShow = true;
    }

    private void showPending()
    {
        if (!m_IsInterstitialPendingToShow || !IsInterstitialCoolDownSatisfied || !isInterstitialLoaded)
        {
            return;
        }

        showInterstitial(m_PendingInterstitialType == eInterstitialType.time_based ? m_LevelFinishedPlacement : m_PendingInterstitialType.ToString());
        m_IsInterstitialPendingToShow = false;
    }

    // No readiness test: a show of nothing loaded is reported by the manager, which starts a load.
    private void timeBasedPolicy()
    {
        if (IsInterstitialCoolDownSatisfied)
        {
            showInterstitial(m_LevelFinishedPlacement);
        }
    }
}
