namespace Tetherstrike.Game;

/// <summary>The turret's head: sweeps its cone up and down along the turret's angle curve, from the middle down first.</summary>
public sealed class TurretHead : Behaviour, ITurretListener
{
    [NonSerialized] private TurretEntity? m_Turret;
    [NonSerialized] private float m_TimeValue;
    [NonSerialized] private bool m_Increasing;

    public float TimeValue => m_TimeValue;

    public void Setup(TurretEntity turretEntity)
    {
        Enabled = true;
        m_Turret = turretEntity;
        m_TimeValue = 0.5f;
    }

    /// <summary>The sweep stops where it is.</summary>
    public void OnAlerted(IDamageReceiver damageReceiver) => Enabled = false;

    protected override void Update()
    {
        // A destroyed turret sweeps no more.
        if (!m_Turret.IsAlive() || m_Turret.EntityState == IEntity.eState.Dead)
        {
            return;
        }

        var config = m_Turret.Config;
        var step = Time.DeltaTime * config.AngularSpeed;
        if (m_Increasing)
        {
            m_TimeValue += step;
            if (m_TimeValue >= 1f)
            {
                m_TimeValue = 1f;
                m_Increasing = false;
            }
        }
        else
        {
            m_TimeValue -= step;
            if (m_TimeValue <= 0f)
            {
                m_TimeValue = 0f;
                m_Increasing = true;
            }
        }

        Transform.LocalRotation = QuaternionEx.AngleAxis(config.AngleCurve.Evaluate(m_TimeValue), System.Numerics.Vector3.UnitZ);
    }
}
