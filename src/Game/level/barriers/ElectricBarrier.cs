using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A timed electric gate: the current stays on for a random while, goes off, cools down, blinks a warning in
/// half-second steps and comes on again, endlessly from the time it is enabled. Its middle meshes show the
/// state: the stop colour while the current runs, the go colour while it is off, the warning colour blinking.
/// </summary>
public class ElectricBarrier : Behaviour, IDamageDealer
{
    public const float k_ColorTime = 0.2f;
    public const float k_BlinkLeg = 0.15f;
    public const float k_WarningStep = 0.5f;

    public MeshRenderer[] m_MiddleMesh = Array.Empty<MeshRenderer>();
    public ParticleSystem? m_ElectricVFX;

    /// <summary>Seconds off before the warning.</summary>
    public float m_MaxCoolDown = 2f;

    /// <summary>The warning's length in half-second steps: one step for each whole number below it.</summary>
    public float m_WarningDelay = 2f;

    /// <summary>The least and the most seconds the current stays on.</summary>
    public Vector2 m_MaxStay = new(2f, 3f);

    public Color m_StopColor = new(0.35f, 0.75f, 1f);
    public Color m_GoColor = new(0.25f, 0.3f, 0.35f);
    public Color m_WarningColor = new(1f, 0.85f, 0.2f);
    public NeutralDamageDealer? m_DamageDealer;

    private readonly Action<Collider, Vector3> m_OnHit;
    private readonly Action m_SwitchOn;
    private readonly Action m_SwitchOff;
    private readonly Action m_StartWarning;
    private readonly Action m_Blink;
    private bool m_Listening;

    public ElectricBarrier()
    {
        m_OnHit = onHit;
        m_SwitchOn = currentOn;
        m_SwitchOff = currentOff;
        m_StartWarning = warning;
        m_Blink = blink;
    }

    public static ElectricBarrier_1_Data Config => GameConfig.Instance.Enemies.HarmfulObstacle.ElectricGate_1;

    public bool IsOn { get; private set; }

    /// <summary>Whether the warning blinks now.</summary>
    public bool IsWarning { get; private set; }

    public Transform DamageSource => m_DamageDealer.IsAlive() ? m_DamageDealer.Transform : Transform;

    public string IName
    {
        get => throw new NotImplementedException("an electric barrier has no name");
        set => throw new NotImplementedException("an electric barrier has no name");
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(ElectricBarrier);

    public bool IsVisible() => true;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => Config.DamageParameter.GetDamage();

    protected override void OnValidate() => m_DamageDealer = GetComponentInChildren<NeutralDamageDealer>(includeInactive: true);

    protected override void OnEnable()
    {
        if (!m_DamageDealer.IsAlive())
        {
            OnValidate();
        }

        currentOn();
    }

    // The pending switch, cool-down or warning ends with the barrier, so one enabled again runs one cycle.
    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        listen(false);
        IsWarning = false;
    }

    private void currentOn()
    {
        Tweens.Kill(Transform);
        IsOn = true;
        IsWarning = false;
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.SetActive(true);
            m_DamageDealer.Setup(this);
        }

        listen(true);
        if (m_ElectricVFX.IsAlive())
        {
            m_ElectricVFX.GameObject.SetActive(true);
        }

        tint(m_StopColor);
        var stay = Rng.Range(m_MaxStay.X, m_MaxStay.Y);
        Tween.DelayedCall(stay, m_SwitchOff, ignoreTimeScale: true).SetId(Transform);
    }

    private void currentOff()
    {
        IsOn = false;
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.SetActive(false);
        }

        listen(false);
        if (m_ElectricVFX.IsAlive())
        {
            m_ElectricVFX.GameObject.SetActive(false);
        }

        tint(m_GoColor);
        Tween.DelayedCall(m_MaxCoolDown, m_StartWarning, ignoreTimeScale: true).SetId(Transform);
    }

    // Steps i = 0, 1, ... while i is below the warning delay, each a blink and half a second of game time.
    private void warning()
    {
        var steps = m_WarningDelay > 0f ? (int)MathF.Ceiling(m_WarningDelay) : 0;
        if (steps == 0)
        {
            currentOn();
            return;
        }

        IsWarning = true;
        var routine = Sequence.Create();
        for (var i = 0; i < steps; i++)
        {
            routine.AppendCallback(m_Blink).AppendInterval(k_WarningStep);
        }

        routine.AppendCallback(m_SwitchOn).SetId(Transform);
    }

    private void blink()
    {
        for (var i = 0; i < m_MiddleMesh.Length; i++)
        {
            if (m_MiddleMesh[i].IsAlive())
            {
                var material = m_MiddleMesh[i].Material;
                Tweens.Kill(material);
                material.TweenColor(m_WarningColor, k_BlinkLeg).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    private void tint(Color i_Color)
    {
        for (var i = 0; i < m_MiddleMesh.Length; i++)
        {
            if (m_MiddleMesh[i].IsAlive())
            {
                var material = m_MiddleMesh[i].Material;
                Tweens.Kill(material);
                material.TweenColor(i_Color, k_ColorTime);
            }
        }
    }

    private void listen(bool i_Listen)
    {
        if (!m_DamageDealer.IsAlive() || i_Listen == m_Listening)
        {
            return;
        }

        if (i_Listen)
        {
            m_DamageDealer.OnHitEvent += m_OnHit;
        }
        else
        {
            m_DamageDealer.OnHitEvent -= m_OnHit;
        }

        m_Listening = i_Listen;
    }

    private void onHit(Collider i_Collider, Vector3 i_Point) => HazardHit.Deal(this, i_Collider, DamageSource.Position, Config.DamageParameter);
}
