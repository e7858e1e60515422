/*
 * Runs the player's four collider parts through one death and revive of a launched game. The death
 * is played by hand: OnKilled and the Dead state go to the hit and detectable parts, while the
 * attack and crash parts are set to layer 1 directly. GameOver followed by LevelContinue must then
 * restore the layers, before a Neutral state shows the hidden objects again.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>The player's colliders across a death and a revive of the running game.</summary>
public sealed class PlayerReviveTests : IDisposable
{
    private readonly LoopScope _scope = new();

    public PlayerReviveTests() => _scope.Launch();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Death_takes_the_hit_and_detectable_colliders_out_of_play_and_a_revive_brings_them_back()
    {
        var player = new FakePlayer();
        var hit = Scene.Part<EnemyDamageReceiver>("Hit", Vector3.Zero, EnemyDamageReceiver.k_Layer);
        var detectable = Scene.Part<PlayerDetectable>("Detectable", Vector3.Zero, PlayerDetectable.k_Layer);
        var attack = Scene.Part<PlayerDamageDealer>("Attack", Vector3.Zero, PlayerDamageDealer.k_Layer);
        var crash = Scene.Part<PlayerCrashDamageDealer>("Crash", Vector3.Zero, PlayerCrashDamageDealer.k_Layer);
        hit.Setup(player);
        detectable.Setup(player);
        attack.Setup(player);
        // The game starts once the parts exist and know their player, so they are present for the
        // whole run.
        _scope.Game.StartGame();

        // The player's death, as its health reports it: killed, then Dead.
        hit.OnKilled(player, player, default);
        detectable.OnKilled(player, player, default);
        hit.OnPlayerBehaviourStateChanged(ePlayerBehaviourState.Dead);
        detectable.OnPlayerBehaviourStateChanged(ePlayerBehaviourState.Dead);
        Assert.Equal(1, hit.GameObject.Layer);
        Assert.Equal(1, detectable.GameObject.Layer);
        // Moved by hand, so the 29 expected of these two later can only come from the continue.
        attack.GameObject.Layer = 1;
        crash.SetEffect(false);
        crash.GameObject.Layer = 1;

        _scope.Game.GameOver(false);
        _scope.Game.LevelContinue();

        // Heard although the player was still dead and these objects hidden.
        Assert.Equal(29, hit.GameObject.Layer);
        Assert.Equal(30, detectable.GameObject.Layer);
        Assert.Equal(29, attack.GameObject.Layer);
        Assert.Equal(29, crash.GameObject.Layer);

        // Layer and visibility return separately: the continue restored the layers, and it is the
        // state change that has to leave both objects active.
        hit.OnPlayerBehaviourStateChanged(ePlayerBehaviourState.Neutral);
        detectable.OnPlayerBehaviourStateChanged(ePlayerBehaviourState.Neutral);
        Assert.True(hit.GameObject.ActiveSelf && detectable.GameObject.ActiveSelf);
    }
}
