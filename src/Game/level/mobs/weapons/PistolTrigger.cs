/*
 * Fires one bullet and then kicks the barrel once. OnTrigger restores the rest pose first and
 * shoots before the kick starts, because the bullet leaves from the muzzle's current position;
 * Update then steps the kick.
 */
namespace Tetherstrike.Game;

/// <summary>A single shot from the muzzle, and the barrel kicks out and back.</summary>
public class PistolTrigger : WeaponTrigger
{
    public GunAnimData m_RecoilAnim;
    public GunAnimData m_Extra;

    private readonly GunKick m_Kick = new();

    public override void OnTrigger()
    {
        base.OnTrigger();
        m_RecoilAnim.Play();
        m_Extra.Play();
        HandleShoot();
        // Force is halved into two legs: 0.2 gives 0.1 s each.
        m_Kick.Start(m_AimTransform, m_LocalAimTransform, m_RecoilAnim, m_RecoilAnim.Force / 2f, i_Endless: false);
    }

    public override void OnCancel()
    {
        base.OnCancel();
        m_Kick.Stop();
        m_RecoilAnim.Stop();
        m_Extra.Stop();
    }

    protected override void Update() => m_Kick.Step(Time.DeltaTime);
}
