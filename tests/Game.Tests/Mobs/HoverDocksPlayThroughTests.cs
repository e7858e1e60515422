using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>
/// The hover rider's warehouse won as a player would: the hero waits on the floor where the rider's loop skims
/// it, is struck at by its bombs and runs into its board until the board breaks; the rider drops, is webbed
/// and thrown; up on the high ledge the runner, touched, flees with its countdown and bursts; then the two
/// foremen, the level's roster, fall to swings.
/// </summary>
public sealed class HoverDocksPlayThroughTests : IDisposable
{
    private const float k_DragPixels = 220f;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void The_warehouse_is_won_past_a_rider_thrown_off_its_board_and_a_runner_that_bursts()
    {
        var level = m_Game.LaunchAtWelcome("Level_20");
        var rider = level.GetComponentInChildren<HoverEnemy>()!;
        var runner = level.GetComponentInChildren<SucideBomber>()!;
        var board = rider.HoverBoard!;
        var roster = level.Mobs.ToArray();
        Assert.Equal(2, roster.Length);
        var throws = 0;
        MobStateBehaviourControl.OnAttackEvent counted = m => throws += ReferenceEquals(m, rider) ? 1 : 0;
        MobStateBehaviourControl.OnAttackTrigger += counted;
        try
        {
            tap(new Vector2(1100f, 650f));
            Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
            m_Host.RunSeconds(0.5f);

            // Down onto the floor where the loop skims it; the rider throws at the hero and runs into it twice.
            castAt(new Vector3(3f, 0f, 0f));
            settle();
            var path0 = new List<string> { $"at {Hero.Transform.Position}" };
            Assert.True(m_Host.RunUntil(() => board.IsBroken, 2400), $"the board still flies with {rider.BoardHits} hits; the hero is at {Hero.Transform.Position}, the rider at {rider.Transform.Position}");
            Assert.True(throws > 0, "the rider never threw a bomb");
            Assert.True(m_Host.RunUntil(() => rider.IsFree, 120));
            Assert.True(m_Host.RunUntil(() => rider.Transform.Position.Y < 0.3f, 300), $"the rider hangs at {rider.Transform.Position}");

            // The rider is webbed and thrown.
            for (var attempt = 0; attempt < 4 && rider.State != eMobBehaviourState.Dead; attempt++)
            {
                path0.Add($"hero {Hero.Transform.Position} {Hero.State} rider {rider.Transform.Position}");
                castAt(rider.Transform.Position + Vector3.UnitY);
                m_Host.RunUntil(() => rider.State == eMobBehaviourState.Dead, 300);
                settle();
            }

            Assert.True(rider.State == eMobBehaviourState.Dead, $"the rider lives at {rider.Transform.Position}; the hero is at {Hero.Transform.Position}");

            // Along the roof to over the runner's ledge, then down beside the runner: it flees, counts down and bursts.
            var shown = new List<string>();
            var path = new List<string>();
            for (var attempt = 0; attempt < 8 && runner.m_CurrentHealth == 0; attempt++)
            {
                path.Add($"{Hero.Transform.Position} {Hero.State}");
                var over = runner.Transform.Position.X + 0.3f;
                var away = over - Hero.Transform.Position.X;
                castAt(MathF.Abs(away) < 1.5f ? runner.Transform.Position + new Vector3(0.3f, 0.3f, 0f) : new Vector3(Hero.Transform.Position.X + Math.Clamp(away, -7f, 7f), 11f, 0f));
                m_Host.RunUntil(() => runner.m_CurrentHealth > 0 || (Hero.State == ePlayerBehaviourState.Neutral && !Hero.IsPushedBack), 300);
                m_Host.RunFrames(10);
            }

            Assert.True(runner.IsDone, $"the runner was not touched; {string.Join("; ", path0)} the hero went {string.Join("; ", path)} and is at {Hero.Transform.Position}");
            var text = runner.m_Timer!.m_TextMesh!;
            Assert.True(m_Host.RunUntil(() =>
            {
                if (text.GameObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != text.Text))
                {
                    shown.Add(text.Text);
                }

                return runner.HasExploded;
            }, 200), "the runner never burst");
            Assert.Equal("2", shown[0]);
            Assert.True(runner.Transform.Position.X < -10f, $"the runner burst at {runner.Transform.Position}, where it stood");
            Assert.Equal(eMobBehaviourState.Dead, runner.State);
            settle();
        }
        finally
        {
            MobStateBehaviourControl.OnAttackTrigger -= counted;
        }

        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        foreach (var foreman in roster)
        {
            for (var attempt = 0; attempt < 24 && foreman.EntityState != IEntity.eState.Dead; attempt++)
            {
                new HeroSwings(m_Host).SwingToward(foreman, attempt);
            }

            Assert.True(foreman.EntityState == IEntity.eState.Dead, $"{foreman.GameObject.Name} at {HeroSwings.FeetOf(foreman)} outlived the swings; the hero is at {Hero.Transform.Position}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.True(!m_Game.Log.Lines.Any(l => l.Level == LogLevel.Error), string.Join(" / ", m_Game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)));
    }

    // A cast straight at a point from where the hero stands.
    private void castAt(Vector3 i_Point)
    {
        var origin = Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var aim = Vector3.Normalize(i_Point - origin);
        var drag = new Vector2(-aim.X, -aim.Y) * k_DragPixels;
        var press = new Vector2(640f, 360f);
        m_Host.PointerPress(press);
        m_Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            m_Host.PointerMove(press + (drag * (i / 6f)));
            m_Host.Step();
        }

        m_Host.RunFrames(3);
        m_Host.PointerRelease(press + drag);
        m_Host.Step();
    }

    private void settle()
    {
        m_Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack, 300);
        m_Host.RunFrames(10);
    }

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
