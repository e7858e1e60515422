/*
 * Checks floating texts, menu-bound scene objects and the tap rectangle on a headless host whose
 * time moves only when a test runs it. The first class installs its own GameConfig through the
 * static loader, builds each object inactive, fills its fields and then activates it, so the
 * component wakes with its setup in place. The two later classes launch a whole game loop through
 * LoopScope and look at the same texts inside the real HUD and coin screen. Exact run times matter
 * throughout, because each check lands inside a chosen phase of an animation.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>Praise and bonus texts, scene objects shown with their menu, and the tap rectangle's press.</summary>
public sealed class FloatingTextsTests : IDisposable
{
    private readonly HeadlessHost m_Host;
    private readonly GameConfig m_Config = new();

    public FloatingTextsTests()
    {
        WorldTeardown.Run();
        m_Host = new HeadlessHost();
        // The checks below are timed against these values: opaque at 0.3 s, scale up to 1.3 by 0.2
        // s and settled at 1 by 0.45 s, gone at 1.2 s. Changing one means moving the run times
        // too.
        m_Config.HUD.CoolTextAnimData = new CoolTexts.VariablesEditor
        {
            LifeTime = 1.2f, ToOpaqueTime = 0.3f, InitialScale = new Vector3(0.5f), MidScale = new Vector3(1.3f),
            ToMidScaleTime = 0.2f, ToFinalScaleTime = 0.25f,
        };
        m_Config.HUD.BonusTextAnimData = new CoolTexts.VariablesEditor { LifeTime = 1f, ToOpaqueTime = 0.1f, InitialScale = Vector3.One, MidScale = Vector3.One };
        m_Config.HUD.ButtonPressAnimData = new ButtonPressAnimationData { Punch = new Vector3(-0.1f, -0.1f, 0f), Time = 0.1f };
        // The loader goes in before the cached instance is dropped, so the next read of the config
        // yields this test's object and not one left by an earlier test.
        SingletonScriptableObject<GameConfig>.Loader = _ => m_Config;
        SingletonScriptableObject<GameConfig>.ClearInstance();
    }

    public void Dispose()
    {
        // Time scale and loader are static, so a value left here would leak into the next test.
        Time.TimeScale = 1f;
        WorldTeardown.Run();
        SingletonScriptableObject<GameConfig>.Loader = null;
        SingletonScriptableObject<GameConfig>.ClearInstance();
    }

    /// <summary>
    /// The object stays inactive until m_Texts is filled, since a component enabled earlier would
    /// find no texts. Pass false for i_Active to set more fields before activating it yourself.
    /// </summary>
    private static T pool<T>(int i_Texts, bool i_Active = true)
        where T : CoolTexts, new()
    {
        var go = new GameObject("Pool");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var texts = new TextMeshProUGUI[i_Texts];
        for (var i = 0; i < i_Texts; i++)
        {
            texts[i] = go.CreateChild("Text " + i).AddComponent<TextMeshProUGUI>();
        }

        var component = go.AddComponent<T>();
        component.m_Texts = texts;
        go.SetActive(i_Active);
        return component;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_praise_text_is_fully_shown_between_its_fades_and_back_in_the_pool_at_its_life_time_even_in_slow_motion(float i_TimeScale)
    {
        var cool = pool<CoolTexts>(3, false);
        // Set while the pool is still inactive; the activation on the next line is what picks and
        // starts a text.
        cool.m_PlayOnEnable = true;
        cool.GameObject.SetActive(true);
        var text = cool.m_CurrentText!;
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0.5f, text.Transform.LocalScale.X, 3);
        // Both cases run 1.13 s and then 0.1 s of host time. On scaled time the 0.25 case would
        // have aged only about 0.31 s by the end and the text would still be showing.
        Time.TimeScale = i_TimeScale;

        if (i_TimeScale == 1f)
        {
            // Just past the 0.3 s fade-in.
            m_Host.RunSeconds(0.32f);
            Assert.Equal(1f, text.Color.A, 3);
            // At 0.88 s in all, the scale settled long ago and the fade-out has not begun.
            m_Host.RunSeconds(0.56f);
            Assert.Equal(1f, text.Color.A, 3);
            Assert.Equal(1f, text.Transform.LocalScale.X, 3);
            // At 1.13 s the text is well into its fade-out but still active.
            m_Host.RunSeconds(0.25f);
            Assert.True(text.Color.A < 0.5f);
        }
        else
        {
            m_Host.RunSeconds(1.13f);
        }

        Assert.True(text.GameObject.ActiveSelf);
        // This crosses the 1.2 s life time, at 1.23 s.
        m_Host.RunSeconds(0.1f);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Empty(cool.m_ActiveTexts!);
        Assert.Equal(3, cool.m_AvailableTexts!.Count);
    }

    [Fact]
    public void A_second_bonus_takes_over_at_once_and_an_empty_pool_shows_nothing()
    {
        var bonus = pool<BonusTexts>(2);
        bonus.OnShootingGemBonus(1);
        var first = bonus.m_CurrentText!;
        // A bonus is opaque in the very call that shows it, with no frame run, although its data
        // names a 0.1 s ToOpaqueTime.
        Assert.Equal(("+1", 1f), (first.Text, first.Color.A));
        m_Host.RunSeconds(0.5f);

        bonus.OnShootingGemBonus(2);
        var second = bonus.m_CurrentText!;
        Assert.Equal([second], bonus.m_ActiveTexts!);
        // The second pick may land on the same text object. If it does, that text must not be
        // listed as available; if it does not, the first one must be back in the pool.
        Assert.Equal(first != second, bonus.m_AvailableTexts!.Contains(first));
        Assert.Equal(("+2", 1f), (second.Text, second.Color.A));
        // The first bonus would reach its 1 s life time now, while the second is only 0.5 s old.
        m_Host.RunSeconds(0.5f);
        Assert.True(second.GameObject.ActiveSelf, "the first bonus's end hid the second");

        var empty = pool<BonusTexts>(0);
        empty.OnShootingGemBonus(3);
        Assert.Null(empty.m_CurrentText);
    }

    [Fact]
    public void Scene_objects_show_only_while_their_menu_is_fully_visible()
    {
        var menu = new GameObject("Menu");
        menu.SetActive(false);
        var group = menu.AddComponent<CanvasGroup>();
        var model = new GameObject("Model");
        var shown = menu.AddComponent<MenuNonCanvasObjects>();
        shown.m_Canvas = group;
        shown.m_SceneObjects = [model];
        menu.SetActive(true);
        // Activating the menu hides the model at once, before any frame has run.
        Assert.False(model.ActiveSelf);

        // 0.99 counts as not visible, so only a full alpha shows the model; the last row checks
        // that it is hidden again afterwards.
        foreach (var (alpha, visible) in new[] { (0.99f, false), (1f, true), (0.5f, false) })
        {
            group.Alpha = alpha;
            m_Host.Step();
            Assert.Equal(visible, model.ActiveSelf);
        }
    }

    [Fact]
    public void A_tap_rectangle_punches_while_pressed_and_ignores_a_release_it_never_saw()
    {
        var go = new GameObject("Tap");
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        // A scale of 2 tells an added punch from a multiplied one: 2 - 0.1 gives the 1.9 expected
        // below, where 2 × 0.9 would give 1.8.
        rect.LocalScale = new Vector3(2f);
        var tap = go.AddComponent<TapRectBase>();
        tap.m_ScalingRect = rect;
        var downs = 0;
        tap.OnDown = () => downs++;
        go.SetActive(true);
        var data = new PointerEventData();

        tap.OnPointerUp(data);
        m_Host.RunSeconds(0.2f);
        Assert.Equal((2f, false), (rect.LocalScale.X, tap.m_Pressed));

        tap.OnPointerDown(data);
        // Twice the 0.1 s punch time, so the scale has come to rest and can be compared exactly.
        m_Host.RunSeconds(0.2f);
        Assert.Equal((1, 1.9f), (downs, rect.LocalScale.X));
        tap.OnPointerUp(data);
        m_Host.RunSeconds(0.2f);
        Assert.Equal(2f, rect.LocalScale.X, 3);

        // A button that cannot be pressed keeps the rectangle still.
        tap.m_Button = go.AddComponent<Button>();
        tap.m_Button.Interactable = false;
        tap.OnPointerDown(data);
        // The count stays at the 1 left by the earlier press.
        Assert.Equal((1, false), (downs, tap.m_Pressed));
    }
}

/// <summary>The HUD's bonus in the launched loop: coins taken in flight count up, and a new level hides every text.</summary>
public sealed class HudBonusTextTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public void Dispose() => m_Loop.Dispose();

    [Fact]
    public void Coins_taken_count_up_on_the_hud_and_a_level_reload_hides_every_text()
    {
        m_Loop.Launch();
        var bonus = HUDManager.Instance.GetComponentInChildren<BonusTexts>(true)!;
        var feed = bonus.GetComponent<PickedCoinsBonus>()!;
        var coin = new GameObject("Coin").AddComponent<PickableCoin>();
        coin.OnPickUp();
        coin.OnPickUp();
        // The pickups add up in one text, "+2", instead of showing "+1" twice.
        Assert.Equal("+2", bonus.m_CurrentText!.Text);
        Assert.NotEmpty(bonus.m_ActiveTexts!);

        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
        Assert.Empty(bonus.m_ActiveTexts!);
        Assert.All(bonus.m_Texts, t => Assert.False(t.GameObject.ActiveSelf));
        // The running count is cleared with the texts, so the next level's first coin does not
        // continue from 2.
        Assert.Equal(0, feed.m_Picked);
    }
}

/// <summary>The coin screen greets a win with one of its praise texts.</summary>
public sealed class PraiseTextTests : IDisposable
{
    private readonly LoopScope m_Loop = new(c => c.HUD.CoolTextAnimData = new CoolTexts.VariablesEditor
    {
        LifeTime = 1.2f, ToOpaqueTime = 0.15f, InitialScale = new Vector3(0.5f), MidScale = new Vector3(1.3f), ToMidScaleTime = 0.2f, ToFinalScaleTime = 0.25f,
    });

    public void Dispose() => m_Loop.Dispose();

    [Fact]
    public void A_win_opens_the_coin_screen_with_a_praise_text_showing()
    {
        m_Loop.Launch();
        m_Loop.Start();
        m_Loop.Game.LevelCompleted();
        var screen = m_Loop.Menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!;
        Assert.True(m_Loop.Host.RunUntil(() => screen.GameObject.ActiveSelf, 600), "the coin screen never came");
        var praise = screen.GetComponentInChildren<CoolTexts>(true)!;
        // 0.3 s is past the 0.15 s fade-in and far from the 1.2 s life time, so the text should be
        // fully opaque.
        m_Loop.Host.RunSeconds(0.3f);

        var text = praise.m_CurrentText!;
        // Which praise is picked is left open; it only has to come from the list.
        Assert.Contains(text.Text, FloatingTextsLayout.s_PraiseTexts);
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, text.Color.A, 2);
    }
}
