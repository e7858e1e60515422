/*
 * Runs the tween animators against a launched game whose clock moves only when a test runs seconds
 * or frames, so values can be worked out from the time played. Helpers build each animator on a
 * sleeping object, configure it and then switch it on, because waking fixes the state it later
 * returns to. The scaler tests cover the controls, start times and game resets; the rotator tests
 * cover endless turning, pausing and allocation. A last theory puts four kinds of animator through
 * the same cycle by reading each as a number from 0 to 1.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.SceneBehaviours;

/// <summary>The tween animators on the launched game's fake clock: their controls, game resets and spinning.</summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own freshly launched
    /// game.
    /// </summary>
    public AnimatorTests() => m_Loop.Launch();

    public void Dispose() => m_Loop.Dispose();

    private HeadlessHost host => m_Loop.Host;

    /// <summary>A linear scaler from 1 to 3 over 2 s, enabled but not playing.</summary>
    private static Scaler scaler(Action<Scaler>? i_Configure = null)
    {
        var go = new GameObject("Badge");
        // Kept asleep until configured: on an active object the component would wake at once and
        // miss settings such as PlayOnEnable.
        go.SetActive(false);
        var scaler = go.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(3f);
        // From 1 to 3 in 2 seconds is 1 per second, so a scale in these tests is 1 plus the
        // seconds played.
        scaler.Duration = 2f;
        i_Configure?.Invoke(scaler);
        go.SetActive(true);
        return scaler;
    }

    /// <summary>An endless local spin about z, one turn a second.</summary>
    private static Rotator spinner(Quaternion i_Initial)
    {
        var go = new GameObject("Arrow");
        go.SetActive(false);
        // Set before the object wakes, because this is the rotation that a reset or a new enable
        // returns to.
        go.Transform.LocalRotation = i_Initial;
        var rotator = go.AddComponent<Rotator>();
        rotator.IsLocal = true;
        rotator.FinalLocalRotation = new Vector3(0f, 0f, 360f);
        rotator.IsRelative = true;
        rotator.LoopCount = -1;
        // Each loop goes on from where the last one ended instead of jumping back. No duration is
        // set here, so one turn a second rests on the rotator's own default.
        rotator.LoopType = LoopType.Incremental;
        rotator.PlayOnEnable = true;
        go.SetActive(true);
        return rotator;
    }

    private static float scaleOf(AnimatorBase i_Animator) => i_Animator.Transform.LocalScale.X;

    /// <summary>
    /// The angle between two rotations is at most 180 and has no sign: 270 degrees of turning reads
    /// as 90.
    /// </summary>
    private static float turnedFrom(Rotator i_Rotator, Quaternion i_From) =>
        QuaternionEx.Angle(i_From, i_Rotator.Transform.LocalRotation);

    [Fact]
    public void Start_pause_continue_restart_stop_and_reset_drive_the_scale_as_their_names_say()
    {
        var s = scaler();
        host.RunSeconds(0.5f);
        Assert.Equal(1f, scaleOf(s));

        s.StartAnimation();
        host.RunSeconds(1f);
        Assert.Equal(2f, scaleOf(s), 1);

        // Time spent paused is not caught up: one second played gives 2, and half a second after
        // continuing the scale is 2.5, not 3.
        s.PauseAnimation();
        host.RunSeconds(0.5f);
        Assert.Equal(2f, scaleOf(s), 1);

        s.ContinueAnimation();
        host.RunSeconds(0.5f);
        Assert.Equal(2.5f, scaleOf(s), 1);

        // A restart goes back to the scale it woke with, not to where it was paused.
        s.RestartAnimation();
        Assert.Equal(1f, scaleOf(s));
        host.RunSeconds(0.5f);
        Assert.Equal(1.5f, scaleOf(s), 1);

        // Stopping does not freeze the scale where it is; it jumps from 1.5 to the final 3 and
        // ends the tween.
        s.StopAnimation();
        Assert.Equal(3f, scaleOf(s));
        host.RunSeconds(0.5f);
        Assert.Equal(3f, scaleOf(s));

        s.ResetValues();
        Assert.Equal(1f, scaleOf(s));

        // No tween at all: every control does nothing.
        s.PauseAnimation();
        s.ContinueAnimation();
        // Stop is the telling one of the three: with a tween left over from before the reset it
        // would jump to 3.
        s.StopAnimation();
        Assert.Equal(1f, scaleOf(s));
    }

    /// <summary>
    /// The start time is a share of the tween, not seconds: 0.5 begins halfway from 1 to 3, at 2.
    /// The bounds 0 and 1 are not strictly inside, so they begin at 1 like a plain start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    public void A_start_time_strictly_inside_starts_that_far_into_the_tween_and_keeps_playing(float i_StartTime, float i_Scale)
    {
        var s = scaler(a => a.StartTime = i_StartTime);
        s.StartAnimation();
        // Read before any frame has run, so the start itself must have moved the scale.
        Assert.Equal(i_Scale, scaleOf(s), 3);
        host.RunSeconds(0.5f);
        Assert.Equal(i_Scale + 0.5f, scaleOf(s), 1);
    }

    [Fact]
    public void Every_start_of_a_scaler_set_to_begin_at_its_initial_scale_pops_from_there()
    {
        var s = scaler(a =>
        {
            a.SetInitialScaleStart = true;
            // Zero differs from the scale of 1 the object wakes with, which lets the test tell a
            // restart, going to 0, from a reset, going to 1.
            a.InitialScale = Vector3.Zero;
            a.FinalScale = Vector3.One;
            a.Duration = 1f;
        });
        s.StartAnimation();
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, scaleOf(s), 1);
        s.RestartAnimation();
        Assert.Equal(0f, scaleOf(s));

        // Reset still means the scale it woke with.
        s.ResetValues();
        Assert.Equal(1f, scaleOf(s));
    }

    [Theory]
    [InlineData(false, AnimatorBase.k_NoId, false)]
    [InlineData(true, TweenIdsBase.Default, false)]
    [InlineData(true, TweenIdsBase.NoKillOnReset, true)]
    [InlineData(true, TweenIdsBase.RateUsRays, true)]
    [InlineData(false, TweenIdsBase.NoKillOnReset, true)]

    // The game's own spared id is the loop's business: the animator still returns to its start.
    [InlineData(true, TweenIds.Example, false)]
    public void A_game_reset_returns_an_animator_to_its_initial_state_unless_its_id_is_spared(bool i_UseTweenId, int i_Id, bool i_Spared)
    {
        var s = scaler(a =>
        {
            a.UseTweenID = i_UseTweenId;
            // The id goes into one of the two fields and the other gets a value that spares
            // nothing, so each row tests a single route. NoKillOnReset appears once through each.
            a.TweenID = i_UseTweenId ? i_Id : TweenIdsBase.Default;
            a.Id = i_UseTweenId ? AnimatorBase.k_NoId : i_Id;
        });
        s.StartAnimation();
        host.RunSeconds(1f);

        m_Loop.Game.ResetGame();
        // After one second the scale is 2. A spared tween keeps it and plays on to 2.5, while any
        // other goes back to 1 and stays there, as nothing starts it again.
        Assert.Equal(i_Spared ? 2f : 1f, scaleOf(s), 1);
        host.RunSeconds(0.5f);
        Assert.Equal(i_Spared ? 2.5f : 1f, scaleOf(s), 1);
    }

    [Fact]
    public void A_switched_off_animator_stops_and_ignores_resets_until_switched_on_again()
    {
        var s = scaler(a => a.PlayOnEnable = true);
        host.RunSeconds(1f);
        s.Enabled = false;
        // Switching off ends the tween as a stop does: halfway through, the scale jumps to the
        // final 3.
        Assert.Equal(3f, scaleOf(s));

        m_Loop.Game.ResetGame();
        host.RunSeconds(0.5f);
        Assert.Equal(3f, scaleOf(s));

        s.Enabled = true;
        // Switching on first restores the waking scale and then plays from the beginning, so half
        // a second later the scale is 1.5.
        Assert.Equal(1f, scaleOf(s));
        host.RunSeconds(0.5f);
        Assert.Equal(1.5f, scaleOf(s), 1);
    }

    [Fact]
    public void A_rotator_spins_while_enabled_through_full_turns_and_stands_still_when_disabled()
    {
        // A tilted start shows that the rotator returns to its own first rotation and not to no
        // rotation at all.
        var initial = QuaternionEx.Euler(0f, 0f, 30f);
        var r = spinner(initial);

        // Through the far side of the turn, which the shortest way would never reach.
        host.RunSeconds(0.5f);
        Assert.InRange(turnedFrom(r, initial), 170f, 180f);
        host.RunSeconds(1.25f);
        // By now 1.75 turns have passed, which is 270 degrees beyond a full one and reads as 90
        // the short way round.
        Assert.InRange(turnedFrom(r, initial), 85f, 95f);

        r.Enabled = false;
        var stopped = r.Transform.LocalRotation;
        host.RunSeconds(0.5f);
        Assert.Equal(stopped, r.Transform.LocalRotation);

        r.Enabled = true;
        Assert.Equal(0f, turnedFrom(r, initial), 2);
        host.RunSeconds(0.25f);
        Assert.InRange(turnedFrom(r, initial), 85f, 95f);
    }

    [Fact]
    public void A_rotator_that_plays_on_enable_spins_on_from_its_initial_state_after_a_game_reset()
    {
        var initial = QuaternionEx.Euler(0f, 0f, 30f);
        var r = spinner(initial);
        host.RunSeconds(0.4f);

        m_Loop.Game.ResetGame();
        // The reset puts the rotation back at once, and because it plays on enable the spin starts
        // again unasked: a quarter second later it is 90 degrees on.
        Assert.Equal(0f, turnedFrom(r, initial), 2);
        host.RunSeconds(0.25f);
        Assert.InRange(turnedFrom(r, initial), 85f, 95f);
    }

    [Fact]
    public void A_paused_rotator_holds_its_angle_and_continues_from_it()
    {
        var initial = Quaternion.Identity;
        var r = spinner(initial);
        host.RunSeconds(0.25f);
        r.PauseAnimation();
        var held = r.Transform.LocalRotation;
        host.RunSeconds(1f);
        Assert.Equal(held, r.Transform.LocalRotation);

        r.ContinueAnimation();
        host.RunSeconds(0.25f);
        // A quarter turn before the pause and one after it make half a turn. A spin begun afresh
        // from the initial state would read about 90 here.
        Assert.InRange(turnedFrom(r, initial), 170f, 180f);
    }

    [Fact]
    public void An_endless_rotators_frames_allocate_nothing()
    {
        var r = spinner(Quaternion.Identity);

        // Past the launched game's own one-off work of its first seconds.
        host.RunSeconds(5f);

        // The fewest bytes of five second-long rounds: the launched game's own one-off events (an ad
        // loading, its analytics line) may fall into a round; a rotator that allocated would in each.
        long round()
        {
            // This counter covers the calling thread only, so what other threads allocate during
            // the round does not count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0L, Enumerable.Range(0, 5).Min(_ => round()));
        // A stopped tween would allocate nothing either, so the result counts only if the spin is
        // still running.
        Assert.True(r.Tween.IsPlaying());
    }

    /// <summary>Each animator on a fresh object, asleep until configured; returns it and a reading of its target (0 at start, 1 at the end).</summary>
    private static (AnimatorBase Animator, Func<float> Reading) member(string i_Kind)
    {
        var go = new GameObject(i_Kind);
        go.SetActive(false);
        (AnimatorBase, Func<float>) made;
        // Each case scales its own property to the same 0 to 1, so one test body fits them all: a
        // position is divided by its end value, and the blinker's alpha is subtracted from 1
        // because it fades from 1 to 0.
        switch (i_Kind)
        {
            case nameof(SpriteColorChanger):
                var image = go.AddComponent<Engine.UI.Image>();
                var changer = go.AddComponent<SpriteColorChanger>();
                changer.m_Gradient = Gradient.Between(Color.Black, Color.White);
                changer.SetReferences();
                made = (changer, () => image.Color.R);
                break;
            case nameof(TextBlinker):
                var text = go.AddComponent<Engine.UI.Text>();
                var blinker = go.AddComponent<TextBlinker>();
                blinker.Initial = Color.White;
                blinker.Final = new Color(1f, 1f, 1f, 0f);
                made = (blinker, () => 1f - text.Color.A);
                break;
            case nameof(AnchorMover):
                var rect = go.AddComponent<Engine.UI.RectTransform>();
                var anchor = go.AddComponent<AnchorMover>();
                anchor.FinalPosition = new Vector3(100f, 0f, 0f);
                made = (anchor, () => rect.AnchoredPosition.X / 100f);
                break;
            // Any name not listed above gets a mover too, so a new kind needs its own case before
            // it is added to the theory.
            default:
                var mover = go.AddComponent<MoverV2>();
                mover.FinalPosition = new Vector3(0f, 4f, 0f);
                made = (mover, () => go.Transform.LocalPosition.Y / 4f);
                break;
        }

        // Shared by all kinds and set before the object wakes: 2 seconds with linear ease, so one
        // second played must read 0.5.
        made.Item1.Duration = 2f;
        made.Item1.Ease = Ease.Linear;
        go.SetActive(true);
        return made;
    }

    [Theory]
    [InlineData(nameof(SpriteColorChanger))]
    [InlineData(nameof(TextBlinker))]
    [InlineData(nameof(AnchorMover))]
    [InlineData(nameof(MoverV2))]
    public void Each_animator_runs_its_target_to_the_end_value_and_a_reset_puts_it_back(string i_Kind)
    {
        var (animator, reading) = member(i_Kind);
        Assert.Equal(0f, reading(), 2);
        animator.StartAnimation();
        host.RunSeconds(1f);
        Assert.Equal(0.5f, reading(), 1);

        m_Loop.Game.ResetGame();
        Assert.Equal(0f, reading(), 2);
        animator.StartAnimation();
        // No frame runs between start and stop, so the stop alone must carry the target to its end
        // value.
        animator.StopAnimation();
        Assert.Equal(1f, reading(), 2);
    }
}
