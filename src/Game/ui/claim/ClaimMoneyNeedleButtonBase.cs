/*
 * Runs a claim whose multiplier depends on the angle of a swinging needle, with the zone table
 * supplied by the subclass. Enabling it resets the multiplier and hands the claim button its
 * callbacks; Update then re-picks the zone as the needle moves. A successful video call stores the
 * needle's angle, and the later reward restores that angle, picks once more and sends the coins. A
 * failure either lets the needle swing on or returns everything to the base multiplier.
 */
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The needle form of the claim: a needle swings over the reward bar while the claim button is on, its
/// angle picks the multiplier, and a click goes straight to the rewarded video. On payment the needle goes
/// back to where it stood when the video started, so the player is paid what they aimed for.
/// </summary>
public abstract class ClaimMoneyNeedleButtonBase : ClaimMoneyButtonBase
{
    public const string k_RewardArrowName = "Reward Arrow";

    /// <summary>
    /// The raw z angle in degrees, stored by onCallResult and put back by ClaimRewardSuccess; it is
    /// not brought to the signed range.
    /// </summary>
    public float m_LastPickedAngle;
    public ExtendedButton_RV? m_ClaimRV;
    public RectTransform? m_RewardArrowTransform;
    public Rotator? m_RewardArrowRotator;

    /// <summary>
    /// Kept so that every enable passes Setup the same delegate instances.
    /// </summary>
    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_OnClaimRewardSuccess;
    private Action? m_OnClaimRewardFailed;
    private ExtendedButton.InteractivityChangedCallback? m_OnInteractivity;

    /// <summary>Entries of the zone table, angles in degrees in descending order.</summary>
    protected abstract int ZoneEntryCount { get; }

    /// <summary>
    /// Must lie in the range SignedAngle returns, or the needle can never match it.
    /// </summary>
    protected abstract float ZoneAngle(int i_Entry);

    /// <summary>The multiplier of the zone between entries <paramref name="i_Zone"/> and the next.</summary>
    protected abstract int ZoneMultiplier(int i_Zone);

    /// <summary>The needle's angle about z, brought to (-180, 180].</summary>
    public static float SignedAngle(float i_Degrees)
    {
        // The remainder keeps the sign of its input, hence the step up for negatives: -190 becomes
        // 170, 270 becomes -90, and both 180 and -180 give 180.
        var angle = i_Degrees % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        return angle > 180f ? angle - 360f : angle;
    }

    public override void CalculateMoneyToReceiveRV(bool i_Animate)
    {
        if (!m_RewardArrowTransform.IsAlive())
        {
            return;
        }

        var angle = SignedAngle(m_RewardArrowTransform.LocalEulerAngles.Z);
        // N entries bound N - 1 zones, so the loop stops one short. With entries 90, 30 and -30, a
        // needle at 350 counts as -10 and falls in zone 1. Both edges are inclusive, so a shared
        // one goes to the earlier zone; outside the table the last pick stands.
        for (var i = 0; i + 1 < ZoneEntryCount; i++)
        {
            if (ZoneAngle(i + 1) <= angle && angle <= ZoneAngle(i))
            {
                pickZone(i, ZoneMultiplier(i));
                return;
            }
        }
    }

    public void SetRefs()
    {
        // Searches inactive children too, so the references can be set before the button is shown.
        m_ClaimRV = GetComponentInChildren<ExtendedButton_RV>(true);
        if (m_ClaimRV is not null)
        {
            m_MultipliedCoinSender = m_ClaimRV.GetComponent<CollectableSender>();
            m_MultipliedCoinSenderLegacy = m_ClaimRV.GetComponent<CoinSender>();
        }

        m_RewardArrowTransform = Transform.FindDeepChild(k_RewardArrowName)?.GetComponent<RectTransform>();
        m_RewardArrowRotator = m_RewardArrowTransform?.GetComponent<Rotator>();
        m_CoinGroupScaler = Transform.FindDeepChild(k_CoinGroupName)?.GetComponent<Scaler>();
    }

    protected override void OnEnable()
    {
        resetMultiplier();
        var menus = GameConfig.Instance.Menus;
        if (m_RewardArrowRotator is not null)
        {
            m_RewardArrowRotator.Duration = menus.RV_NeedleRotationDuration;
            m_RewardArrowRotator.Ease = menus.RV_NeedleRotationEase;
        }

        if (m_ClaimRV is not null)
        {
            m_ClaimRV.Setup(
                eRewardVideoPlacements.Level_Completed_Claim_RV,
                m_OnCallResult ??= onCallResult,
                m_OnClaimRewardSuccess ??= ClaimRewardSuccess,
                m_OnClaimRewardFailed ??= ClaimRewardFailed,
                m_OnInteractivity ??= onInteractivityChanged);
            // A button that is off now gets its needle moving later, through
            // onInteractivityChanged.
            if (m_ClaimRV.Interactable)
            {
                m_RewardArrowRotator?.StartAnimation();
            }
        }

        // Shows the amount at the base multiplier, for example 90 x 2 = 180.
        UpdateMoneyToReceivedRV();
    }

    protected override void Update()
    {
        if (m_ClaimRV is not null && (m_ClaimRV.Interactable || !m_ClaimRV.DisableVisualOnClick))
        {
            CalculateMoneyToReceiveRV(false);
        }
    }

    public void ClaimRewardSuccess()
    {
        // Paused first, so the rotator cannot move the needle off the restored angle.
        m_RewardArrowRotator?.PauseAnimation();
        if (m_RewardArrowTransform.IsAlive())
        {
            setNeedle(m_LastPickedAngle);
        }

        // Update may have picked another zone since the call, so the multiplier is worked out
        // again before sendCoins pays.
        CalculateMoneyToReceiveRV(false);
        sendCoins();
        m_OnClaimSuccess?.Invoke();
    }

    public void ClaimRewardFailed()
    {
        // If the button can be pressed again the needle goes on from where it paused; otherwise
        // the try is over and the amount drops back to the base.
        if (m_ClaimRV is { Interactable: true })
        {
            m_RewardArrowRotator?.ContinueAnimation();
        }
        else
        {
            resetMultiplier();
            UpdateMoneyToReceivedRV();
            m_RewardArrowRotator?.ResetValues();
        }

        m_OnClaimFailed?.Invoke();
    }

    private void onInteractivityChanged(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        if (i_Value)
        {
            m_RewardArrowRotator?.RestartAnimation();
        }
        else
        {
            m_RewardArrowRotator?.PauseAnimation();
        }
    }

    private void onCallResult(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success)
        {
            m_RewardArrowRotator?.PauseAnimation();
            if (m_RewardArrowTransform.IsAlive())
            {
                // Stored only when the call succeeds, so other results leave the earlier angle
                // alone; the screen hears every result.
                m_LastPickedAngle = m_RewardArrowTransform.LocalEulerAngles.Z;
            }
        }

        m_OnRewardVideoCallback?.Invoke(i_Result);
    }

    /// <summary>
    /// Changes z only. Callers check that the needle is alive first.
    /// </summary>
    private void setNeedle(float i_Degrees)
    {
        var euler = m_RewardArrowTransform!.LocalEulerAngles;
        m_RewardArrowTransform.LocalEulerAngles = euler with { Z = i_Degrees };
    }
}
