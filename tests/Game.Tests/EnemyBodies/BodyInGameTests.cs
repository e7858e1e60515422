/*
 * Runs enemy bodies inside a launched game to check what they need other systems for: hit and kill
 * sounds, pooled hit effects, and the reset on a revive. The constructor swaps in a recording
 * audio device, adds the two sounds to the config and launches the game. Each test then spawns
 * bodies through Bodies, hurts or moves them, and reads the device, the pools or the body's
 * position.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Sound;

namespace Tetherstrike.Game.Tests.EnemyBodies;

/// <summary>The bodies inside the launched game: their sounds, pooled hit effects and the revive.</summary>
public sealed class BodyInGameTests : IDisposable
{
    private readonly RecordingAudioBackend _device = new();
    /// <summary>
    /// Read before the constructor replaces the static backend, so that Dispose can put it back.
    /// </summary>
    private readonly IAudioBackend? _previousDevice = Audio.Backend;
    private readonly LoopScope _scope;

    public BodyInGameTests()
    {
        Audio.Backend = _device;
        _scope = new LoopScope(c =>
        {
            c.Audio.SoundDatas.Add(SoundManager.eEvent.EnemyHit, new SoundManager.SoundData { AudioClip = "sfx_enemy_hit_1", Volume = 1f });
            c.Audio.SoundDatas.Add(SoundManager.eEvent.Kill, new SoundManager.SoundData { AudioClip = "sfx_kill_1", Volume = 1f });
        });
        _scope.Launch();
    }

    public void Dispose()
    {
        // The game goes first, so that anything it does to audio while closing still reaches the
        // recording device.
        _scope.Dispose();
        Audio.Backend = _previousDevice;
    }

    [Theory]
    [InlineData(nameof(BarrelEnemy_1), false)]
    [InlineData(nameof(Melee_1), true)]
    [InlineData(nameof(Shield_1), true)]
    [InlineData(nameof(Boss_2), true)]
    public void A_hurt_body_plays_the_enemy_hit_sound_except_the_barrel_enemy(string i_Type, bool i_Sound)
    {
        var enemy = Bodies.Spawn(i_Type);
        // Takes the armour off first, so the hit reaches the body itself and not its protection.
        Bodies.Unarmour(enemy);
        // Forgets the launch's sounds, then lets 0.2 s pass so that the sound manager's cooldown
        // cannot swallow the hit.
        _device.Voices.Clear();
        _scope.Host.RunSeconds(0.2f);

        Bodies.Hurt(enemy);

        Assert.Equal(i_Sound, _device.Played.Contains("sfx_enemy_hit_1"));
        // The hurt animation does not show within the call; it needs frames to blend in, hence the
        // second look three frames later.
        Assert.True(enemy.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        _scope.Host.RunFrames(3);
        Assert.True(enemy.Animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt") || enemy.Animator.IsInTransition(0));
    }

    [Fact]
    public void Hits_and_the_kill_spawn_the_damage_kinds_effect_one_unit_above_the_body_and_none_without_a_kind()
    {
        var pools = PoolManager.Instance;
        var effect = new GameObject("Pow");
        effect.SetActive(false);
        pools.PoolItemsDefinition[ePoolType.FX_Hit_Pow] = new PoolConfig { Template = effect, InitialQuantity = 1 };
        pools.Prebake();
        var kind = new DamageTypeData { HitFX = ePoolType.FX_Hit_Pow };
        var enemy = Bodies.Spawn(nameof(Melee_1), new Vector3(4f, 2f, 0f));

        Bodies.Hurt(enemy, kind);
        Bodies.Hurt(enemy, i_Kind: null);

        // Past the sound manager's cooldown, so the kill is heard.
        _scope.Host.RunSeconds(0.2f);
        Bodies.Kill(enemy, kind);

        var shown = pools.ActiveObjects[ePoolType.FX_Hit_Pow].List;
        // Two hits and a kill make three blows, but the one without a kind spawns nothing, which
        // leaves 2. The body stands at y = 2, so the effects belong at y = 3.
        Assert.Equal(2, shown.Count);
        Assert.All(shown, e => Assert.True(e.ActiveSelf && e.Transform.Position == new Vector3(4f, 3f, 0f)));
        Assert.Contains("sfx_kill_1", _device.Played);
    }

    [Fact]
    public void A_revive_puts_an_enabled_model_back_on_its_root_and_leaves_a_disabled_one_where_it_is()
    {
        var moved = Bodies.Spawn(nameof(Dumb_1));
        var idle = Bodies.Spawn(nameof(Canon_1));
        moved.Body.Move(new Vector3(3f, 0f, 0f));
        idle.Body.Move(new Vector3(-3f, 0f, 0f));
        // Disabled before the game over, so the revive must pass it by and leave it at x = -3,
        // while the enabled body returns from x = 3.
        idle.Body.Enabled = false;
        _scope.Game.StartGame();

        _scope.Game.GameOver(false);
        _scope.Game.LevelContinue();

        Assert.Equal(Vector3.Zero, moved.Body.Transform.LocalPosition);
        Assert.Equal(new Vector3(-3f, 0f, 0f), idle.Body.GetPosition());
    }
}
