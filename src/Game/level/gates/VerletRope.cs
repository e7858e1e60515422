using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A chain of particles held together by distance constraints, solved a few times a physics step under
/// gravity, its first particle pinned to <see cref="m_StartPin"/> and its last to <see cref="m_EndPin"/>.
/// Tearing cuts the constraint after an element; each piece then hangs from whichever pin it still has.
/// Nothing is allocated once a blueprint is taken.
/// </summary>
public class VerletRope : RopeSolver
{
    public const int k_MinElements = 2;

    public Transform? m_StartPin;
    public Transform? m_EndPin;
    public int m_Iterations = 10;
    public Vector3 m_Gravity = new(0f, -9.81f, 0f);

    /// <summary>Share of its velocity a particle keeps from one step to the next.</summary>
    public float m_Damping = 0.98f;

    private Vector3[] m_Positions = Array.Empty<Vector3>();
    private Vector3[] m_Previous = Array.Empty<Vector3>();

    // Element e joins particle e and e + 1; a cut element joins nothing.
    private bool[] m_Cut = Array.Empty<bool>();
    private float m_RestLength;
    private float m_Thickness;
    private int m_PieceCount;

    public bool HasBlueprint => m_Positions.Length > 0;

    public int ElementCount => m_Cut.Length;

    public int ParticleCount => m_Positions.Length;

    public ReadOnlySpan<Vector3> Positions => m_Positions;

    public float RestLength => m_RestLength;

    public float Thickness => m_Thickness;

    /// <summary>Runs of elements still joined: one until a tear.</summary>
    public int PieceCount => m_PieceCount;

    public bool IsCut(int i_Element) => i_Element >= 0 && i_Element < m_Cut.Length && m_Cut[i_Element];

    /// <summary>Builds the chain from <paramref name="i_Blueprint"/>, laid straight from the start pin to the end pin.</summary>
    public void SetBlueprint(RopeBlueprint i_Blueprint)
    {
        var elements = Math.Max(k_MinElements, i_Blueprint.ElementCount);
        m_Positions = new Vector3[elements + 1];
        m_Previous = new Vector3[elements + 1];
        m_Cut = new bool[elements];
        m_RestLength = Math.Max(0.01f, i_Blueprint.RestLength);
        m_Thickness = i_Blueprint.Thickness;
        m_PieceCount = 1;
        var from = m_StartPin.IsAlive() ? m_StartPin.Position : Transform.Position;
        var to = m_EndPin.IsAlive() ? m_EndPin.Position : from - (Vector3.UnitY * m_RestLength);
        for (var i = 0; i <= elements; i++)
        {
            m_Positions[i] = Vector3.Lerp(from, to, i / (float)elements);
            m_Previous[i] = m_Positions[i];
        }
    }

    /// <summary>The cursor's move: the whole rest length, shared evenly by the elements.</summary>
    public void SetRestLength(float i_Length) => m_RestLength = Math.Max(0.01f, i_Length);

    /// <summary>Cuts the rope after element <paramref name="i_Element"/>; false when there is no such element or it is cut already.</summary>
    public bool Tear(int i_Element)
    {
        if (i_Element < 0 || i_Element >= m_Cut.Length || m_Cut[i_Element])
        {
            return false;
        }

        m_Cut[i_Element] = true;
        m_PieceCount = 1;
        for (var e = 0; e < m_Cut.Length; e++)
        {
            if (m_Cut[e])
            {
                m_PieceCount++;
            }
        }

        return true;
    }

    /// <summary>Length along the particles of the elements still joined, metres.</summary>
    public float JoinedLength()
    {
        var length = 0f;
        for (var e = 0; e < m_Cut.Length; e++)
        {
            if (!m_Cut[e])
            {
                length += Vector3.Distance(m_Positions[e], m_Positions[e + 1]);
            }
        }

        return length;
    }

    public override void Step(float i_DeltaTime)
    {
        if (m_Positions.Length == 0)
        {
            return;
        }

        var last = m_Positions.Length - 1;
        var gravity = m_Gravity * (i_DeltaTime * i_DeltaTime);
        for (var i = 0; i <= last; i++)
        {
            var velocity = (m_Positions[i] - m_Previous[i]) * m_Damping;
            m_Previous[i] = m_Positions[i];
            m_Positions[i] += velocity + gravity;
        }

        var segment = m_RestLength / m_Cut.Length;
        for (var k = 0; k < m_Iterations; k++)
        {
            pin(last);
            for (var e = 0; e < m_Cut.Length; e++)
            {
                if (!m_Cut[e])
                {
                    solve(e, e + 1, segment, last);
                }
            }
        }

        pin(last);
    }

    // The ends follow their pins; a pin gone leaves its end free.
    private void pin(int i_Last)
    {
        if (m_StartPin.IsAlive())
        {
            m_Positions[0] = m_StartPin.Position;
        }

        if (m_EndPin.IsAlive())
        {
            m_Positions[i_Last] = m_EndPin.Position;
        }
    }

    private bool pinned(int i_Particle, int i_Last) =>
        (i_Particle == 0 && m_StartPin.IsAlive()) || (i_Particle == i_Last && m_EndPin.IsAlive());

    private void solve(int i_A, int i_B, float i_Rest, int i_Last)
    {
        var wa = pinned(i_A, i_Last) ? 0f : 1f;
        var wb = pinned(i_B, i_Last) ? 0f : 1f;
        if (wa + wb == 0f)
        {
            return;
        }

        var delta = m_Positions[i_B] - m_Positions[i_A];
        var length = delta.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var correction = delta * ((length - i_Rest) / (length * (wa + wb)));
        m_Positions[i_A] += correction * wa;
        m_Positions[i_B] -= correction * wb;
    }
}
