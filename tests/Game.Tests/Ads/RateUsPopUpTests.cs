/*
 * Drives the rate-us pop-up through its public handlers and checks when it asks, what it reports
 * and what it stores. The constructor and start() build a bare world with levels 3 and 10 listed;
 * complete() then plays the end of a level, and answers arrive through the static event into
 * m_Answers. Which levels were asked lives in Prefs, so it outlasts a world, while the pop-up
 * object does not: a test that restarts must take the new one from start().
 */
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Ads;

/// <summary>The rate-us pop-up on the managers alone, asking on levels {3, 10} at completion.</summary>
public sealed class RateUsPopUpTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();
    private readonly string? m_SpriteRoot = Engine.UI.Sprites.ContentRoot;
    private readonly List<(string Reason, string Result, int Stars)> m_Answers = new();
    /// <summary>
    /// Kept in a field so that Dispose takes the very same delegate off the static event; otherwise
    /// answers would still reach this instance during later tests.
    /// </summary>
    private readonly RateUsPopUp.RateUsEvent m_OnAnswer;
    private RateUsPopUp m_PopUp;

    public RateUsPopUpTests()
    {
        // Two steps up from the config file: its folder, then that folder's parent. Set before
        // start() builds the pop-up.
        Engine.UI.Sprites.ContentRoot = Path.GetDirectoryName(Path.GetDirectoryName(Config.ShippedConfig.FilePath));
        m_OnAnswer = (reason, result, stars) => m_Answers.Add((reason, result, stars));
        RateUsPopUp.OnRateUsEvent += m_OnAnswer;
        m_PopUp = start();
    }

    public void Dispose()
    {
        RateUsPopUp.OnRateUsEvent -= m_OnAnswer;
        WorldTeardown.Run();
        GameSettings.ClearInstance();
        Engine.UI.Sprites.ContentRoot = m_SpriteRoot;
        m_Prefs.Dispose();
        m_Log.Dispose();
    }

    // A start of the game as far as the pop-up goes: a new world over the same store.
    private static RateUsPopUp start()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
        var core = BootstrapScene.BuildCore();
        core.SetActive(true);
        // Written on each start and before the layout is built, so a restarted game asks by the
        // same rules.
        GameSettings.Instance.RateUs.RateUsLevels = [3, 10];
        GameSettings.Instance.RateUs.RateUsPopupMode = ePopupMode.LevelComplete;
        GameSettings.Instance.General.GooglePlayId = "com.example.tetherstrike";
        return RateUsLayout.Build(core.Transform).RateUsPopup!;
    }

    private bool shown => m_PopUp.CanvasRoot!.GameObject.ActiveSelf;

    private bool complete(int i_Level) => m_PopUp.TryShowRateUsOnSpecificLevel(i_Level, ePopupMode.LevelComplete);

    private int storePages => m_Log.Lines.Count(l => l.Text.Contains("store page: ", StringComparison.Ordinal));

    [Fact]
    public void A_listed_level_asks_once_and_Later_still_lets_the_next_listed_level_ask()
    {
        // Level 3 is listed, but the mode differs from the configured one. The refusal does not
        // use the level up, as it still asks two lines below.
        Assert.False(m_PopUp.TryShowRateUsOnSpecificLevel(3, ePopupMode.LevelLoad));
        Assert.False(complete(4));
        Assert.True(complete(3));
        Assert.True(shown);

        m_PopUp.ButtonLaterOnClick();
        Assert.False(shown);
        Assert.False(complete(3));
        Assert.True(complete(10));

        Assert.Equal([("level_3", "Later", 0)], m_Answers);
        // Each asked level adds its number between underscores, so 3 and 10 give "_3__10_". Level
        // 10 has no answer yet, which shows that the entry is made on showing, not on answering.
        Assert.Equal("_3__10_", Prefs.GetString(RateUsPopUp.k_BlackListKey));
    }

    [Theory]
    [InlineData(RateUsConsts.c_RateUsNo)]
    [InlineData(RateUsConsts.c_RateUsYes)]
    public void No_or_Yes_stops_every_later_asking_also_after_a_restart(string i_Answer)
    {
        complete(3);
        if (i_Answer == RateUsConsts.c_RateUsNo)
        {
            m_PopUp.ButtonNoOnClick();
        }
        else
        {
            // Calling the handler directly goes past the button's Interactable state, so no star
            // has to be picked first.
            m_PopUp.ButtonYesOnClick();
        }

        Assert.False(complete(10));
        m_Prefs.Restart();
        m_PopUp = start();
        Assert.False(complete(10));
        // Exactly one answer also proves that the refused askings raised no event.
        Assert.Equal(i_Answer, Assert.Single(m_Answers).Result);
    }

    [Theory]
    [InlineData("a_3_b", false)]
    [InlineData("_13_", true)]
    public void The_asked_list_is_searched_as_text(string i_Stored, bool i_Asks)
    {
        // The search is for "_3_": "a_3_b" contains it and blocks level 3, while "_13_" does not,
        // so level 3 still asks.
        Prefs.SetString(RateUsPopUp.k_BlackListKey, i_Stored);

        Assert.Equal(i_Asks, complete(3));
    }

    [Fact]
    public void Yes_waits_for_a_star_reports_how_many_and_only_five_open_the_store_page()
    {
        Debug.isDebugBuild = true;
        complete(3);
        Assert.False(m_PopUp.ButtonYes!.Interactable);

        // The buttons count from zero: index 2 is the third star and reports 3, index 4 reports 5.
        m_PopUp.StarButtonOnClick(m_PopUp.StarsButtons[2]);
        Assert.True(m_PopUp.ButtonYes.Interactable);
        m_PopUp.ButtonYesOnClick();
        Assert.Equal(("level_3", "Yes", 3), Assert.Single(m_Answers));
        Assert.Equal(0, storePages);

        m_PopUp.StarButtonOnClick(m_PopUp.StarsButtons[4]);
        m_PopUp.ButtonYesOnClick();
        Assert.Equal(5, m_Answers[^1].Stars);
        Assert.Equal(1, storePages);
    }

    [Fact]
    public void With_the_remote_switch_off_nothing_is_shown_or_stored()
    {
        Managers.Instance.RemoteSettings.RemoteConfig.IsRateUsEnabled.SetToDefaultValue(false, true);

        Assert.False(complete(3));
        Assert.False(shown);
        // A level refused by the switch is not noted as asked.
        Assert.False(Prefs.HasKey(RateUsPopUp.k_BlackListKey));
    }

    [Fact]
    public void The_stars_stay_as_they_were_left_between_showings()
    {
        complete(3);
        m_PopUp.StarButtonOnClick(m_PopUp.StarsButtons[1]);
        m_PopUp.ButtonLaterOnClick();

        complete(10);

        // Index 1 gave two stars at level 3; they carry over to level 10, so Yes can be pressed
        // there without a new pick.
        Assert.Equal(2, m_PopUp.NumberOfStars);
        Assert.True(m_PopUp.ButtonYes!.Interactable);
    }
}
