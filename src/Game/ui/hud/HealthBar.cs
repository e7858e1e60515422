using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The hero's health bar over its head: a front fill at the health left and a trailing fill behind it. It is
/// also where a hit's damage leaves the health. In play it stays invisible except while it animates a hit, a
/// restore or a health upgrade; before the level starts it shows once first aid has been introduced.
/// </summary>
public sealed class HealthBar : Behaviour
{
    public const string k_MainFrameName = "Main Frame";
    public const string k_BackgroundFrameName = "Background Frame";
    public const string k_HealthFrameName = "Health Frame";
    public const string k_BackgroundFillName = "Background Fill";
    public const string k_HealthFillName = "Health Fill";

    /// <summary>The inner frames sit this much narrower than the outer one, as the art's rim.</summary>
    public const float k_FrameInset = 13f;

    public const float k_FadeDuration = 0.25f;
    public const float k_TrailDelay = 0.35f;
    public const float k_TrailDuration = 0.5f;
    public const float k_HideDelay = 0.2f;
    public const float k_WidenDuration = 0.3f;
    public const float k_UpgradeShowTime = 1f;

    private static readonly Color s_Lost = Color.White;
    private static readonly Color s_Gained = new(1f, 0f, 0f, 1f);

    public CanvasGroup? m_CanvasGroup;

    /// <summary>Front fill: the health after the hit.</summary>
    public Image? m_HealthBar;

    /// <summary>Trailing fill.</summary>
    public Image? m_BackGroundBar;

    public RectTransform? m_MainFrame;
    public RectTransform? m_BackgroundFrame;
    public RectTransform? m_HealthFrame;

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelEnds;
    private readonly PlayerSpawner.OnRecoverEvent m_OnRecover;
    private readonly GlobalEvents.CollectibleEvent m_OnFirstAid;
    private readonly Action m_Hide;
    private readonly Action m_HideLater;
    private readonly Action m_WidenHealthFrame;

    // The width the inner frames are widening to.
    private float m_InnerWidth;

    public HealthBar()
    {
        m_OnLevelEnds = HideHealth;
        m_OnRecover = onRecover;
        m_OnFirstAid = onFirstAid;
        m_Hide = HideHealth;
        m_HideLater = hideLater;
        m_WidenHealthFrame = widenHealthFrame;
    }

    private static PlayerSpawner? spawner => LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;

    /// <summary>The health left as a share of the maximum, 0..1; none left when there is no maximum.</summary>
    public static float Ratio
    {
        get
        {
            var numbers = spawner;
            if (numbers is null || numbers.MaxHealth <= 0f)
            {
                return 0f;
            }

            return Mathf.Clamp01(CustomMaths.Remaping(numbers.CurrentHealth, 0f, numbers.MaxHealth, 0f, 1f));
        }
    }

    /// <summary>
    /// Takes a hit's damage off the hero's health: nothing for no damage or on the tutorial level. Returns
    /// whether the health was lowered, and the share left.
    /// </summary>
    public static bool LowerHealth(float i_DamageAmount, out float o_Ratio)
    {
        o_Ratio = Ratio;
        var numbers = spawner;
        if (i_DamageAmount <= 0f || numbers is null || LevelManager.Instance.IsTutorialLevel)
        {
            return false;
        }

        numbers.Health = numbers.CurrentHealth - i_DamageAmount;
        o_Ratio = Ratio;
        return true;
    }

    /// <summary>One hit: the health drops, the bar shows it and hides once the trailing fill has caught up. True when nothing is left.</summary>
    public bool TakeDamage(float i_DamageAmount)
    {
        if (i_DamageAmount <= 0f || (!LevelManager.IsInstanceNull && LevelManager.Instance.IsTutorialLevel))
        {
            return false;
        }

        setColor(m_BackGroundBar, s_Lost);
        ShowHealth();
        if (!LowerHealth(i_DamageAmount, out var ratio))
        {
            return false;
        }

        killFillTweens();
        if (m_BackGroundBar.IsAlive())
        {
            tweenFill(m_BackGroundBar, ratio, k_TrailDuration).SetDelay(k_TrailDelay).OnComplete(m_HideLater);
        }

        setFill(m_HealthBar, ratio);
        return ratio <= 0f;
    }

    public void ShowHealth()
    {
        fade(1f);
        var ratio = Ratio;
        setFill(m_HealthBar, ratio);
        setFill(m_BackGroundBar, ratio);
    }

    public void HideHealth() => fade(0f);

    /// <summary>A health upgrade: the frames widen by the level's factor, from the width they have now.</summary>
    public void IncreaseHealth(PlayerHealthLevel i_PlayerHealthLevel)
    {
        if (!m_MainFrame.IsAlive())
        {
            return;
        }

        var size = m_MainFrame.SizeDelta;
        var width = size.X * i_PlayerHealthLevel.HealthBarIncreaseSize;
        Tweens.Kill(m_MainFrame);
        m_MainFrame.TweenSizeDelta(new Vector2(width, size.Y), k_WidenDuration);
        setColor(m_BackGroundBar, s_Lost);
        m_InnerWidth = width - k_FrameInset;
        if (m_BackgroundFrame.IsAlive())
        {
            Tweens.Kill(m_BackgroundFrame);
            widen(m_BackgroundFrame).OnComplete(m_WidenHealthFrame);
        }
        else
        {
            widenHealthFrame();
        }

        if (GameConfig.Instance.GamePlay.UseHealthBar)
        {
            ShowHealth();
            Tween.DelayedCall(k_UpgradeShowTime, m_Hide, ignoreTimeScale: true).SetId(m_CanvasGroup);
        }
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += m_OnLevelEnds;
        GameManagerBase.OnLevelFailed += m_OnLevelEnds;
        GameManagerBase.OnLevelFailedNoContinue += m_OnLevelEnds;
        GameManagerBase.OnLevelCompleted += m_OnLevelEnds;
        PlayerSpawner.OnRecoverHealthListeners += m_OnRecover;
        GlobalEvents.OnFirstAidCollect += m_OnFirstAid;
        if (GameConfig.Instance.GamePlay.UseHealthBar && StorageManager.Instance.LoadCollectibleFirstAid().Introduced)
        {
            ShowHealth();
        }
        else
        {
            HideHealth();
        }
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelStarted -= m_OnLevelEnds;
        GameManagerBase.OnLevelFailed -= m_OnLevelEnds;
        GameManagerBase.OnLevelFailedNoContinue -= m_OnLevelEnds;
        GameManagerBase.OnLevelCompleted -= m_OnLevelEnds;
        PlayerSpawner.OnRecoverHealthListeners -= m_OnRecover;
        GlobalEvents.OnFirstAidCollect -= m_OnFirstAid;
    }

    protected override void OnDestroy()
    {
        if (m_CanvasGroup.IsAlive())
        {
            Tweens.Kill(m_CanvasGroup);
        }
    }

    // A restore shows the regained health in red, the front fill growing into it on real time.
    private void onRecover()
    {
        if (!StorageManager.Instance.LoadCollectibleFirstAid().Introduced)
        {
            return;
        }

        fade(1f);
        setColor(m_BackGroundBar, s_Gained);
        killFillTweens();
        var ratio = Ratio;
        setFill(m_BackGroundBar, ratio);
        if (m_HealthBar.IsAlive())
        {
            tweenFill(m_HealthBar, ratio, k_TrailDuration).SetDelay(k_TrailDelay).SetUpdate(true).OnComplete(m_HideLater);
        }
    }

    // The first kit ever taken raises the health level once; every kit stores the record again.
    private static void onFirstAid(ICollectible i_Collectible)
    {
        var storage = StorageManager.Instance;
        var record = storage.LoadCollectibleFirstAid();
        if (!record.Introduced)
        {
            spawner?.IncreasePlayerHealth();
            record.Introduced = true;
        }

        storage.SaveCollectibleFirstAid(record);
    }

    private void hideLater() => Tween.DelayedCall(k_HideDelay, m_Hide, ignoreTimeScale: true).SetId(m_CanvasGroup);

    private void widenHealthFrame()
    {
        if (m_HealthFrame.IsAlive())
        {
            Tweens.Kill(m_HealthFrame);
            widen(m_HealthFrame);
        }
    }

    private Tween widen(RectTransform i_Frame) => i_Frame.TweenSizeDelta(new Vector2(m_InnerWidth, i_Frame.SizeDelta.Y), k_WidenDuration);

    // Killing the group's tweens also drops a pending hide, so a fresh show is not cut short by an old one.
    private void fade(float i_Alpha)
    {
        if (!m_CanvasGroup.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_CanvasGroup);
        m_CanvasGroup.TweenAlpha(i_Alpha, k_FadeDuration).SetId(m_CanvasGroup);
    }

    private void killFillTweens()
    {
        if (m_BackGroundBar.IsAlive())
        {
            Tweens.Kill(m_BackGroundBar);
        }

        if (m_HealthBar.IsAlive())
        {
            Tweens.Kill(m_HealthBar);
        }

        Tweens.Kill(Transform);
    }

    private static Tween tweenFill(Image i_Fill, float i_To, float i_Duration) =>
        Tween.To(i_Fill, static f => f.FillAmount, static (f, v) => f.FillAmount = v, i_To, i_Duration).SetId(i_Fill);

    private static void setFill(Image? i_Fill, float i_Amount)
    {
        if (i_Fill.IsAlive())
        {
            i_Fill.FillAmount = i_Amount;
        }
    }

    private static void setColor(Image? i_Fill, Color i_Color)
    {
        if (i_Fill.IsAlive())
        {
            i_Fill.Color = i_Color;
        }
    }
}
