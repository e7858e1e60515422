namespace Tetherstrike.Game.New;

/// <summary>The thrown bomb: bursts on the first receiver it meets that it does not spare, or where its arc ends.</summary>
public class BombProjectile : ExplodingProjectile, IBlockableProjectile
{
    public override ePoolType Poolname => ePoolType.Object_Bomb_New;

    public override ePoolType VFX => ePoolType.FX_Boom_Hit2;

    public override SoundManager.eEvent SFX => SoundManager.eEvent.Explode;

    public override float AreaRadius => 1f;

    protected override int tutorialLevel(GamePlayVariablesEditor i_GamePlay) => i_GamePlay.NormalBombTutorial;

    protected override void OnTriggerEnter(Collider other) => burstOnReceiver(other);
}
