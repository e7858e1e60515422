using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The older beam: a line from its emitter to an end point, its textures repeating with its length, and a
/// glow where it ends. It hurts nothing itself; its emitter box closes it.
/// </summary>
public class Laser : Behaviour
{
    public GameObject? m_LaserObject;
    public LineRenderer? m_Laser;
    public GameObject? m_HitEffect;
    public Transform? m_EndPos;

    /// <summary>Repeats of the textures per metre of beam.</summary>
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;

    /// <summary>x, y: the main texture's scale; z, w: the noise texture's.</summary>
    public Vector4 Length = new(1f, 1f, 1f, 1f);

    public bool IsOpen => m_LaserObject.IsAlive() && m_LaserObject.ActiveSelf;

    public void CloseLaser()
    {
        if (m_LaserObject.IsAlive())
        {
            m_LaserObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!IsOpen || !m_Laser.IsAlive() || !m_EndPos.IsAlive())
        {
            return;
        }

        var material = m_Laser.Material;
        material.SetTextureScale(Material.MainTextureName, new Vector2(Length.X, Length.Y));
        material.SetTextureScale("_Noise", new Vector2(Length.Z, Length.W));
        var from = Transform.Position;
        var to = m_EndPos.Position;
        m_Laser.SetPosition(0, from);
        m_Laser.SetPosition(1, to);
        if (m_HitEffect.IsAlive())
        {
            m_HitEffect.Transform.Position = to;
            m_HitEffect.Transform.Rotation = Quaternion.Identity;
        }

        var length = Vector3.Distance(from, to);
        Length.X = MainTextureLength * length;
        Length.Z = NoiseTextureLength * length;
    }
}
