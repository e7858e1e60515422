namespace Tetherstrike.Game;

/// <summary>The homing missile: the bullet's contacts with a bigger burst.</summary>
public class HomingMissle : BulletProjectile
{
    public override ePoolType Poolname => ePoolType.Object_Homing_Missle;

    public override ePoolType VFX => ePoolType.FX_Boom_Hit2;

    public override SoundManager.eEvent SFX => SoundManager.eEvent.Explode;

    public override float AreaRadius => 1f;

    protected override int tutorialLevel(GamePlayVariablesEditor i_GamePlay) => i_GamePlay.HomingMissleTutorial;
}
