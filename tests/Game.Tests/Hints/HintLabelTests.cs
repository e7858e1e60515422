/*
 * Checks when hint labels show and when the stored "introduced" flags retire them. Each test
 * launches the whole loop, builds labels under the current level through label, then drives them
 * by calling their callbacks directly, raising a global event, or playing the level to a win or
 * loss. Visibility is read from the label object's ActiveSelf, and retirement from the storage
 * flag or from a newly built label that stays hidden.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hints;

/// <summary>The first-time hint labels in the launched loop: what shows them, what hides them, what retires them.</summary>
public sealed class HintLabelTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public HintLabelTests() => m_Loop.Launch();

    public void Dispose() => m_Loop.Dispose();

    private StorageManager storage => m_Loop.Storage;

    /// <summary>
    /// Needs a loaded level, since the owner is parented to it. Each call makes a new owner and
    /// label, so calling it again after a flag changes shows what a fresh label does.
    /// </summary>
    private T label<T>()
        where T : HintLabel, new()
    {
        var owner = new GameObject("Owner");
        owner.Transform.SetParent(m_Loop.Levels.Current!.Transform, false);
        return HintTemplates.Build<T>(owner.Transform, "提示", Vector3.UnitY);
    }

    private void win()
    {
        m_Loop.Start();
        m_Loop.Game.LevelCompleted();
    }

    [Theory]
    [InlineData(false, "Idle", "idle")]
    [InlineData(false, "Idle Activate", "active")]
    [InlineData(false, "Idle Activate Deactivate", "")]
    [InlineData(true, "Idle Activate", "")]
    public void The_cannon_shows_its_idle_then_its_active_hint_until_it_fires_and_never_once_fired(bool i_Introduced, string i_States, string i_Shown)
    {
        // Set before the labels are built, so that they meet the flag from the start.
        storage.CanonIntroduced = i_Introduced;
        var idle = label<CanonIdleText>();
        var active = HintTemplates.Build<CanonActiveText>(idle.Transform.Parent!, "提示", Vector3.UnitY);
        // Both labels hear each state in order, as they would on one cannon; only the visibility
        // left after the last state is compared.
        foreach (var state in i_States.Split(' '))
        {
            var s = Enum.Parse<eCanonState>(state);
            idle.OnStateChanged(s);
            active.OnStateChanged(s);
        }

        // If both labels were visible this would read "idleactive", which matches none of the
        // cases.
        var shown = (idle.GameObject.ActiveSelf ? "idle" : "") + (active.GameObject.ActiveSelf ? "active" : "");
        Assert.Equal(i_Shown, shown);
    }

    [Fact]
    public void The_vortex_hints_follow_its_state_until_it_has_let_a_rider_go()
    {
        var idle = label<VortexIdleText>();
        var active = HintTemplates.Build<VortexActiveText>(idle.Transform.Parent!, "提示", Vector3.UnitY);
        idle.OnStateChanged(eVortexState.Active);
        active.OnStateChanged(eVortexState.Active);
        Assert.Equal((false, true), (idle.GameObject.ActiveSelf, active.GameObject.ActiveSelf));

        // The flag is set by hand here, so the test covers how the label obeys it and not what
        // sets it.
        storage.VortexIntroduced = true;
        idle.OnStateChanged(eVortexState.Idle);
        Assert.False(idle.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_laser_hint_seen_in_a_lost_level_stays_and_a_win_with_it_shown_retires_it()
    {
        var hint = label<LaserText>();
        Assert.True(hint.GameObject.ActiveSelf);
        m_Loop.Start();
        m_Loop.Game.GameOver(true);
        Assert.False(storage.LaserIntroduced);

        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
        // The reset brings in a new level, so the hint is built again under that one.
        hint = label<LaserText>();
        Assert.True(hint.GameObject.ActiveSelf);
        win();
        Assert.True(storage.LaserIntroduced);

        Assert.False(label<LaserText>().GameObject.ActiveSelf);
    }

    [Fact]
    public void An_armoured_enemy_hit_three_times_shows_its_hint_after_the_first_blocked_hit_only_and_its_death_retires_it()
    {
        var hint = label<BarrelEnemyHitText>();
        Assert.False(hint.GameObject.ActiveSelf);
        var seen = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            hint.OnBlockedDamage(1f);
            seen.Add(hint.GameObject.ActiveSelf);
        }

        // The first blocked hit shows the hint and the second hides it. The third proves that it
        // does not toggle back on.
        Assert.Equal([true, false, false], seen);
        Assert.False(storage.BarrelIntroduced);
        hint.OnStatusChanged(IEntity.eState.Dead);
        Assert.True(storage.BarrelIntroduced);
    }

    [Fact]
    public void The_platform_hint_goes_on_the_first_landing_on_anything_moving_in_any_level()
    {
        var hint = label<MovingPlatformText>();
        // A second label on another owner shows that one landing hides each live label, not just
        // the one on the platform landed on.
        var other = label<MovingPlatformText>();
        Assert.True(hint.GameObject.ActiveSelf);

        EventManager.Instance.Invoke_OnPlayerAttachedToPlatform();

        Assert.Equal((false, false), (hint.GameObject.ActiveSelf, other.GameObject.ActiveSelf));
        Assert.True(storage.MovingPlatformIntroduced);
        Assert.False(label<MovingPlatformText>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pulled_door_guard_hides_its_hint_and_leaves_the_flag_unset_so_it_comes_back()
    {
        var hint = label<TriggerText>();
        hint.OnPulled(null!, hint.Transform);
        // The hint is already hidden when the level is won, so unlike the laser hint shown at a
        // win, this one does not set its flag.
        win();

        Assert.False(hint.GameObject.ActiveSelf);
        Assert.False(storage.DoorIntroduced);
    }
}
