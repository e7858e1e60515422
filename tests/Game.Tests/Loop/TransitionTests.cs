/*
 * Drives the game manager through its transitions and checks the events raised, their order and
 * the state reached. The table-driven test launches a level, brings the game to a starting state,
 * clears the recorder and performs one action, so that action alone is judged. Further tests
 * follow the count of revives through a run, the tweens and time scale over a reset, and the
 * ownership of a pause. xUnit builds a new instance for each case, so scope and recorder start
 * fresh and end in Dispose.
 */
namespace Tetherstrike.Game.Tests.Loop;

public sealed class TransitionTests : IDisposable
{
    private readonly LoopScope m_Scope = new();
    private readonly EventRecorder m_Events = new();

    public void Dispose()
    {
        // Released in the reverse of the order the fields were created: the recorder stops before
        // the world it listens to goes.
        m_Events.Dispose();
        m_Scope.Dispose();
    }

    /// <summary>
    /// A row holds a label for the failure message, the set-up, the action under test, the exact
    /// event sequence and the final state. Events of the set-up are not listed, as they are cleared
    /// before the action. Pausing while idle still raises OnGamePause but leaves the state at Idle.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, Action<GameManager>, string[], eGameState> Transitions => new()
    {
        {
            "reset game", g => g.StartGame(), g => g.ResetGame(),
            ["OnGameReset", "OnLevelLoadStarted", "OnLevelLoadedEvent", "OnLevelLoaded"], eGameState.Idle
        },
        {
            "reset level", g => g.StartGame(), g => g.ResetLevel(),
            ["OnLevelReset", "OnLevelLoadStarted", "OnLevelLoadedEvent", "OnLevelLoaded"], eGameState.Idle
        },
        { "start", _ => { }, g => g.StartGame(), ["OnLevelStartedEvent", "OnLevelStarted"], eGameState.Playing },
        { "win", g => g.StartGame(), g => g.LevelCompleted(), ["OnLevelCompletedEvent", "OnLevelCompleted"], eGameState.Finished },
        {
            "failure with a revive left", g => g.StartGame(), g => g.GameOver(false),
            ["OnLevelFailedEvent", "OnLevelFailed"], eGameState.GamePreOver
        },
        {
            "forced final failure", g => g.StartGame(), g => g.GameOver(true),
            ["OnLevelFailedNoContinueEvent", "OnLevelFailedNoContinue"], eGameState.GameOver
        },
        {
            "failure after the revive", g => { g.StartGame(); g.GameOver(false); revive(g); }, g => g.GameOver(false),
            ["OnLevelFailedNoContinueEvent", "OnLevelFailedNoContinue"], eGameState.GameOver
        },
        {
            // Declining while the revive screen is open restarts the level at once.
            "declined revive", g => { g.StartGame(); g.GameOver(false); }, g => g.GameOver(true),
            ["OnLevelFailedNoContinueEvent", "OnLevelFailedNoContinue", "OnGameReset", "OnLevelLoadStarted", "OnLevelLoadedEvent", "OnLevelLoaded"],
            eGameState.Idle
        },
        {
            "revive", g => { g.StartGame(); g.GameOver(false); }, g => g.LevelContinue(),
            ["OnLevelContinueEvent", "OnLevelContinue"], eGameState.Playing
        },
        { "pause", g => g.StartGame(), g => g.PauseGame(), ["OnGamePause"], eGameState.Paused },
        { "unpause", g => { g.StartGame(); g.PauseGame(); }, g => g.UnPauseGame(), ["OnGameUnPause"], eGameState.Playing },
        { "pause while idle", _ => { }, g => g.PauseGame(), ["OnGamePause"], eGameState.Idle },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_transition_raises_its_events_in_order_and_lands_in_its_state(
        string i_Case, Action<GameManager> i_Before, Action<GameManager> i_Act, string[] i_Events, eGameState i_State)
    {
        m_Scope.Launch();
        i_Before(m_Scope.Game);

        // Screens the set-up opened finish their fade-in and count as open.
        m_Scope.Host.RunSeconds(0.5f);
        // A StartGame in the set-up alone records two names; left in, they would come before the
        // expected ones and the comparison would fail.
        m_Events.Clear();

        i_Act(m_Scope.Game);

        // Order and count both matter, so an extra or repeated event fails too; the message prints
        // what was really raised.
        Assert.True(i_Events.SequenceEqual(m_Events.Names), $"{i_Case}: {string.Join(", ", m_Events.Names)}");
        Assert.Equal(i_State, m_Scope.Game.GameState);
        // Records do not pair with names one to one: a level start gives two names and one record.
        // Assert.All accepts an empty collection, so a case without records passes here.
        Assert.All(m_Events.Records, r => Assert.Equal("N1", r.LevelName));
    }

    // What the revive screen's button does.
    private static void revive(GameManager i_Game)
    {
        // LevelContinue alone brings the state back to Playing; closing the screen is a separate
        // step, and without it a later forced failure would be taken for a declined revive.
        i_Game.LevelContinue();
        MenuManager.Instance.CloseMenuScreen(GameManager.k_ScreenLevelFailedWithRevive);
    }

    [Fact]
    public void Without_a_level_the_events_still_carry_a_record()
    {
        m_Scope.Launch();
        m_Scope.Levels.ResetAll();
        m_Events.Clear();

        m_Scope.Game.StartGame();

        Assert.Equal(["OnLevelStartedEvent", "OnLevelStarted"], m_Events.Names);
        // Two names but a single record: the start must still hand out a record when there is no
        // level, with an empty name in it.
        Assert.Equal(string.Empty, Assert.Single(m_Events.Records).LevelName);
    }

    /// <summary>
    /// Steps are F for fail, C for continue and R for reset and restart. With a maximum of 1, "F C
    /// F" runs so: 0 revives used, so the first failure offers one; continuing uses it; at the
    /// second failure 1 is not below 1, so the game is over. "F F" offers twice because only
    /// continuing uses a revive up, and R starts the count again.
    /// </summary>
    [Theory]
    [InlineData(1, "F", "GamePreOver")]
    [InlineData(1, "F C F", "GamePreOver Playing GameOver")]
    [InlineData(0, "F", "GameOver")]
    [InlineData(2, "F C F C F", "GamePreOver Playing GamePreOver Playing GameOver")]
    [InlineData(1, "F F", "GamePreOver GamePreOver")]
    [InlineData(1, "F C R F", "GamePreOver Playing Playing GamePreOver")]
    public void A_failure_offers_a_revive_while_the_run_has_used_fewer_than_the_remote_maximum(int i_Max, string i_Steps, string i_States)
    {
        m_Scope.Launch();
        var game = m_Scope.Game;
        game.MaxContinueAmount = i_Max;
        game.StartGame();

        var states = new List<eGameState>();
        foreach (var step in i_Steps.Split(' '))
        {
            switch (step)
            {
                case "F":
                    game.GameOver(false);
                    break;
                case "C":
                    revive(game);
                    break;
                case "R":
                    game.ResetGame();
                    game.StartGame();
                    break;
            }

            // One state for each step: R makes two calls but adds only the Playing that follows
            // its start.
            states.Add(game.GameState);
        }

        Assert.Equal(i_States, string.Join(' ', states));
    }

    [Fact]
    public void A_reset_kills_every_tween_but_the_protected_ids_and_puts_time_back_to_normal()
    {
        m_Scope.Launch();
        var owner = new object();
        foreach (var id in new object[] { TweenIdsBase.RateUsRays, TweenIdsBase.NoKillOnReset, TweenIds.Example, TweenIdsBase.Default, owner })
        {
            // No frame runs between here and the checks, and the delay is 30 seconds, so a tween
            // that is gone was killed by the reset and did not simply finish.
            Tween.DelayedCall(30f, static () => { }).SetId(id);
        }

        Time.TimeScale = 0.2f;
        m_Scope.Game.ResetGame();

        Assert.True(Tweens.IsTweening(TweenIdsBase.RateUsRays));
        Assert.True(Tweens.IsTweening(TweenIdsBase.NoKillOnReset));
        Assert.True(Tweens.IsTweening(TweenIds.Example));
        Assert.False(Tweens.IsTweening(TweenIdsBase.Default));
        Assert.False(Tweens.IsTweening(owner));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Only_the_caller_that_paused_can_unpause()
    {
        m_Scope.Launch();
        var game = m_Scope.Game;
        var first = new GameObject("first");
        var second = new GameObject("second");
        game.StartGame();

        game.PauseGame(first);
        // A pause on an already paused game does not take it over: the owner stays the first
        // object, so the second one's unpause changes nothing.
        game.PauseGame(second);
        game.UnPauseGame(second);
        Assert.Equal(eGameState.Paused, game.GameState);

        game.UnPauseGame(first);
        Assert.Equal(eGameState.Playing, game.GameState);
    }
}
