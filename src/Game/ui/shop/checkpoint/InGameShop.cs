using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The checkpoint shop: the overlay that stops the level behind up to three cards when the hero reaches a
/// checkpoint flag. Buying a card, or watching the coins video, closes it and play goes on. Below the shop's
/// minimum level it shows once, faded and locked, as a preview.
/// </summary>
public class InGameShop : Behaviour
{
    public const string k_LockPrefix = "Unlock at Level ";
    public const int k_MaxCards = 3;
    public const float k_FadeDuration = 0.25f;
    public const float k_CardInterval = 0.1f;
    public const float k_EmptyCloseDelay = 0.01f;

    /// <summary>The overlay; it is switched on while the shop shows.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>Every card under the overlay, shuffled in place at each opening.</summary>
    public List<InGameShopButton> m_AllButtons = new();

    public TextMeshProUGUI? m_TextMinimumLevel;

    /// <summary>A purchase or close happened for this opening: later clicks are ignored.</summary>
    public bool ClickCompleted;

    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;
    private readonly Action m_OnShown;
    private readonly Action m_OnHidden;
    private readonly Action m_CloseCamera;

    public InGameShop()
    {
        m_OnGameReset = () => CloseInGameShop(k_EmptyCloseDelay);
        m_GetAlpha = () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 0f;
        m_SetAlpha = a =>
        {
            if (m_CanvasGroup.IsAlive())
            {
                m_CanvasGroup.Alpha = a;
            }
        };
        m_OnShown = () => pauseTime();
        m_OnHidden = () => Overlay?.SetActive(false);
        m_CloseCamera = () => Camera()?.CloseShopCamera();
    }

    /// <summary>The shop shows and the cards it chose are on.</summary>
    public bool IsOpen => Overlay is { } overlay && overlay.ActiveSelf && !ClickCompleted;

    private GameObject? Overlay => m_CanvasGroup.IsAlive() ? m_CanvasGroup.GameObject : null;

    private static bool IsLockedLevel => StorageManager.Instance.CurrentLevel < GameConfig.Instance.GamePlay.MinimumLevel;

    /// <summary>Opens the shop; the checkpoint flag calls it.</summary>
    public void ActivateInGameShop()
    {
        if (GameManager.IsInstanceNull || GameManager.Instance.GameState != eGameState.Playing || !GameConfig.Instance.GamePlay.UseCheckpoint)
        {
            return;
        }

        var storage = StorageManager.Instance;
        var locked = IsLockedLevel;
        if (locked && storage.ShopShown >= 1)
        {
            return;
        }

        ClickCompleted = false;
        if (ShuffleCards() == 0)
        {
            return;
        }

        Tweens.Kill(this);
        if (Overlay is { } overlay)
        {
            m_SetAlpha(0f);
            overlay.SetActive(true);
        }

        Tween.To(m_GetAlpha, m_SetAlpha, 1f, k_FadeDuration).SetUpdate(true).SetId(this).OnComplete(m_OnShown);
        Camera()?.OpenShopCamera();
        if (m_TextMinimumLevel.IsAlive())
        {
            m_TextMinimumLevel.GameObject.SetActive(locked);
            m_TextMinimumLevel.Text = k_LockPrefix + GameConfig.Instance.GamePlay.MinimumLevel;
        }

        if (locked)
        {
            var fade = GameConfig.Instance.GamePlay.ShopButtonFade;
            foreach (var card in m_AllButtons)
            {
                card.SetPressable(false, fade);
            }

            storage.ShopShown += 1;
        }
        else
        {
            var delay = 0f;
            foreach (var card in m_AllButtons)
            {
                card.SetPressable(true, 0f);
                if (card.GameObject.ActiveSelf)
                {
                    var shown = card;
                    Tween.DelayedCall(delay, () => shown.StartAnimationScale(), ignoreTimeScale: true).SetId(this);
                    delay += k_CardInterval;
                }
            }
        }

        Spawner()?.ShowPlayerHealth();
    }

    /// <summary>Closes the shop; the camera comes back after <paramref name="i_Delay"/> real seconds.</summary>
    public void CloseInGameShop(float i_Delay)
    {
        Tweens.Kill(this);
        Tween.To(m_GetAlpha, m_SetAlpha, 0f, k_FadeDuration).SetId(this).OnComplete(m_OnHidden);
        Tween.DelayedCall(i_Delay, m_CloseCamera, ignoreTimeScale: true).SetId(this);
        ParticleSpawner.ExitBulletTimeIfAny();
        ClickCompleted = true;
        Spawner()?.HidePlayerHealth();
    }

    /// <summary>Switches on at most three cards that can be offered, in a shuffled order; none closes the shop.</summary>
    public int ShuffleCards()
    {
        CloseAllShopButtons();
        m_AllButtons.ShuffleList();
        var chosen = 0;
        for (var i = 0; i < m_AllButtons.Count; i++)
        {
            var card = m_AllButtons[i];
            card.Transform.SetSiblingIndex(i);
            if (chosen < k_MaxCards && card.CanOpenCard())
            {
                card.GameObject.SetActive(true);
                chosen++;
            }
        }

        if (chosen == 0)
        {
            CloseInGameShop(k_EmptyCloseDelay);
        }

        return chosen;
    }

    public void CloseAllShopButtons()
    {
        foreach (var card in m_AllButtons)
        {
            if (card.IsAlive())
            {
                card.GameObject.SetActive(false);
            }
        }
    }

    public void SetRefs() => m_AllButtons = GetComponentsInChildren<InGameShopButton>(true).ToList();

    protected override void OnEnable() => GameManagerBase.OnGameReset += m_OnGameReset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= m_OnGameReset;

    private void pauseTime()
    {
        if (!ParticleSpawner.IsInstanceNull && !ClickCompleted)
        {
            ParticleSpawner.Instance.EnterPauseTime(0f);
        }
    }

    private static CameraBehaviour? Camera() => CameraBehaviour.IsInstanceNull ? null : CameraBehaviour.Instance;

    private static PlayerSpawner? Spawner() => LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;
}
