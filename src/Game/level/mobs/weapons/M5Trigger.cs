using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>An automatic: a burst from where the shot was armed, the barrel shaking until the firing time runs out.</summary>
public class M5Trigger : BurstTrigger
{
    public float m_FiringDuration = 0.75f;
    public GunAnimData m_RecoilAnim;

    /// <summary>Only its effect is used.</summary>
    public GunAnimData m_Extra;

    [NonSerialized] public float m_Time;

    private readonly GunKick m_Kick = new();

    public override void OnTrigger()
    {
        base.OnTrigger();
        m_Time = 0f;
        m_RecoilAnim.Play();
        m_Extra.Play();
        HandleShoot();
        m_Kick.Start(m_AimTransform, m_LocalAimTransform, m_RecoilAnim, m_RecoilAnim.Force, i_Endless: true);
    }

    public override void OnCancel()
    {
        base.OnCancel();
        stopShaking();
    }

    protected override void Update()
    {
        base.Update();
        if (!m_Kick.IsRunning)
        {
            return;
        }

        m_Kick.Step(Time.DeltaTime);
        m_Time += Time.DeltaTime;
        if (m_Time >= m_FiringDuration)
        {
            stopShaking();
            base.OnTrigger();
        }
    }

    // Every shot leaves from the armed point, not the shaking muzzle.
    protected override void fireOne(int i_Index)
    {
        var f = m_ShotStartDirection;
        var s = GetShotDirectionWithinSpread(f);
        shoot(ePoolType.Object_Bullet_Projectile, m_ShotStartPosition, new Vector3(f.X, s.Y, f.Z));
    }

    private void stopShaking()
    {
        m_Kick.Stop();
        m_RecoilAnim.Stop();
        m_Extra.Stop();
    }
}
