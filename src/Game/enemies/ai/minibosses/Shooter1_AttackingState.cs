namespace Tetherstrike.Game.New;

/// <summary>
/// The shooter's shot: the line goes out as it raises its gun; at the hit frame a stand-in is left where the
/// hero stands and a bullet fired at it, so the shot goes where the hero was, not where it dodges to.
/// </summary>
public class Shooter1_AttackingState : GunnerAttackState
{
    public const string k_DummyName = "Shot Target";

    private GameObject? m_DummyTarget;

    public Shooter1_AttackingState()
        : base(new StraightProjectile())
    {
    }

    public override Type Type => typeof(Shooter1_AttackingState);

    public GameObject? DummyTarget => m_DummyTarget;

    private static Shooter_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Shooter_1;

    protected override bool warns => true;

    protected override DamageTypeData damage => m_Config.DamageParameter;

    protected override AudioParam audio => m_Config.AudioParameter;

    protected override Type preAttackState => typeof(Shooter1_PreAttackState);

    protected override Type idleState => typeof(Shooter1_IdleState);

    public override void OnStateExit()
    {
        base.OnStateExit();
        if (m_DummyTarget.IsAlive())
        {
            m_DummyTarget.SetActive(false);
        }
    }

    /// <summary>One stand-in, placed anew at each shot, so a shot makes no object.</summary>
    protected override Transform aimAt(IDamageReceiver i_Taker)
    {
        if (!m_DummyTarget.IsAlive())
        {
            m_DummyTarget = new GameObject(k_DummyName);
        }

        m_DummyTarget.SetActive(true);
        m_DummyTarget.Transform.Position = i_Taker.TargetableTransform.Position;
        return m_DummyTarget.Transform;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_DummyTarget.IsAlive())
        {
            EngineObject.Destroy(m_DummyTarget);
        }

        m_DummyTarget = null;
    }
}
