using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>
/// The docks, the first level of the older mobs, won as a player would: the dock hand, webbed, is thrown on at
/// the idler; near the first stack the gunman spots the hero, tints his cone and takes aim; a swing takes him
/// down and his corpse shrinks away; then the two foremen, the level's roster, fall to swings.
/// </summary>
public sealed class DocksPlayThroughTests : IDisposable
{
    private const float k_DragPixels = 220f;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void The_docks_are_won_past_mobs_that_spot_and_aim_at_the_hero_one_of_them_thrown_at_another()
    {
        var level = m_Game.LaunchAtWelcome("Level_16");
        var mobs = level.GetComponentsInChildren<Mob>().ToDictionary(m => m.GameObject.Name);
        var gunman = mobs["Gunman"];
        var dockHand = mobs["Dock Hand"];
        var roster = level.Mobs.ToArray();
        Assert.Equal(2, roster.Length);
        var seen = new List<Mob>();
        Mob.OnPlayerDetectedEvent onSeen = seen.Add;
        Mob.OnPlayerEnterDetectionZoneListeners += onSeen;
        try
        {
            tap(new Vector2(1100f, 650f));
            Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
            m_Host.RunSeconds(0.5f);

            // The dock hand glides in on the web and is thrown on at the idler beyond; both fall.
            var idler = mobs["Idler"];
            castAt(dockHand.Transform.Position + Vector3.UnitY);
            Assert.True(m_Host.RunUntil(() => dockHand.State == eMobBehaviourState.Dead, 300), $"the dock hand is at {dockHand.Transform.Position}, the hero at {Hero.Transform.Position} ({Hero.State})");
            Assert.True(m_Host.RunUntil(() => idler.State == eMobBehaviourState.Dead, 120), $"the thrown dock hand missed the idler: it lies at {dockHand.Transform.Position}");
            settle();

            // Near the first stack the gunman spots the hero: a "!" over him, his cone turning red, his aim on the hero's head.
            castAt(new Vector3(6f, 0f, 0f));
            settle();
            Assert.True(m_Host.RunUntil(() => gunman.State == eMobBehaviourState.Aggro, 60), $"the hero at {Hero.Transform.Position} was not seen");
            Assert.Contains(gunman, seen);
            var marks = EngineObject.FindObjectsOfType<Particles>().Where(p => ReferenceEquals(p.m_Owner, gunman)).ToArray();
            Assert.NotEmpty(marks);
            Assert.All(marks, m => Assert.Equal(ePoolType.FX_Exclamation, m.m_PoolType));
            m_Host.RunSeconds(0.5f);
            var tint = gunman.ViewRenderer.m_Material!.Color;
            Assert.True(tint.G < 0.4f, $"the gunman's cone is {tint}");
            Assert.Same(Hero.PinningLimbs.Head, gunman.DummyTarget);

            // Up under the gantry over him, then a swing down into the gunman; his corpse shrinks away.
            var path = new List<string>();
            for (var attempt = 0; attempt < 6 && gunman.State != eMobBehaviourState.Dead; attempt++)
            {
                path.Add($"{Hero.Transform.Position} {Hero.State} {Hero.AnimationState}");
                var over = Hero.Transform.Position.Y > gunman.Transform.Position.Y + 2f;
                castAt(over ? gunman.Transform.Position + (1.2f * Vector3.UnitY) : gunman.Transform.Position with { Y = 11f });
                m_Host.RunUntil(() => gunman.State == eMobBehaviourState.Dead || (Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack), 300);
                settle();
            }

            Assert.True(gunman.State == eMobBehaviourState.Dead, string.Join("; ", path));
            Assert.Equal(RagdollSystem.State.Active, gunman.RagdollSystem.Status);
            Assert.True(m_Host.RunUntil(() => !gunman.GameObject.ActiveSelf, 900), "the gunman's corpse never shrank away");
        }
        finally
        {
            Mob.OnPlayerEnterDetectionZoneListeners -= onSeen;
        }

        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        foreach (var foreman in roster)
        {
            for (var attempt = 0; attempt < 24 && foreman.EntityState != IEntity.eState.Dead; attempt++)
            {
                new HeroSwings(m_Host).SwingToward(foreman, attempt);
            }

            Assert.True(foreman.EntityState == IEntity.eState.Dead, $"{foreman.GameObject.Name} at {HeroSwings.FeetOf(foreman)} outlived the swings ({foreman.Status}, {foreman.EntityState}, health {foreman.CurrentHealth}); the hero is at {Hero.Transform.Position}; mobs: {string.Join(", ", mobs.Values.Select(m => $"{m.GameObject.Name} {m.State} {m.Transform.Position}"))}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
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
