using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The glider under the goblin: it bobs where it hovers, is knocked along a strike, and on a dodge flies to
/// one of the hall's boss positions that lies in a distance band from the hero, tilting into the flight;
/// on arrival it bobs again and hands over to its rider. It always stays inside its confiner box.
/// </summary>
public class GliderMovement : Behaviour
{
    /// <summary>Closer than this to its target, in units, the glider has arrived.</summary>
    public const float k_Arrived = 0.2f;

    /// <summary>The tilt follows the horizontal distance left, over this many units either way.</summary>
    public const float k_TiltDistance = 5f;

    public const float k_KnockDistance = 2f;
    public const float k_KnockTime = 0.5f;

    public enum OccilationFuntion
    {
        Sine = 0,
        Cosine = 1,
    }

    /// <summary>Units per second of a dodge.</summary>
    public float MovementSpeed = 6f;

    /// <summary>The box that bounds the glider's x and y.</summary>
    public Collider? m_BoxConfiner;

    [NonSerialized] public Vector3 m_TargetPosition;

    /// <summary>A new position lies at least this far from the hero...</summary>
    public float m_RangeAwayFromPlayer = 4f;

    /// <summary>...and less than this.</summary>
    public float m_MaxLimit = 14f;

    public Transform[] m_BossPositions = Array.Empty<Transform>();

    public float angleLimit = 45f;
    public float m_RotationSpeed = 10f;

    public AnimationCurve m_HitAnimationCurve = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f));

    public GoblinMob? m_MobGoblin;

    /// <summary>The bob's amplitude, in units about the rest height.</summary>
    public float m_OscillationDistance = 0.5f;

    [NonSerialized] public float m_TargetAngle;
    [NonSerialized] public bool m_CanMove;

    /// <summary>Not read.</summary>
    public float m_CoolDownDetectPlayer = 0.5f;

    /// <summary>Not read.</summary>
    [NonSerialized] public float m_CurrentCoolDown;

    [NonSerialized] private bool m_Bobbing;
    [NonSerialized] private OccilationFuntion m_BobFunction;
    [NonSerialized] private float m_BobScale;
    [NonSerialized] private float m_BobTime;
    [NonSerialized] private float m_BobOffset;
    [NonSerialized] private Vector3 m_Knock;
    [NonSerialized] private float m_KnockDone;

    private readonly Func<float> m_GetKnock;
    private readonly Action<float> m_SetKnock;

    public GliderMovement()
    {
        m_GetKnock = () => m_KnockDone;
        m_SetKnock = knockTo;
    }

    /// <summary>Flying to <see cref="m_TargetPosition"/>.</summary>
    public bool IsMoving => m_CanMove;

    public bool IsBobbing => m_Bobbing;

    /// <summary>The offset the bob adds to the rest height this frame.</summary>
    public float BobOffset => m_BobOffset;

    protected override void OnEnable()
    {
        m_CanMove = false;
        m_TargetAngle = 0f;
        Oscillate(OccilationFuntion.Sine, m_OscillationDistance);
    }

    protected override void OnDisable()
    {
        StopBob();
        Tweens.Kill(Transform);
    }

    /// <summary>
    /// The bob: each frame after the updates the glider's height is offset from where it rests by
    /// <paramref name="i_Scale"/> times the sine (or cosine) of the game time since the bob began, so the
    /// swing keeps its size at any frame rate and stops in slow motion as the game does.
    /// </summary>
    public void Oscillate(OccilationFuntion i_Method, float i_Scale)
    {
        StopBob();
        m_Bobbing = true;
        m_BobFunction = i_Method;
        m_BobScale = i_Scale;
        m_BobTime = 0f;
        m_BobOffset = i_Method == OccilationFuntion.Cosine ? i_Scale : 0f;
        Transform.Position += new Vector3(0f, m_BobOffset, 0f);
    }

    /// <summary>The bob ends where it is; the glider keeps its height.</summary>
    public void StopBob()
    {
        m_Bobbing = false;
        m_BobOffset = 0f;
    }

    /// <summary>Off to a new position, the bob ended.</summary>
    public void Dodge()
    {
        m_TargetPosition = GetRandomPositionAwayFromTarget();
        m_CanMove = true;
        StopBob();
    }

    /// <summary>
    /// A boss position drawn at random among those in the band around the hero; with none in it (or no
    /// hero), the glider's own position, so it stays and attacks from there.
    /// </summary>
    public Vector3 GetRandomPositionAwayFromTarget()
    {
        var here = Transform.Position;
        if (HeroContact.Hero is not { } hero)
        {
            return here;
        }

        var from = hero.Transform.Position;
        var admissible = 0;
        for (var i = 0; i < m_BossPositions.Length; i++)
        {
            admissible += inBand(i, from) ? 1 : 0;
        }

        if (admissible == 0)
        {
            return here;
        }

        var pick = Rng.Range(0, admissible);
        for (var i = 0; i < m_BossPositions.Length; i++)
        {
            if (inBand(i, from) && pick-- == 0)
            {
                return positionOf(m_BossPositions[i]);
            }
        }

        return here;
    }

    /// <summary>A boss position at random, at the glider's own depth; the glider's position without any.</summary>
    public Vector3 GetRandomPosition()
    {
        var alive = 0;
        for (var i = 0; i < m_BossPositions.Length; i++)
        {
            alive += m_BossPositions[i].IsAlive() ? 1 : 0;
        }

        if (alive == 0)
        {
            return Transform.Position;
        }

        var pick = Rng.Range(0, alive);
        for (var i = 0; i < m_BossPositions.Length; i++)
        {
            if (m_BossPositions[i].IsAlive() && pick-- == 0)
            {
                return positionOf(m_BossPositions[i]);
            }
        }

        return Transform.Position;
    }

    /// <summary>
    /// Knocked <see cref="k_KnockDistance"/> units along <paramref name="i_Direction"/> over half a second.
    /// The knock moves the glider by its own steps, so the bob and the confiner go on acting over it.
    /// </summary>
    public void MoveToHitDirection(Vector3 i_Direction)
    {
        Tweens.Kill(Transform);
        m_Knock = k_KnockDistance * i_Direction;
        m_KnockDone = 0f;
        Tween.To(m_GetKnock, m_SetKnock, 1f, k_KnockTime).SetEase(m_HitAnimationCurve).SetId(Transform);
    }

    protected override void Update()
    {
        if (m_CanMove)
        {
            fly();
        }

        clampToConfiner();
    }

    protected override void LateUpdate()
    {
        if (!m_Bobbing)
        {
            return;
        }

        m_BobTime += Time.DeltaTime;
        var wave = m_BobFunction == OccilationFuntion.Cosine ? MathF.Cos(m_BobTime) : MathF.Sin(m_BobTime);
        var offset = wave * m_BobScale;

        // Only the change: a knock or a clamp in between moves the height the bob swings about.
        Transform.Position += new Vector3(0f, offset - m_BobOffset, 0f);
        m_BobOffset = offset;
    }

    private void fly()
    {
        var p = Transform.Position;
        var step = MovementSpeed * Time.DeltaTime;
        var to = m_TargetPosition - p;
        var length = to.Length();
        p = length <= step || length < 1e-6f ? m_TargetPosition : p + (to * (step / length));
        Transform.Position = p;

        if (Vector3.Distance(p, m_TargetPosition) < k_Arrived)
        {
            m_CanMove = false;
            Oscillate(OccilationFuntion.Sine, m_OscillationDistance);
            if (m_MobGoblin.IsAlive())
            {
                m_MobGoblin.Attack();
            }
        }

        // Nose down into the way it flies, more the farther it has to go.
        var a = Math.Clamp(Mathf.LerpUnclamped(angleLimit, -angleLimit, (m_TargetPosition.X - p.X + k_TiltDistance) / (2f * k_TiltDistance)), -45f, 45f);
        m_TargetAngle += (a - m_TargetAngle) * Math.Clamp(m_RotationSpeed * Time.DeltaTime, 0f, 1f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, m_TargetAngle);
    }

    private void clampToConfiner()
    {
        if (!m_BoxConfiner.IsAlive())
        {
            return;
        }

        var bounds = m_BoxConfiner.Bounds;
        var p = Transform.Position;
        var clamped = new Vector3(Math.Clamp(p.X, bounds.Min.X, bounds.Max.X), Math.Clamp(p.Y, bounds.Min.Y, bounds.Max.Y), p.Z);
        if (clamped != p)
        {
            Transform.Position = clamped;
        }
    }

    private void knockTo(float i_Done)
    {
        Transform.Position += m_Knock * (i_Done - m_KnockDone);
        m_KnockDone = i_Done;
    }

    private bool inBand(int i_Index, Vector3 i_From)
    {
        var t = m_BossPositions[i_Index];
        if (!t.IsAlive())
        {
            return false;
        }

        var d = Vector3.Distance(positionOf(t), i_From);
        return d >= m_RangeAwayFromPlayer && d < m_MaxLimit;
    }

    private Vector3 positionOf(Transform i_Position) => i_Position.Position with { Z = Transform.Position.Z };
}
