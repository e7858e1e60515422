namespace Tetherstrike.Game;

/// <summary>
/// A barrel worn as armour: it has its own health and absorbs every hit whole, shedding a share of its pieces
/// per hit, until it breaks; after that hits pass to the enemy unchanged.
/// </summary>
public class BarrelEnemy : Behaviour, IDamageModifiers, IEnemyListeners
{
    public const float k_PartialShare = 35f;
    public const float k_Spin = 5f;
    public const float k_EffectScale = 0.3f;

    /// <summary>The breakable pieces in hierarchy order; the last stays on until the barrel breaks.</summary>
    public Chunks[] m_AllPieces = Array.Empty<Chunks>();

    public GameObject? m_BarrelMainObject;
    public float m_MaxHealth;
    public float m_CurrentHealth;

    /// <summary>Holds the barrel to the body; let go when it breaks.</summary>
    public ParentConstraint? m_ParentConstraint;

    public bool m_IsDestroyed;

    private IDamageModifierListener[] m_ModifierListeners = Array.Empty<IDamageModifierListener>();
    private readonly List<IDamageModifierListener> m_FoundListeners = new();

    // Reused for the random order of one hit.
    private float[] m_OrderKeys = Array.Empty<float>();
    private int[] m_Order = Array.Empty<int>();

    public event Action OnModifierDestroyed = delegate { };

    public bool IsBroken => m_IsDestroyed;

    /// <summary>Gathers every piece below the barrel, inactive ones included, in hierarchy order.</summary>
    public void SetRefs() => m_AllPieces = GetComponentsInChildren<Chunks>(includeInactive: true);

    /// <summary>The parts told about absorbed damage: the active ones below the hub.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        enemyEntity.GameObject.GetComponentsInChildren(true, m_FoundListeners);
        m_ModifierListeners = m_FoundListeners.ToArray();
        m_FoundListeners.Clear();
    }

    /// <summary>Absorbs the whole hit while whole; the hit wears its health and knocks pieces off, or breaks it.</summary>
    public void ProcessDamage(ref float i_Damage)
    {
        if (m_IsDestroyed)
        {
            return;
        }

        m_CurrentHealth -= i_Damage;
        for (var i = 0; i < m_ModifierListeners.Length; i++)
        {
            var listener = m_ModifierListeners[i];
            if (listener is not null && (listener is not EngineObject obj || !obj.IsDestroyed))
            {
                listener.OnBlockedDamage(i_Damage);
            }
        }

        m_CurrentHealth = Math.Clamp(m_CurrentHealth, 0f, float.MaxValue);
        i_Damage = 0f;
        if (m_CurrentHealth <= 0f)
        {
            DestroyBarrel();
        }
        else
        {
            damageFewParts(k_PartialShare);
            playSound(SoundManager.eEvent.Blocked);
        }

        var effect = PoolManager.Instance.Dequeue(ePoolType.FX_RockBreak, Transform.Position);
        if (effect is not null)
        {
            effect.Transform.LocalScale = new System.Numerics.Vector3(k_EffectScale);
        }
    }

    /// <summary>While whole it would absorb everything; nothing changes.</summary>
    public void CheckDamage(ref float i_Damage)
    {
        if (!m_IsDestroyed)
        {
            i_Damage = 0f;
        }
    }

    /// <summary>Every piece flies off, the last one too; the barrel is broken for the rest of its life.</summary>
    public void DestroyBarrel()
    {
        if (m_BarrelMainObject.IsAlive())
        {
            m_BarrelMainObject.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        for (var i = 0; i < m_AllPieces.Length; i++)
        {
            knockOff(m_AllPieces[i]);
        }

        OnModifierDestroyed();
        playSound(SoundManager.eEvent.BreakWood);
        m_IsDestroyed = true;
        if (m_ParentConstraint.IsAlive())
        {
            m_ParentConstraint.Enabled = false;
        }
    }

    protected override void Start() => m_CurrentHealth = m_MaxHealth;

    /// <summary>Knocks off the share of the pieces, rounded half to even, in random order, never the last one.</summary>
    private void damageFewParts(float i_Percentage)
    {
        var count = m_AllPieces.Length;
        var n = (int)Math.Round(count * (double)i_Percentage / 100.0, MidpointRounding.ToEven);
        if (n <= 0)
        {
            return;
        }

        if (m_Order.Length != count)
        {
            m_Order = new int[count];
            m_OrderKeys = new float[count];
        }

        for (var i = 0; i < count; i++)
        {
            m_Order[i] = i;
            m_OrderKeys[i] = Rng.Value;
        }

        Array.Sort(m_OrderKeys, m_Order);
        var knocked = 0;
        for (var k = 0; k < count && knocked < n; k++)
        {
            var index = m_Order[k];
            var piece = m_AllPieces[index];
            if (index == count - 1 || !piece.IsAlive() || piece.IsDestroyed)
            {
                continue;
            }

            knockOff(piece);
            knocked++;
        }
    }

    private void knockOff(Chunks? i_Piece)
    {
        if (!i_Piece.IsAlive())
        {
            return;
        }

        i_Piece.GameObject.SetActive(true);
        i_Piece.MoveBody(Transform, Rng.Range(2, 10), false);
        i_Piece.AddTorque(i_Piece.Transform, k_Spin);
    }

    private static void playSound(SoundManager.eEvent i_Event)
    {
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(i_Event);
        }
    }
}
