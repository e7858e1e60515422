/*
 * Drives the input manager and the simulated pointer against a launched hero and checks how
 * presses and releases change its behaviour state, its aiming hand and its follow point. The
 * constructor launches the game for each test, so every test starts with a hero in the first
 * level. Some tests call the input manager directly and see the state change at once; others go
 * through pointer events, which need a host step to arrive. Values that ease, such as the hand and
 * the follow point, are read only after frames have run.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Player;

/// <summary>A press starts an aim, a release ends it; what else a press does depends on the hero's state.</summary>
public sealed class PressReleaseTests : IDisposable
{
    // The aiming hand eases toward the aim at the look speed; a drag sets the joystick.
    private readonly HeroScope m_Scope = new(c =>
    {
        c.Player.LookSpeed = 12f;
        c.Player.BaseWebCastRange = 14f;
        c.Input.IsUseJoystick = true;
        c.Input.Joystick.Radius = 0.5f;
        c.Input.Joystick.IsResetDirection = true;
    });

    public PressReleaseTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    [Theory]
    [InlineData(ePlayerBehaviourState.Neutral, ePlayerBehaviourState.Aiming)]
    [InlineData(ePlayerBehaviourState.PreMove, ePlayerBehaviourState.Aiming)]
    [InlineData(ePlayerBehaviourState.Moving, ePlayerBehaviourState.Interruption)]
    [InlineData(ePlayerBehaviourState.Aiming, ePlayerBehaviourState.Aiming)]
    [InlineData(ePlayerBehaviourState.Dead, ePlayerBehaviourState.Dead)]
    [InlineData(ePlayerBehaviourState.Interruption, ePlayerBehaviourState.Interruption)]
    [InlineData(ePlayerBehaviourState.Busy, ePlayerBehaviourState.Busy)]
    public void A_press_moves_the_hero_by_its_state(ePlayerBehaviourState i_Before, ePlayerBehaviourState i_After)
    {
        // Assigned directly, so each row starts from its state without the steps that would
        // normally lead there. Only a moving hero is interrupted; Dead, Interruption and Busy
        // ignore the press.
        Hero.State = i_Before;

        m_Scope.Input.InputDown();

        Assert.Equal(i_After, Hero.State);
    }

    [Theory]
    [InlineData(ePlayerBehaviourState.Neutral)]
    [InlineData(ePlayerBehaviourState.PreMove)]
    [InlineData(ePlayerBehaviourState.Moving)]
    [InlineData(ePlayerBehaviourState.Dead)]
    [InlineData(ePlayerBehaviourState.Busy)]
    public void A_release_outside_an_aim_changes_nothing(ePlayerBehaviourState i_State)
    {
        Hero.State = i_State;

        m_Scope.Input.InputUp();

        Assert.Equal(i_State, Hero.State);
    }

    [Fact]
    public void Holding_raises_the_aiming_hand_and_the_release_lowers_it_again_with_nothing_in_reach()
    {
        var hand = Hero.PinningLimbs.m_BodyIK!.RightHand.End!;
        // Lets the idle pose settle before its hand height is taken as the baseline for both later
        // comparisons.
        m_Scope.Host.RunFrames(3);
        var resting = hand.Position.Y;

        // An aim straight up with nothing above in reach.
        var press = new Vector2(640f, 360f);
        // The pointer is brought to the press point and stepped first, so the drag is measured
        // from there and not from wherever the pointer was before.
        m_Scope.Host.PointerMove(press);
        m_Scope.Host.Step();
        m_Scope.Input.InputDown();
        // Screen Y grows downward, so -300 drags the aim up.
        m_Scope.Host.PointerMove(press + new Vector2(0f, -300f));
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        Assert.Equal(1f, Hero.PinningLimbs.Weight);
        Assert.True(hand.Position.Y > resting + 0.5f, $"hand at {hand.Position.Y}, resting at {resting}");

        m_Scope.Input.InputUp();
        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(0f, Hero.PinningLimbs.Weight);
        // The hand is compared within 0.15 because it eases back; the limb weight above must be
        // exactly 0.
        Assert.True(Math.Abs(hand.Position.Y - resting) < 0.15f, $"hand at {hand.Position.Y}, resting at {resting}");
    }

    [Fact]
    public void A_finger_still_down_when_the_hero_comes_back_to_neutral_aims_again_without_a_new_press()
    {
        m_Scope.Input.InputDown();
        // Forces the hero out of the aim while the input is still down. The step that follows has
        // to pick up the held input by itself, as no second InputDown is sent.
        Hero.SetBehaviourState(ePlayerBehaviourState.Neutral);

        m_Scope.Host.Step();

        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
    }

    [Fact]
    public void A_press_on_the_screen_aims_but_a_press_the_interface_takes_does_not()
    {
        // The welcome screen's play button is in the middle of the screen.
        var welcome = MenuManager.Instance.GetMenuScreen<Screen_Welcome>()!;
        var loading = MenuManager.Instance.GetMenuScreen<Screen_Loading>()!;
        // Waits until the welcome screen is really what a press would hit: open, not covered by
        // the loading screen or splash, and with its buttons interactable. A missing splash canvas
        // counts as hidden.
        Assert.True(m_Scope.Host.RunUntil(() => MenuManager.Instance.IsScreenOpened("Screen_Welcome") && !loading.GameObject.ActiveSelf &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false) && welcome.PlainButtons.All(b => b.Interactable), 900));
        m_Scope.Host.PointerPress(new Vector2(640f, 380f));
        m_Scope.Host.Step();
        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        // Press and release on the button start the game, while the hero stays Neutral throughout:
        // the interface has used up both.
        m_Scope.Host.PointerRelease(new Vector2(640f, 380f));
        m_Scope.Host.Step();
        Assert.Equal(eGameState.Playing, m_Scope.Game.GameState);

        // Once the welcome screen has faded away, the press lands on the game.
        m_Scope.Host.RunSeconds(1f);

        m_Scope.Host.PointerPress(new Vector2(1100f, 650f));
        m_Scope.Host.Step();
        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        m_Scope.Host.PointerRelease(new Vector2(1100f, 650f));
        m_Scope.Host.Step();
        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
    }

    [Fact]
    public void The_follow_point_eases_after_the_hero_on_real_time()
    {
        var follower = Hero.PlayerFollower!;
        // The follow point starts one unit above the hero, at (4, 1, 0).
        Assert.True(Vector3.Distance(HeroScope.k_Start + Vector3.UnitY, follower.Position) < 1e-4f);
        // Slows game time to a tenth, so a follow point that eased on scaled time would lag behind
        // the ranges below. The scale is static, hence the reset in the finally block.
        Time.TimeScale = 0.1f;
        try
        {
            Hero.Transform.Position = HeroScope.k_Start + new Vector3(-4f, 0f, 0f);
            m_Scope.Host.Step();
            var first = follower.Position.X;
            // The hero jumped from X 4 to X 0, but one step may carry the point only to between
            // 3.9 and 3.95: it eases and does not snap.
            Assert.InRange(first, HeroScope.k_Start.X - 0.1f, HeroScope.k_Start.X - 0.05f);

            m_Scope.Host.RunSeconds(5f);
            // After five seconds the point must be within 0.1 of the hero's X of 0.
            Assert.True(follower.Position.X < HeroScope.k_Start.X - 3.9f, $"follow point at {follower.Position}");
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
