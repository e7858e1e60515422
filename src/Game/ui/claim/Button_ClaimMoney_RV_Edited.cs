/*
 * Runs the aimed claim from availability to payout. OnEnable resets the widget and attaches it to
 * the availability event, which switches the claim button, the crosshair and the target's light
 * together. While the claim is interactable, Update turns the aim's distance into a multiplier. A
 * click goes through OnClaimRV, onJumpEnd and onShakeEnd, each started by the end of the tween
 * before it, and the last one requests the video. The rewarded close measures the aim once more
 * and sends the coins; the unrewarded one sets the crosshair swinging again.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The claim of the result screens: a crosshair swings over a target while a video is loaded; a click
/// freezes it, shoots a web from the button to where it stood, shakes the target and then shows the video.
/// The distance of the frozen aim point from the crosshair's pivot picks the multiplier.
/// </summary>
public class Button_ClaimMoney_RV_Edited : ClaimMoneyButtonBase
{
    public const string k_DesaturateProperty = ExtendedButton.k_MaterialID_Desaturated;
    public const float k_LightDelay = 0.02f;
    public const float k_SplatScaleDuration = 0.25f;
    public static readonly Vector3 s_TargetHitRotation = new(10f, 0f, 0f);

    /// <summary>Kept for the layouts; the distance zones decide here.</summary>
    public float[] m_MultiplierAngles = Array.Empty<float>();
    /// <summary>
    /// Runs parallel to m_Distance: entry i is paid for zone i, and a zone without an entry here
    /// picks nothing.
    /// </summary>
    public int[] m_Multipliers = Array.Empty<int>();
    public float m_LastPickedAngle;
    public ExtendedButton? m_ClaimRV;
    public CanvasGroup? m_CanvasGroup;
    public Scaler? m_ClaimScaler;
    public Image? m_TargetImage;
    public ClaimCrosshairSwing? m_CrosshairAnim;

    /// <summary>The two ends of each distance zone, in either order.</summary>
    public Vector2[] m_Distance = Array.Empty<Vector2>();
    public Transform? m_ProjectileWeb;
    public Transform? m_WebSplatObject;
    public Ease m_ProjectileEase = Ease.OutQuad;
    public ParticleSystem? m_Splash;
    public ParticleSystem? m_ProjectileParticle;
    public ParticleSystem? m_CashShower;
    public float m_JumpPower = 60f;
    public float m_JumpDuration = 0.35f;
    /// <summary>
    /// World position of the web at wake, overwriting any value set before; shots start from it and
    /// return to it.
    /// </summary>
    public Vector3 m_InitialWebPos;
    public Transform? m_Target;
    public float m_DurationShake = 0.5f;
    public float m_Intensity = 14f;
    public int m_Vibration = 12;
    public Ease m_ShakeEase = Ease.OutQuad;
    public Transform? m_EndWebPoint;
    public float m_EndWebPointSpeed;
    public float m_DelayEndPointMove = 0.15f;
    public AnimationCurve? m_JumpEndAnim;
    public float m_Jumpheight = 30f;
    public ClaimWebLine? m_WebRope;
    public float ScaleDelay = 0.05f;
    public float SpawnVelocity = 12f;
    public float WebLength = 600f;

    /// <summary>Seconds of shots over the widget's life; never cleared.</summary>
    public float m_TimeSpawned;

    /// <summary>A shot is in flight.</summary>
    public bool m_IsSpawned;
    public bool m_IsShowingAd;

    private readonly Action m_OnClaimRV;
    private readonly Action m_OnJumpEnd;
    private readonly Action m_OnShakeEnd;
    private readonly Action m_OnRewardedClose;
    private readonly Action m_OnUnrewardedClose;
    private readonly Action m_LightIfInteractable;
    private readonly Action<bool> m_OnAvailability;
    /// <summary>
    /// Guards the static availability event, so that the handler is attached once and removed once.
    /// </summary>
    private bool m_IsSubscribed;

    public Button_ClaimMoney_RV_Edited()
    {
        m_OnClaimRV = OnClaimRV;
        m_OnJumpEnd = onJumpEnd;
        m_OnShakeEnd = onShakeEnd;
        m_OnRewardedClose = onRewardedClose;
        m_OnUnrewardedClose = onUnrewardedClose;
        m_LightIfInteractable = lightIfInteractable;
        m_OnAvailability = onRewardVideoAvailabilityChange;
    }

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    /// <summary>
    /// Also false when no claim button is set, which keeps the aim from being measured and the
    /// target from being lit.
    /// </summary>
    private bool isClaimInteractable => m_ClaimRV is { Interactable: true };

    public void SetRefs()
    {
        // The field's type is ExtendedButton, so Setup in OnEnable is the plain one and a click
        // runs OnClaimRV, not the RV button's own video request. With no such button among the
        // children the field becomes null, while the senders keep their old values.
        m_ClaimRV = GetComponentInChildren<ExtendedButton_RV>(true);
        if (m_ClaimRV is not null)
        {
            m_MultipliedCoinSender = m_ClaimRV.GetComponent<CollectableSender>();
            m_MultipliedCoinSenderLegacy = m_ClaimRV.GetComponent<CoinSender>();
        }

        m_CoinGroupScaler = Transform.FindDeepChild(k_CoinGroupName)?.GetComponent<Scaler>();
    }

    /// <summary>The distance zone holding <paramref name="i_Distance"/>, both ends included; the first listed wins; -1 outside all.</summary>
    public static int ZoneOf(Vector2[] i_Zones, float i_Distance)
    {
        for (var i = 0; i < i_Zones.Length; i++)
        {
            // Sorting the ends lets a zone be written either way. With zones (0, 20) and (50, 20),
            // a distance of 20 gives zone 0, 35 gives zone 1 and 60 gives -1.
            var low = MathF.Min(i_Zones[i].X, i_Zones[i].Y);
            var high = MathF.Max(i_Zones[i].X, i_Zones[i].Y);
            if (i_Distance >= low && i_Distance <= high)
            {
                return i;
            }
        }

        return -1;
    }

    public override void CalculateMoneyToReceiveRV(bool i_Animate)
    {
        // The aim point is the crosshair's first child; without it there is nothing to measure and
        // the last pick stands.
        if (!m_CrosshairAnim.IsAlive() || m_CrosshairAnim.Transform.ChildCount == 0)
        {
            return;
        }

        var pivot = m_CrosshairAnim.Transform.Position;
        var aim = m_CrosshairAnim.Transform.GetChild(0).Position;
        // Depth is left out, so only the offset in the X and Y of world space counts; the zone
        // ends must be in the same units.
        var distance = Vector2.Distance(new Vector2(pivot.X, pivot.Y), new Vector2(aim.X, aim.Y));
        var zone = ZoneOf(m_Distance, distance);
        // An aim outside the zones keeps the previous multiplier instead of clearing it.
        if (zone < 0 || zone >= m_Multipliers.Length)
        {
            return;
        }

        pickZone(zone, m_Multipliers[zone]);
        m_MoneyMultiplier = m_Multipliers[zone];
    }

    /// <summary>The click: freezes the aim and shoots the web at it; a click during a shot starts it again.</summary>
    public void OnClaimRV()
    {
        m_IsSpawned = true;
        // Stopped before aimPoint is read further down, so the web flies to the place where the
        // crosshair stood at the click.
        setCrosshair(false);
        if (m_ProjectileWeb.IsAlive())
        {
            m_ProjectileWeb.GameObject.SetActive(true);
            // Ends a flight still running from an earlier shot, outward or back, which would
            // otherwise pull the web against the new jump.
            m_ProjectileWeb.KillTweens();
        }

        m_ProjectileParticle?.Clear();
        m_ProjectileParticle?.Play();
        if (m_WebRope.IsAlive())
        {
            m_WebRope.GameObject.SetActive(true);
        }

        if (m_WebSplatObject.IsAlive())
        {
            m_WebSplatObject.KillTweens();
            m_WebSplatObject.LocalScale = Vector3.Zero;
        }

        if (m_EndWebPoint.IsAlive())
        {
            m_EndWebPoint.Position = m_InitialWebPos;
        }

        if (!m_ProjectileWeb.IsAlive())
        {
            return;
        }

        m_ProjectileWeb.Position = m_InitialWebPos;
        // The aim is read once, at launch. With the default times the flight takes 0.35 seconds
        // and the shake 0.5, so the video is requested about 0.85 seconds after the click.
        m_ProjectileWeb.TweenJump(aimPoint(), m_JumpPower, 1, m_JumpDuration)
            .SetEase(m_ProjectileEase)
            .OnComplete(m_OnJumpEnd);
    }

    protected override void Awake()
    {
        if (m_ProjectileWeb.IsAlive())
        {
            m_InitialWebPos = m_ProjectileWeb.Position;
        }
    }

    protected override void OnEnable()
    {
        resetMultiplier();
        setCrosshair(false);
        if (m_ProjectileWeb.IsAlive())
        {
            m_ProjectileWeb.GameObject.SetActive(true);
        }

        if (m_WebSplatObject.IsAlive())
        {
            m_WebSplatObject.GameObject.SetActive(false);
        }

        m_IsSpawned = false;
        m_ClaimRV?.Setup(m_OnClaimRV);
        setTargetLit(false);
        // Lights a widget that opens with the claim already interactable, where no availability
        // change may come to do it. The delay ignores the time scale, so a paused game does not
        // hold it back.
        Tween.DelayedCall(k_LightDelay, m_LightIfInteractable, ignoreTimeScale: true).SetTarget(this);
        UpdateMoneyToReceivedRV();
        if (!m_IsSubscribed)
        {
            m_IsSubscribed = true;
            AdsManagerBase.OnRewardVideoAvailabilityChange += m_OnAvailability;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Drops the delayed light-up, so it cannot start the crosshair on a widget that has been
        // disabled meanwhile.
        this.KillTweens();
        if (m_IsSubscribed)
        {
            m_IsSubscribed = false;
            AdsManagerBase.OnRewardVideoAvailabilityChange -= m_OnAvailability;
        }
    }

    protected override void Update()
    {
        if (isClaimInteractable)
        {
            // Goes on during a shot too, but with the crosshair stopped the distance, and so the
            // pick, stays the same.
            CalculateMoneyToReceiveRV(false);
            if (m_CashShower is { IsPlaying: false })
            {
                m_CashShower.Play();
            }
        }

        if (m_IsSpawned)
        {
            var dt = Time.UnscaledDeltaTime;
            // The time before this frame is what the delay is tested against. With frames of 0.016
            // seconds and a delay of 0.05, the first four frames of the first shot see 0 to 0.048
            // and hold the rope; the fifth sees 0.064 and lets it grow.
            var t = m_TimeSpawned;
            m_TimeSpawned += dt;
            // The total is kept between shots, so once it has passed ScaleDelay later shots grow
            // the rope at once. A delay of zero or less skips the division.
            var grow = ScaleDelay > 0f && t / ScaleDelay < 1f ? 0f : 1f;
            if (m_WebRope.IsAlive())
            {
                var length = m_WebRope.Length;
                // Covers a share of the remaining length each frame: at 0.016 seconds and speed 12
                // the share is 0.192, so a rope at 0 goes to 115.2 of 600, then to about 208. The
                // clamp makes a long frame stop at WebLength instead of passing it.
                m_WebRope.ChangeLength(length + ((WebLength - length) * Mathf.Clamp01(dt * SpawnVelocity * grow)));
            }
        }
    }

    private void onRewardVideoAvailabilityChange(bool i_Value)
    {
        // On an RV button a false value also stops that button's own following; the true value
        // sent from here later starts it again.
        m_ClaimRV?.SetInteractable(i_Value);
        setCrosshair(i_Value);
        if (i_Value)
        {
            m_ClaimScaler?.StartAnimation();
        }
        else
        {
            m_ClaimScaler?.StopAnimation();
        }

        setTargetLit(i_Value);
    }

    private void lightIfInteractable()
    {
        if (!isClaimInteractable)
        {
            return;
        }

        setCrosshair(true);
        m_ClaimScaler?.StartAnimation();
        setTargetLit(true);
    }

    private void onJumpEnd()
    {
        if (m_WebSplatObject.IsAlive())
        {
            m_WebSplatObject.GameObject.SetActive(true);
            m_WebSplatObject.LocalScale = Vector3.Zero;
            m_WebSplatObject.TweenScale(1f, k_SplatScaleDuration);
        }

        m_Splash?.Play();
        if (m_Target.IsAlive())
        {
            m_Target.LocalEulerAngles = s_TargetHitRotation;
            m_Target.TweenShakePosition(m_DurationShake, new Vector3(m_Intensity, 0f, 0f), m_Vibration, 90f, fadeOut: true)
                .SetEase(m_ShakeEase)
                .OnComplete(m_OnShakeEnd);
        }
        else
        {
            // Without a target there is no shake to wait for, so the video request is made
            // directly; otherwise the claim would end here.
            onShakeEnd();
        }

        if (m_ProjectileWeb.IsAlive())
        {
            // The flight back has no completion step and the video does not wait for it; by
            // default it starts after 0.15 seconds and lasts 0.6.
            var back = m_ProjectileWeb.TweenJump(m_InitialWebPos, m_Jumpheight, 1, m_JumpDuration + 0.25f).SetDelay(m_DelayEndPointMove);
            if (m_JumpEndAnim is not null)
            {
                back.SetEase(m_JumpEndAnim);
            }
        }
    }

    private void onShakeEnd()
    {
        // Ends the rope's growth and the shot clock in Update.
        m_IsSpawned = false;
        var result = AdsManager.IsInstanceNull
            ? eRewardVideoCallResult.AdsMediationNotInitialized
            : AdsManager.Instance.ShowRewardVideo(eRewardVideoPlacements.Level_Completed_Claim_RV, m_OnRewardedClose, m_OnUnrewardedClose);
        m_IsShowingAd = result == eRewardVideoCallResult.Success;
        if (m_IsShowingAd)
        {
            // Needed although the click stopped the crosshair, because an availability change
            // during the shot can have started it again.
            setCrosshair(false);
        }

        m_OnRewardVideoCallback?.Invoke(result);
    }

    private void onRewardedClose()
    {
        m_IsShowingAd = false;
        setCrosshair(false);
        // Measured after the crosshair is stopped and before sendCoins, so the payout follows the
        // latest pick; the owner's success callback comes last.
        CalculateMoneyToReceiveRV(false);
        sendCoins();
        m_OnClaimSuccess?.Invoke();
    }

    private void onUnrewardedClose()
    {
        m_IsShowingAd = false;
        // With the claim off, Update no longer picks, so the multiplier and the shown amount are
        // reset here; with it on, the next frame picks again.
        if (!isClaimInteractable)
        {
            resetMultiplier();
            UpdateMoneyToReceivedRV();
        }

        setCrosshair(true);
        m_OnClaimFailed?.Invoke();
        if (m_WebSplatObject.IsAlive())
        {
            m_WebSplatObject.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Without a crosshair to aim at, the web jumps back onto its own start, so the steps after the
    /// flight still run.
    /// </summary>
    private Vector3 aimPoint() =>
        m_CrosshairAnim.IsAlive() && m_CrosshairAnim.Transform.ChildCount > 0
            ? m_CrosshairAnim.Transform.GetChild(0).Position
            : m_InitialWebPos;

    private void setCrosshair(bool i_On)
    {
        if (m_CrosshairAnim.IsAlive())
        {
            m_CrosshairAnim.Enabled = i_On;
        }
    }

    private void setTargetLit(bool i_Lit)
    {
        // The property removes colour, so lit is 0 and unlit is 1.
        m_TargetImage?.Material?.SetFloat(k_DesaturateProperty, i_Lit ? 0f : 1f);
        if (!i_Lit)
        {
            m_CashShower?.Stop();
        }
        else
        {
            m_CashShower?.Play();
        }
    }
}
