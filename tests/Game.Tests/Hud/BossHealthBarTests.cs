/*
 * Tests the boss health bar and warning banner by raising EnemyBoss's static events and stepping
 * the launched loop, then reading fills, alphas and active flags off the HUD. A bar comes up in
 * two stages: RaiseCreate gives it the boss's health while it stays hidden, and RaiseStatsReveal
 * shows it and runs the fill up from empty. Later health changes move the fill, and a win or a
 * reset takes the bar away. The banner has its own timeline, started by RaiseIntroStarted, and its
 * haptic pulses are counted from log lines.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The HUD's boss bar driven by the boss's events, and its warning banner.</summary>
public sealed class BossHealthBarTests : IDisposable
{
    private readonly LoopScope m_Loop = new(c =>
        c.Haptics.HapticDatas[HapticSpawner.eEvent.Casted] = new HapticData { IsWork = true, HapticType = HapticTypes.LightImpact, Priority = 1 });

    public BossHealthBarTests()
    {
        m_Loop.Launch(5);
        // haptics() reads the log, so logging has to be on before the banner plays.
        Log.Enabled = true;
    }

    public void Dispose() => m_Loop.Dispose();

    /// <summary>
    /// Inactive objects are included in the search, as the bar is hidden for part of the tests.
    /// </summary>
    private static BossHealthBar Bar => HUDManager.Instance.GetComponentInChildren<BossHealthBar>(true)!;

    private static GameObject Root => Bar.m_CanvasRoot!.GameObject;

    private static float Fill1 => Bar.m_FillSprite1!.FillAmount;

    private void run(float i_Seconds) => m_Loop.Host.RunSeconds(i_Seconds);

    [Fact]
    public void A_boss_of_24_hit_down_to_18_drains_one_bar_from_1_to_three_quarters_faster_and_faster()
    {
        EnemyBoss.RaiseCreate(new BossSpawnData(24f, "Warden", null));
        EnemyBoss.RaiseStatsReveal();
        run(1f);
        Assert.Equal(1f, Fill1);

        EnemyBoss.RaiseHealthChanged(18f);
        var fills = new List<float> { Fill1 };
        // Ends as soon as the target is reached; the limit of 60 frames turns a stuck drain into a
        // failed check instead of a hang.
        for (var frame = 0; frame < 60 && Fill1 > 0.75f; frame++)
        {
            m_Loop.Host.Step();
            fills.Add(Fill1);
        }

        Assert.Equal(0.75f, Fill1);
        var steps = fills.Zip(fills.Skip(1), static (a, b) => a - b).ToList();
        Assert.True(steps.Count > 10, $"drained in {steps.Count} frames");
        // The last step is left out: it is cut short at 0.75 and may be smaller than the one
        // before it.
        for (var i = 1; i < steps.Count - 1; i++)
        {
            Assert.True(steps[i] > steps[i - 1], $"frame {i}: {steps[i]} after {steps[i - 1]}");
        }

        Assert.Equal(0f, Bar.m_FillSprite2!.Color.A);
        Assert.Equal(0, Bar.m_BarCount);

        // A rise is taken at once and leaves the fill; the next drop drains from it.
        EnemyBoss.RaiseHealthChanged(20f);
        m_Loop.Host.Step();
        Assert.Equal(20f, Bar.m_CurrentHealth);
        Assert.Equal(0.75f, Fill1);
        EnemyBoss.RaiseHealthChanged(19f);
        run(1f);
        // 19 / 24 is about 0.792, above the 0.75 the fill was left at, so the bar ends on the new
        // health's share even when that lies higher.
        Assert.Equal(19f / 24f, Fill1, 5);
    }

    [Fact]
    public void The_bar_stays_hidden_until_the_reveal_which_fills_it_from_empty_whatever_the_health()
    {
        Assert.False(Root.ActiveSelf);
        EnemyBoss.RaiseCreate(new BossSpawnData(24f, "Warden", null));
        EnemyBoss.RaiseHealthChanged(12f);
        run(2f);
        Assert.False(Root.ActiveSelf);
        // The hidden fill still follows the health: 12 / 24 = 0.5.
        Assert.Equal(0.5f, Fill1);

        EnemyBoss.RaiseStatsReveal();
        run(0.3f);
        Assert.True(Root.ActiveSelf);
        Assert.Equal(1f, Bar.m_CanvasRoot!.Alpha);
        Assert.InRange(Fill1, 0.05f, 0.95f);
        run(0.6f);
        // Full although the health is 12 of 24: the reveal runs the fill to 1 and not to the
        // health's share.
        Assert.Equal(1f, Fill1);
        Assert.Equal(1f, Bar.m_FillSprite2!.FillAmount);
    }

    [Fact]
    public void A_win_fades_the_bar_out_and_a_reset_or_a_new_level_hides_it_at_once()
    {
        EnemyBoss.RaiseCreate(new BossSpawnData(6f, "Warden", null));
        EnemyBoss.RaiseStatsReveal();
        m_Loop.Start();
        run(0.5f);

        m_Loop.Game.LevelCompleted();
        run(0.2f);
        // The fade is still running 0.2 seconds after the win and over by 0.6, whereas the reset
        // below hides the bar with no frame run in between.
        Assert.True(Root.ActiveSelf);
        run(0.4f);
        Assert.False(Root.ActiveSelf);

        EnemyBoss.RaiseStatsReveal();
        run(0.5f);
        m_Loop.Game.ResetGame();
        Assert.False(Root.ActiveSelf);
    }

    [Fact]
    public void The_banner_blinks_six_half_beats_rests_hides_at_one_and_three_quarter_seconds_with_three_pulses()
    {
        var panel = Bar.m_WarningScreen!;
        var sign = panel.m_WarningSign!;
        m_Loop.LogLines.Clear();
        var pulses = new List<float>();
        var started = Time.TimeSinceStart;
        EnemyBoss.RaiseIntroStarted();
        Assert.True(panel.GameObject.ActiveSelf);

        var alphas = new List<float>();
        while (Time.TimeSinceStart - started < 1.74f)
        {
            // Counting before and after the step dates a pulse to the end of the frame that logged
            // it.
            var heard = haptics();
            m_Loop.Host.Step();
            if (haptics() > heard)
            {
                pulses.Add(Time.TimeSinceStart - started);
            }

            alphas.Add(sign.Color.A);
        }

        // Up at 0.25 s, down at 0.5 s, and so on: three peaks, then transparent from 1.5 s.
        var peaks = alphas.Where((a, i) => i > 0 && i < alphas.Count - 1 && a > alphas[i - 1] && a >= alphas[i + 1] && a > 0.9f).Count();
        // A peak must exceed the sample before it but may equal the one after, so a top held for
        // two frames counts once.
        Assert.Equal(3, peaks);
        Assert.Equal(0f, sign.Color.A);
        Assert.Equal(0f, panel.m_Panel!.Alpha);
        Assert.Equal(1f, panel.m_Banner!.Alpha);
        Assert.Equal(3, pulses.Count);
        // Times are rounded to the nearest twentieth of a second to absorb the frame length: 0.967
        // * 20 = 19.3, which rounds to 19 and gives 0.95.
        Assert.Equal([0.15f, 0.55f, 0.95f], pulses.Select(static p => MathF.Round(p * 20f) / 20f));

        // At about 2.04 seconds the banner is part way through its fade; at 1.74 it was still at
        // full alpha.
        run(0.3f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.InRange(panel.m_Banner.Alpha, 0.01f, 0.99f);
        run(0.3f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, panel.m_Banner.Alpha);

        // Ready for the next show: the sign and panel come back to full.
        run(0.3f);
        Assert.Equal(1f, sign.Color.A);
        Assert.Equal(1f, panel.m_Panel.Alpha);
    }

    [Fact]
    public void The_debug_boss_event_shows_a_nameless_bar_of_24()
    {
        DebugVariablesEditorBase.StartDevelopmentBuild();
        try
        {
            ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.DebugBossEvent);
        }
        finally
        {
            // The flag is static, so it is reset even when the shortcut throws; otherwise later
            // tests would run as a development build.
            DebugVariablesEditorBase.IsDevelopmentBuild = false;
        }

        run(1f);
        Assert.True(Root.ActiveSelf);
        Assert.Equal(24f, Bar.m_MaxHealth);
        Assert.Equal(1f, Fill1);
    }

    private int haptics() => m_Loop.LogLines.Count(l => l.Text.StartsWith("haptic: ", StringComparison.Ordinal));
}
