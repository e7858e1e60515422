using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A card of the checkpoint shop: a price in coins, greyed while the coins fall short, a press that
/// squeezes it and a pop-in when the shop opens. A click pays, closes the shop and does the card's thing.
/// </summary>
public class InGameShopButton : Behaviour
{
    public const string k_Free = "FREE";
    public const float k_PressDuration = 0.2f;

    public InGameShop? m_InGameShop;
    public ExtendedButton? m_Button;
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The shop closes at once rather than after the configured delay.</summary>
    public bool m_IsNormalButton;

    public GameObject? m_PriceIcon;

    /// <summary>The base answer of <see cref="CanOpenCard"/>.</summary>
    public bool IsActive = true;

    /// <summary>The base price; the cash card's coins.</summary>
    public int m_BaseAmount;

    public TextMeshProUGUI? m_CashText;
    public int m_TargetAmount;
    public Material? m_DisabledMat;
    public Image[] m_AllImages = Array.Empty<Image>();
    public Transform? m_CardPivot;
    public float m_TargetScale = 1f;
    public float m_IntialScale = 0.6f;
    public float m_ScaleDuration = 0.3f;
    public AnimationCurve m_StartScaleAnim = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public float m_ClickScale = 0.92f;

    private Action? m_OnClick;
    private Action<PointerEventData>? m_OnDown;
    private Action<PointerEventData>? m_OnUp;
    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;

    public InGameShopButton()
    {
        m_GetAlpha = () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 0f;
        m_SetAlpha = a =>
        {
            if (m_CanvasGroup.IsAlive())
            {
                m_CanvasGroup.Alpha = a;
            }
        };
    }

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    protected InGameShop? Shop => m_InGameShop;

    protected bool IsClickCompleted => m_InGameShop.IsAlive() && m_InGameShop.ClickCompleted;

    protected static PlayerSpawner? Spawner => LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;

    protected static int CurrentLevel => StorageManager.Instance.CurrentLevel;

    /// <summary>The locked view shows the card faded and closed to presses; the open view from alpha 0.</summary>
    public void SetPressable(bool i_Value, float i_Alpha)
    {
        if (!m_CanvasGroup.IsAlive())
        {
            return;
        }

        m_CanvasGroup.Interactable = i_Value;
        m_CanvasGroup.BlocksRaycasts = i_Value;
        m_CanvasGroup.Alpha = i_Alpha;
    }

    public virtual void OnClick() => tryBuy();

    /// <summary>Closes the shop and takes the price; false when the click is ignored.</summary>
    protected bool tryBuy()
    {
        // A card without a price text is never greyed, so the click checks the coins itself.
        var storage = StorageManager.Instance;
        if (IsClickCompleted || storage.CoinsAmount < m_TargetAmount)
        {
            return false;
        }

        var delay = m_IsNormalButton ? 0f : GameConfig.Instance.GamePlay.ShopCloseDealy;
        m_InGameShop?.CloseInGameShop(delay);
        storage.CoinsAmount -= m_TargetAmount;
        return true;
    }

    /// <summary>Greys the card while the coins fall short and writes its price ("FREE" for nothing).</summary>
    public virtual void CheckAvailability()
    {
        if (!m_CashText.IsAlive())
        {
            return;
        }

        var affordable = StorageManager.Instance.CoinsAmount >= m_TargetAmount;
        if (m_Button.IsAlive())
        {
            m_Button.MaterialOverride = affordable ? null : m_DisabledMat;
            m_Button.SetInteractable(affordable);
        }

        foreach (var image in m_AllImages)
        {
            if (image.IsAlive())
            {
                image.Material = affordable ? null : m_DisabledMat;
            }
        }

        var free = m_TargetAmount == 0;
        if (m_PriceIcon.IsAlive())
        {
            m_PriceIcon.SetActive(!free);
        }

        m_CashText.Text = free ? k_Free : m_TargetAmount.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void StartAnimationScale()
    {
        if (!m_CanvasGroup.IsAlive())
        {
            return;
        }

        if (m_CardPivot.IsAlive())
        {
            Tweens.Kill(m_CardPivot);
            m_CardPivot.LocalScale = new Vector3(m_IntialScale);
            m_CardPivot.TweenScale(m_TargetScale, m_ScaleDuration).SetEase(m_StartScaleAnim).SetUpdate(UpdateType.Late, true);
        }

        Tween.To(m_GetAlpha, m_SetAlpha, 1f, m_ScaleDuration).SetUpdate(true).SetId(this);
    }

    public virtual bool CanOpenCard() => IsActive;

    public void OnPointerDown(PointerEventData i_Data) => pressScale(m_ClickScale);

    public void OnPointerUp(PointerEventData i_Data) => pressScale(m_TargetScale);

    public void SetRefs()
    {
        m_InGameShop = GetComponentInParent<InGameShop>(true);
        m_CashText = GetComponentInChildren<TextMeshProUGUI>(true);
    }

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
        {
            m_Button.Setup(m_OnClick ??= OnClick);
            m_Button.OnDownEvent += m_OnDown ??= OnPointerDown;
            m_Button.OnUpEvent += m_OnUp ??= OnPointerUp;
        }

        CheckAvailability();
        m_SetAlpha(0f);
    }

    protected override void OnDisable()
    {
        if (m_Button.IsAlive())
        {
            m_Button.OnDownEvent -= m_OnDown;
            m_Button.OnUpEvent -= m_OnUp;
        }

        Tweens.Kill(this);
    }

    /// <summary>Hooks the press squeeze to another button than the card's own (the video button).</summary>
    protected void hookPress(ExtendedButton i_Button, bool i_On)
    {
        m_OnDown ??= OnPointerDown;
        m_OnUp ??= OnPointerUp;
        if (i_On)
        {
            i_Button.OnDownEvent += m_OnDown;
            i_Button.OnUpEvent += m_OnUp;
        }
        else
        {
            i_Button.OnDownEvent -= m_OnDown;
            i_Button.OnUpEvent -= m_OnUp;
        }
    }

    protected void fadeOut() => m_SetAlpha(0f);

    private void pressScale(float i_Scale)
    {
        if (!m_CardPivot.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_CardPivot);
        m_CardPivot.TweenScale(i_Scale, k_PressDuration).SetUpdate(UpdateType.Late, true);
    }
}
