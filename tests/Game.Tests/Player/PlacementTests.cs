/*
 * Runs the headless game through restarts, revives and level starts and checks where the hero ends
 * up, how it is turned, which pose it takes and on which layer it stands. Each test launches
 * through HeroScope, which supplies the levels, the start point and the flag. The reset state on
 * the level manager picks the placement, so it has to be set before the reload, continue or
 * Initialize call that reads it, and it must be Normal again afterwards. A revive uses the pose
 * stored by the spawner, which saveAt fills from the live hero. The confiner is checked apart from
 * this, as plain arithmetic on a box.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Player;

/// <summary>Where a new or revived hero stands: by the reset state the failure screens chose.</summary>
public sealed class PlacementTests : IDisposable
{
    private static readonly Vector3 s_Saved = new(-6f, 2f, 0f);
    private static readonly Quaternion s_SavedRotation = QuaternionEx.Euler(0f, 90f, 0f);

    /// <summary>
    /// Not readonly, because the two flag cases swap in a scope with checkpoints enabled; Dispose
    /// then releases whichever scope is current.
    /// </summary>
    private HeroScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    /// <summary>
    /// CheckpointActive and CheckpointInactive run with checkpoints enabled from level 1. The
    /// others keep the scope's start level of 100, so in CheckpointNotInUse a checkpoint reset in
    /// level 1 still ends at the level start.
    /// </summary>
    public enum eCase
    {
        Normal,
        CheckpointActive,
        CheckpointInactive,
        CheckpointNotInUse,
        ReviveWithSavedPose,
        ReviveBeforeFirstSwing,
    }

    public static TheoryData<eCase> Cases() => new(Enum.GetValues<eCase>());

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hero_is_placed_by_the_reset_state_and_the_state_goes_back_to_normal(eCase i_Case)
    {
        if (i_Case is eCase.CheckpointActive or eCase.CheckpointInactive)
        {
            // The old scope goes first: its Dispose clears the static config loader, which would
            // wipe the new scope's config if it ran after the constructor.
            m_Scope.Dispose();
            m_Scope = new HeroScope(c => c.GamePlay.CheckPointStartLevel = 1);
        }

        m_Scope.Launch();
        var expected = HeroScope.k_Start;
        var rotation = HeroScope.k_StartRotation;
        var pose = ePlayerAnimationState.Grounded_Face_Right;
        var revive = i_Case is eCase.ReviveWithSavedPose or eCase.ReviveBeforeFirstSwing;
        switch (i_Case)
        {
            case eCase.CheckpointActive:
                // Expects (-3, 1.5, 0): X and Y come from the flag, Z from the start. Rotation and
                // pose stay those of the level start.
                expected = new Vector3(HeroScope.k_Flag.X, HeroScope.k_Flag.Y, HeroScope.k_Start.Z);
                break;
            case eCase.CheckpointInactive:
                m_Scope.Flag.GameObject.SetActive(false);
                break;
            case eCase.ReviveWithSavedPose:
                expected = s_Saved;
                rotation = s_SavedRotation;
                pose = ePlayerAnimationState.Hang_Face_Left;
                break;
            default:
                break;
        }

        if (revive)
        {
            m_Scope.Game.StartGame();
            if (i_Case == eCase.ReviveWithSavedPose)
            {
                // Has to follow StartGame, because a level start clears the stored pose; saved
                // earlier, this case would end at the level start like ReviveBeforeFirstSwing.
                saveAt(s_Saved, s_SavedRotation, ePlayerAnimationState.Hang_Face_Left);
            }

            m_Scope.Game.GameOver(false);
            // Set before LevelContinue, which places the hero by this state. Unlike the reload
            // branch, no new level load is needed.
            m_Scope.Levels.CurrentResetState = eLevelResetState.ReviveReset;
            m_Scope.Game.LevelContinue();
        }
        else
        {
            // Three cases reach this with CheckpointReset, and only the one with an enabled,
            // active flag may move the hero away from the start.
            m_Scope.Levels.CurrentResetState = i_Case == eCase.Normal ? eLevelResetState.Normal : eLevelResetState.CheckpointReset;
            if (i_Case == eCase.CheckpointInactive)
            {
                // The next load brings the flag back; this one keeps it off.
                m_Scope.Hero.Initialize();
            }
            else
            {
                m_Scope.Reload();
            }
        }

        var hero = m_Scope.Hero;
        Assert.True(Vector3.Distance(expected, hero.Transform.Position) < 1e-4f, $"{i_Case}: at {hero.Transform.Position}, expected {expected}");
        Assert.True(QuaternionEx.Angle(rotation, hero.Transform.Rotation) < 0.01f, $"{i_Case}: turned {hero.Transform.EulerAngles}");
        Assert.Equal(pose, hero.AnimationState);
        Assert.Equal(ePlayerBehaviourState.Neutral, hero.State);
        // Placement uses the state up: a CheckpointReset or ReviveReset left behind would also
        // steer the next placement.
        Assert.Equal(eLevelResetState.Normal, m_Scope.Levels.CurrentResetState);

        // A revived hero blinks on the layer enemies see through; a placed one stands on its own.
        Assert.Equal(revive ? LayerMask.NameToLayer(Game.Player.k_IgnoreRaycastLayerName) : Game.Player.k_Layer, hero.GameObject.Layer);
    }

    [Fact]
    public void Each_level_start_clears_the_revive_pose_so_a_revive_before_a_swing_starts_at_the_level_start()
    {
        m_Scope.Launch();
        // Saved before StartGame on purpose, so the asserts below see stored values being cleared
        // and not values that were never set. Zero position with the Neutral pose is the cleared
        // record.
        saveAt(s_Saved, s_SavedRotation, ePlayerAnimationState.Hang_Face_Left);
        m_Scope.Game.StartGame();

        Assert.Equal(Vector3.Zero, m_Scope.Spawner.PlayerSaveData.LastPosition);
        Assert.Equal(ePlayerAnimationState.Neutral, m_Scope.Spawner.PlayerSaveData.LastAnimationState);
    }

    [Fact]
    public void A_hero_stopped_by_an_alarm_is_placed_anew_when_the_level_goes_on()
    {
        m_Scope.Launch();
        m_Scope.Game.StartGame();
        // Moves the hero off the start, so that ending at k_Start proves a new placement.
        m_Scope.Hero.Transform.Position = s_Saved;

        EventManager.Instance.Invoke_OnEnemyAlerted(m_Scope.Hero);
        Assert.False(m_Scope.Hero.Enabled);

        // Input no longer reaches it.
        m_Scope.Input.InputDown();
        m_Scope.Host.Step();
        Assert.Equal(ePlayerBehaviourState.Neutral, m_Scope.Hero.State);
        m_Scope.Input.InputUp();

        // The reset state is left at Normal, so going on puts the hero at the level start and
        // enables it again, with no reload.
        m_Scope.Game.GameOver(false);
        m_Scope.Game.LevelContinue();

        Assert.True(m_Scope.Hero.Enabled);
        Assert.Equal(HeroScope.k_Start, m_Scope.Hero.Transform.Position);
    }

    [Fact]
    public void Placement_tells_the_camera_and_the_level_start_tells_it_again()
    {
        var started = new List<Game.Player>();
        var playing = new List<Game.Player>();
        Game.Player.OnPlayerEvent onStart = started.Add;
        Game.Player.OnPlayerEvent onPlaying = playing.Add;
        // These events are static, so the finally block removes the handlers even when an assert
        // fails; otherwise they would go on collecting heroes from later tests.
        Game.Player.OnPlayerStartListeners += onStart;
        Game.Player.OnPlayerPlayingListeners += onPlaying;
        try
        {
            m_Scope.Launch();
            Assert.Equal([m_Scope.Hero], started);
            Assert.Empty(playing);

            m_Scope.Game.StartGame();
            Assert.Equal([m_Scope.Hero], playing);
        }
        finally
        {
            Game.Player.OnPlayerStartListeners -= onStart;
            Game.Player.OnPlayerPlayingListeners -= onPlaying;
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-20f, 1f, -10f, 1f)]
    [InlineData(20f, 1f, 10f, 1f)]
    [InlineData(0f, -3f, 0f, -1f)]
    [InlineData(0f, 9.8f, 0f, 9.5f)]
    [InlineData(0f, 9.5f, 0f, 9.5f)]
    public void The_confiner_holds_the_hero_inside_its_box_and_half_a_unit_below_its_top(float i_X, float i_Y, float i_HeldX, float i_HeldY)
    {
        // X may run from -10 to 10 and Y from -1 to 9.5, half a unit under the top of 10. So Y 9.8
        // is held at 9.5 and Y -3 at -1, while Z 7 passes unchanged although the box ends at 2.
        var box = Bounds.FromMinMax(new Vector3(-10f, -1f, -2f), new Vector3(10f, 10f, 2f));

        var held = Game.Player.Confine(new Vector3(i_X, i_Y, 7f), box);

        Assert.Equal(new Vector3(i_HeldX, i_HeldY, 7f), held);
    }

    /// <summary>
    /// Stores a revive pose by way of the hero itself: SavePlayerData takes what the hero has at
    /// that moment, so position and animation are set first. The hero is left standing there
    /// afterwards.
    /// </summary>
    private void saveAt(Vector3 i_Position, Quaternion i_Rotation, ePlayerAnimationState i_Pose)
    {
        var hero = m_Scope.Hero;
        hero.Transform.SetPositionAndRotation(i_Position, i_Rotation);
        hero.AnimatorStateControl.SetAnimation(i_Pose);
        m_Scope.Spawner.SavePlayerData();
    }
}
