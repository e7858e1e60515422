/*
 * Shows an enemy's remaining health from the damage events it receives. Setup records the full
 * health, OnHit opens the bar and updates the fills, and OnKilled closes it and empties them.
 * m_State decides whether a fade is due, and each running tween carries the object it changes as
 * id, so a new one can replace it.
 */
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.New;

/// <summary>
/// An enemy's world-space health bar: the front fill drops at once, the back fill trails it after a
/// delay, so the lost health shows for a moment. It fades in on the first hit that leaves health and
/// stays until the kill, which fades it out and drains both fills.
/// </summary>
public sealed partial class HealthBar : Behaviour, IDamageReceiverListeners
{
    public const string k_Fill0Name = "Fill.0";
    public const string k_Fill1Name = "Fill.1";

    public CanvasGroup? m_RootCanvas;

    /// <summary>The trailing back fill.</summary>
    public Image? m_Fill0;

    /// <summary>The front fill.</summary>
    public Image? m_Fill1;

    public float m_CurrentHealth;
    public float m_MaxHealth;
    public eState m_State;

    public static Config config => GameConfig.Instance.HUD.HealthBarConfig;

    public void Setup(IDamageReceiver damageTaker)
    {
        m_CurrentHealth = damageTaker.CurrentHealth;
        // The health at set-up counts as the maximum, so Setup has to run while the entity is at
        // full health.
        m_MaxHealth = damageTaker.CurrentHealth;
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        var health = damageTaker.CurrentHealth;
        show(health);
        setFills(health);
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        hide();
        setFills(0f);
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    protected override void Reset() => findParts();

    protected override void OnValidate() => findParts();

    protected override void OnEnable()
    {
        findParts();
        if (m_RootCanvas.IsAlive())
        {
            m_RootCanvas.Alpha = 0f;
        }

        if (m_Fill0.IsAlive())
        {
            m_Fill0.FillAmount = 1f;
        }

        if (m_Fill1.IsAlive())
        {
            m_Fill1.FillAmount = 1f;
        }
    }

    private void show(float i_Health)
    {
        // A blow that leaves no health does not open the bar, and further hits do not restart the
        // fade.
        if (i_Health <= 0f || m_State != eState.Hidden)
        {
            return;
        }

        m_State = eState.Showned;
        fade(0f, 1f);
    }

    private void hide()
    {
        if (m_State != eState.Showned)
        {
            return;
        }

        m_State = eState.Hidden;
        fade(null, 0f);
    }

    private void fade(float? i_From, float i_To)
    {
        var group = m_RootCanvas;
        if (!group.IsAlive())
        {
            return;
        }

        Tweens.Kill(group);
        // Without a start value the fade continues from the present alpha, so a kill during the
        // fade-in causes no jump.
        if (i_From is { } from)
        {
            group.Alpha = from;
        }

        Tween.To(() => group.Alpha, a => group.Alpha = a, i_To, config.ShowDuration).SetId(group);
    }

    private void setFills(float i_Health)
    {
        // 30 health out of 120 gives 0.25; a maximum of zero gives an empty bar instead of a
        // division by zero.
        var value = m_MaxHealth > 0f ? Mathf.Clamp01(i_Health / m_MaxHealth) : 0f;
        var back = m_Fill0;
        if (back.IsAlive())
        {
            // A new hit restarts the wait. Going from 100 to 70 and then to 40 before the delay
            // ends, the back fill stays at 1 and then runs straight to 0.4.
            Tweens.Kill(back);
        }

        if (m_Fill1.IsAlive())
        {
            m_Fill1.FillAmount = value;
        }

        if (back.IsAlive())
        {
            var c = config;
            Tween.To(() => back.FillAmount, f => back.FillAmount = f, value, c.DecreaseDuration)
                .SetEase(Ease.Linear).SetDelay(c.DecreaseDelay).SetId(back);
        }
    }

    private void findParts()
    {
        // Parts that are already assigned are kept; only null ones are looked up.
        m_RootCanvas ??= GetComponent<CanvasGroup>();
        m_Fill0 ??= Transform.FindDeep(k_Fill0Name)?.GameObject.GetComponent<Image>();
        m_Fill1 ??= Transform.FindDeep(k_Fill1Name)?.GameObject.GetComponent<Image>();
    }
}
