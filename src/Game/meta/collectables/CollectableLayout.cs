using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds what the coins need: the HUD's coin counter "Top Coins" in the top-right corner, the HUD's
/// universal "Collectable Sender", the pooled flying coin and collectable icon templates, and the
/// collectable manager on its world-space canvas beside the HUD.
/// </summary>
public static class CollectableLayout
{
    public const string k_ManagerName = nameof(CollectableManager);
    public const string k_Folder = "ui";
    public const string k_BackgroundName = "Background";
    public const float k_CounterWidth = 210f;
    public const float k_CounterHeight = 64f;
    public const float k_IconSize = 72f;
    public const float k_FlyingIconSize = 64f;
    public const int k_PooledIcons = 16;
    public const int k_PooledEarnMessages = 4;
    public const float k_EarnMessageWidth = 220f;
    public const float k_EarnMessageWorldScale = 0.01f;

    /// <summary>The counter and its flying coins: over the result screens' dimming (15, 16), under the loading screen (18).</summary>
    public const int k_CoinsSortingOrder = 17;

    private static readonly Color s_Panel = new(0.08f, 0.1f, 0.18f, 0.72f);

    /// <summary>The coin counter at the top right of the HUD, with the coin collectable's counter on its move target.</summary>
    public static CoinUpdater BuildTopCoins(GameObject i_HudRoot)
    {
        ArgumentNullException.ThrowIfNull(i_HudRoot);
        var counter = i_HudRoot.CreateChild(HUDManager.k_TopCoinsName).AddComponent<RectTransform>();
        counter.Place(Vector2.One, new Vector2(-24f - (k_CounterWidth * 0.5f), -24f - (k_CounterHeight * 0.5f)), new Vector2(k_CounterWidth, k_CounterHeight));
        sortAboveResults(counter.GameObject);

        var panel = counter.GameObject.CreateChild(k_BackgroundName).AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = s_Panel;
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0.5f), new Vector2(k_IconSize * 0.25f, 0f), new Vector2(k_CounterWidth - (k_IconSize * 0.5f), k_CounterHeight - 8f));

        var text = UiLabel.Create(counter.GameObject, CollectableContainer.k_CoinTextName, "0", 40f);
        text.RectTransform.Place(new Vector2(0.5f), new Vector2(k_IconSize * 0.3f, 0f), new Vector2(k_CounterWidth - k_IconSize, k_CounterHeight));

        var icon = counter.GameObject.CreateChild(CollectableContainer.k_CoinIconName).AddComponent<Image>();
        icon.Sprite = CollectableSprites.Coin;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(k_IconSize * 0.5f, 0f), new Vector2(k_IconSize));
        var pop = icon.GameObject.AddComponent<Scaler>();
        // Swells and settles back at every change.
        pop.SetInitialScaleStart = true;
        pop.InitialScale = new Vector3(1.3f);
        pop.FinalScale = Vector3.One;
        pop.Duration = 0.25f;
        pop.Ease = Ease.OutBack;

        var target = icon.GameObject.CreateChild(CollectableContainer.k_CoinMoveTargetName).AddComponent<RectTransform>();
        target.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_IconSize * 0.8f));

        var coins = counter.GameObject.AddComponent<CoinUpdater>();
        coins.SetRefs();
        // The coin collectable's counter is the move target itself: icons fly to it and burst out of it,
        // while the coin counter alone writes the number (one writer, so it never shows two stores at once).
        var collectables = target.GameObject.AddComponent<CollectableUpdater>();
        collectables.m_CollectableType = eCollectableType.Coin;
        collectables.SetRefs();
        return coins;
    }

    /// <summary>The HUD's universal sender, anchored at the canvas's lower-left corner so that it can be placed by screen point.</summary>
    public static UniversalCollectableSender BuildUniversalSender(GameObject i_HudRoot)
    {
        ArgumentNullException.ThrowIfNull(i_HudRoot);
        var rect = i_HudRoot.CreateChild(UniversalCollectableSender.k_Name).AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(k_FlyingIconSize));
        sortAboveResults(rect.GameObject);
        var sender = rect.GameObject.AddComponent<UniversalCollectableSender>();
        sender.SetRefs();
        return sender;
    }

    // The coins a result screen sends are counted in view, not under its dimming.
    private static void sortAboveResults(GameObject i_Go)
    {
        var canvas = i_Go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = k_CoinsSortingOrder;
    }

    /// <summary>The collectable manager on its own world-space canvas under <paramref name="i_Parent"/>, beside the HUD.</summary>
    public static CollectableManager BuildManager(Transform i_Parent)
    {
        ArgumentNullException.ThrowIfNull(i_Parent);
        var go = new GameObject(k_ManagerName);
        go.Transform.SetParent(i_Parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var manager = go.AddComponent<CollectableManager>();
        manager.SetRefs();
        return manager;
    }

    /// <summary>Pools of flying coins and collectable icons, enough for the largest flight and its bursts without growing.</summary>
    public static void FillPools(PoolManager i_Pools)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        definePool<EarnCoinUI>(i_Pools, ePoolType.CoinUI);
        definePool<CollectableUI>(i_Pools, ePoolType.CollectableUI);
        defineEarnMessagePool(i_Pools);
    }

    /// <summary>The floating earn message: a panel, the amount and the kind's icon on a small world-space card, and its burst.</summary>
    private static void defineEarnMessagePool(PoolManager i_Pools)
    {
        const ePoolType kind = ePoolType.CollectableEarnMessage;
        var address = k_Folder + "/" + kind;
        var registry = Addressables.Registry;
        if (i_Pools.PoolItemsDefinition.ContainsKey(kind))
        {
            return;
        }

        if (!registry.Exists(address))
        {
            registry.Register(address, buildEarnMessage);
        }

        if (registry.Get(address) is { } template)
        {
            i_Pools.PoolItemsDefinition[kind] = new PoolConfig { Template = template, InitialQuantity = k_PooledEarnMessages };
        }
    }

    private static void buildEarnMessage(GameObject i_Root)
    {
        i_Root.AddComponent<RectTransform>().SizeDelta = new Vector2(k_EarnMessageWidth, k_CounterHeight);
        i_Root.AddComponent<FaceCamera>();
        var group = i_Root.CreateChild("Canvas Group");
        group.AddComponent<RectTransform>().SizeDelta = new Vector2(k_EarnMessageWidth, k_CounterHeight);
        group.AddComponent<CanvasGroup>();

        // Interface pixels on a world card: a hundred to the metre.
        var body = group.CreateChild("Body").AddComponent<RectTransform>();
        body.SizeDelta = new Vector2(k_EarnMessageWidth, k_CounterHeight);
        body.LocalScale = new Vector3(k_EarnMessageWorldScale);
        var panel = body.GameObject.CreateChild(CollectableEarnMessage.k_BackgroundName).AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = s_Panel;
        panel.RaycastTarget = false;
        panel.RectTransform.Stretch();
        var text = UiLabel.Create(body.GameObject, CollectableEarnMessage.k_TextName, "+{0}", 44f);
        text.RectTransform.Place(new Vector2(0.5f), new Vector2(-20f, 0f), new Vector2(k_EarnMessageWidth - k_IconSize, k_CounterHeight));
        var icon = body.GameObject.CreateChild(CollectableEarnMessage.k_IconName).AddComponent<Image>();
        icon.Sprite = CollectableSprites.Coin;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-k_IconSize * 0.5f, 0f), new Vector2(k_IconSize * 0.8f));
        var particles = i_Root.CreateChild(CollectableEarnMessage.k_ParticlesName).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 1f;
        particles.RateOverTime = 0f;
        particles.GravityModifier = 1f;
        particles.UseUnscaledTime = true;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.StartColor = new Color(1f, 0.82f, 0.25f);
        particles.StartSize = 0.12f;
        var message = i_Root.AddComponent<CollectableEarnMessage>();
        message.SetRefs();
    }

    private static void definePool<T>(PoolManager i_Pools, ePoolType i_Kind)
        where T : Behaviour, new()
    {
        if (i_Pools.PoolItemsDefinition.ContainsKey(i_Kind))
        {
            return;
        }

        var address = k_Folder + "/" + i_Kind;
        var registry = Addressables.Registry;
        if (!registry.Exists(address))
        {
            registry.Register(address, root => buildIcon<T>(root));
        }

        if (registry.Get(address) is { } template)
        {
            i_Pools.PoolItemsDefinition[i_Kind] = new PoolConfig { Template = template, InitialQuantity = k_PooledIcons };
        }
    }

    private static void buildIcon<T>(GameObject i_Root)
        where T : Behaviour, new()
    {
        var rect = i_Root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(k_FlyingIconSize);
        var image = i_Root.AddComponent<Image>();
        image.Sprite = CollectableSprites.Coin;
        image.RaycastTarget = false;
        var icon = i_Root.AddComponent<T>();
        switch (icon)
        {
            case CollectableUI collectable:
                collectable.SetRefs();
                break;
            case EarnObjectUI earn:
                earn.SetRefs();
                break;
        }
    }
}
