using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>
/// The hero of <see cref="HeroScope"/> with the shipped swing tuning and a facing for each landing pose:
/// Grounded, Hang and Edge, the Left poses facing world +x, the Right ones world -x.
/// </summary>
internal sealed class SwingScope : IDisposable
{
    public const float k_MoveVelocity = 10f;
    public static readonly Vector2 k_MoveDuration = new(0.15f, 0.6f);

    public SwingScope(Action<GameConfig>? i_Configure = null)
    {
        Hero = new HeroScope(config =>
        {
            var player = config.Player;
            player.MoveVelocity = k_MoveVelocity;
            player.MoveDuration = k_MoveDuration;
            player.MoveEase = Ease.Linear;
            player.StopDistance = 0.04f;
            player.SwitchAnimationStateDistance = 1f;
            player.TurningDistance = 2.25f;
            player.TurningSpeed = 720f;
            player.GravityFall = 6f;
            player.Velocity = 0.1f;
            player.GroundDetectDistance = 1.5f;
            player.CanInterrupted = true;
            player.BaseWebCastRange = 14f;
            config.Input.IsUseJoystick = true;
            config.Input.Joystick.Radius = 0.5f;
            player.MinimumJoystickMagnitude = 0.2f;
            var facings = config.Animation.RotationAbilities;
            facings.Clear();
            foreach (var pose in new[]
                     {
                         ePlayerAnimationState.Grounded_Face_Left, ePlayerAnimationState.Grounded_Face_Right,
                         ePlayerAnimationState.Hang_Face_Left, ePlayerAnimationState.Hang_Face_Right,
                         ePlayerAnimationState.Edge_Face_Left, ePlayerAnimationState.Edge_Face_Right,
                     })
            {
                facings.Add(pose, new StateAbilityList([Facing(pose)]));
            }

            i_Configure?.Invoke(config);
        });
        Hero.Launch();
    }

    public HeroScope Hero { get; }

    public HeadlessHost Host => Hero.Host;

    public Game.Player Player => Hero.Hero;

    public StateMachineMoveAndRotationSystem Move => Player.AnimatorStateControl.Animator!.GetBehaviour<StateMachineMoveAndRotationSystem>()!;

    public static CorrectOrientationAbility Facing(ePlayerAnimationState i_Pose)
    {
        var left = i_Pose.ToString().EndsWith("Left", StringComparison.Ordinal);
        return new CorrectOrientationAbility
        {
            m_ForwardDirection = left ? MathUtility.Right3 : MathUtility.Left3,
            m_Orientation = left ? ePlayerOrientation.Facing_Left : ePlayerOrientation.Facing_Right,
        };
    }

    /// <summary>Runs until the hero is back in Neutral, at most <paramref name="i_Seconds"/>; the seconds it took.</summary>
    public float RunUntilNeutral(float i_Seconds = 2f)
    {
        var start = Time.TimeSinceStart;
        Assert.True(Host.RunUntil(() => Player.State == ePlayerBehaviourState.Neutral, (int)(i_Seconds * 60f)), $"the hero is still {Player.State}");
        return Time.TimeSinceStart - start;
    }

    /// <summary>Past the welcome screen, with its fade over: presses land on the game.</summary>
    public void StartPlaying()
    {
        var welcome = MenuManager.Instance.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(Host.RunUntil(() => MenuManager.Instance.IsScreenOpened("Screen_Welcome") && welcome.PlainButtons.All(b => b.Interactable) &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        Host.PointerPress(new Vector2(640f, 380f));
        Host.Step();
        Host.PointerRelease(new Vector2(640f, 380f));
        Host.Step();
        Host.RunSeconds(1f);
    }

    /// <summary>A press, a drag of <paramref name="i_Drag"/> window pixels over a few frames, a release.</summary>
    public void Aim(Vector2 i_Drag)
    {
        var press = new Vector2(1000f, 500f);
        Host.PointerPress(press);
        Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            Host.PointerMove(press + (i_Drag * (i / 6f)));
            Host.Step();
        }

        Host.RunFrames(2);
        Host.PointerRelease(press + i_Drag);
        Host.Step();
    }

    public void Dispose() => Hero.Dispose();
}
