using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A fan of pellets, one a shot, climbing through the spread from its lower edge: n pellets leave at
/// −spread/2 + k·spread/n, so the top edge itself is never hit. Then the pump racks back.
/// </summary>
public class ShotgunTrigger : BurstTrigger
{
    public GunAnimData m_RecoilAnim;
    public GunAnimData m_ReloadAnim;

    private readonly GunKick m_Kick = new();
    private readonly GunKick m_Reload = new();

    public override void OnTrigger()
    {
        base.OnTrigger();
        m_RecoilAnim.Play();
        HandleShoot();
        var i = m_RecoilAnim.Force;
        m_Kick.Start(m_AimTransform, m_LocalAimTransform, m_RecoilAnim, i / 2f, i_Endless: false);
        m_Reload.Start(m_SupportTransform, m_LocalSupportTransform, m_ReloadAnim, m_ReloadAnim.Force / 2f, i_Endless: false, i_Delay: i);
    }

    public override void OnCancel()
    {
        base.OnCancel();
        m_Kick.Stop();
        m_Reload.Stop();
        m_RecoilAnim.Stop();
        m_ReloadAnim.Play();
    }

    /// <summary>Pellet <paramref name="i_Index"/> of <paramref name="i_Count"/>: the armed line turned about its own x axis.</summary>
    public static Vector3 PelletDirection(Vector3 i_Armed, float i_Spread, int i_Index, int i_Count)
    {
        var pitch = (-i_Spread / 2f) + (i_Index * i_Spread / Math.Max(i_Count, 1));
        var look = QuaternionEx.LookRotation(i_Armed);
        return Vector3.Transform(Vector3.UnitZ, look * QuaternionEx.AngleAxis(pitch, Vector3.UnitX));
    }

    protected override void Update()
    {
        base.Update();
        m_Kick.Step(Time.DeltaTime);
        if (m_Reload.Step(Time.DeltaTime))
        {
            m_ReloadAnim.Play();
        }
    }

    protected override void fireOne(int i_Index)
    {
        var f = PelletDirection(m_ShotStartDirection, m_BulletSpreadAngle, i_Index, m_MaxAmmoPerTrigger);
        var s = GetShotDirectionWithinSpread(f);
        shoot(ePoolType.Object_Bullet_Projectile2, m_ShotStartPosition, new Vector3(f.X, s.Y, f.Z));
    }
}
