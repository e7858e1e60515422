using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The sample enemy's look of its state until the per-type bodies arrive: a white flash and a flinch when
/// hurt, a steel-blue flash when a hit is blocked, and on death it turns grey and falls on its back.
/// </summary>
public class SampleEnemyBody : Behaviour, IEntityStateListeners
{
    public const float k_FlashTime = 0.15f;
    public const float k_FallTime = 0.45f;

    private static readonly Material s_Hurt = new(new Color(1f, 1f, 1f), "Sample Enemy Hurt");
    private static readonly Material s_Blocked = new(new Color(0.45f, 0.62f, 0.85f), "Sample Enemy Blocked");
    private static readonly Material s_Dead = new(new Color(0.38f, 0.36f, 0.36f), "Sample Enemy Dead");

    /// <summary>What turns and falls: the body and head, pivoting at the feet.</summary>
    public Transform? m_Model;

    public MeshRenderer[] m_Skins = Array.Empty<MeshRenderer>();

    private Material[] m_Own = Array.Empty<Material>();
    private bool m_IsDead;
    private readonly Action m_Restore;

    public SampleEnemyBody() => m_Restore = restore;

    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (m_IsDead)
        {
            return;
        }

        switch (eEnemyState)
        {
            case eEntityState.Interrupted:
                flash(s_Hurt);
                if (m_Model.IsAlive())
                {
                    Tweens.Complete(m_Model);
                    m_Model.TweenPunchScale(new Vector3(0.15f, -0.12f, 0.15f), 0.3f, 4, 0.6f).SetId(m_Model);
                }

                break;
            case eEntityState.Blocked:
                flash(s_Blocked);
                break;
        }
    }

    public void OnStatusChanged(IEntity.eState status)
    {
        if (status != IEntity.eState.Dead || m_IsDead)
        {
            return;
        }

        m_IsDead = true;
        Tweens.Kill(this);
        setAll(s_Dead);
        if (m_Model.IsAlive())
        {
            Tweens.Kill(m_Model, complete: true);
            m_Model.TweenLocalRotate(new Vector3(-90f, 0f, 0f), k_FallTime).SetEase(Ease.InQuad).SetId(m_Model);
        }
    }

    protected override void Awake()
    {
        m_Own = new Material[m_Skins.Length];
        for (var i = 0; i < m_Skins.Length; i++)
        {
            m_Own[i] = m_Skins[i].IsAlive() ? m_Skins[i].SharedMaterial : Renderer.DefaultMaterial;
        }
    }

    // Shared flash materials swapped in and out, so every enemy still draws with the same few materials.
    private void flash(Material i_Material)
    {
        setAll(i_Material);
        Tweens.Kill(this);
        Tween.DelayedCall(k_FlashTime, m_Restore, ignoreTimeScale: true).SetId(this);
    }

    private void restore()
    {
        if (m_IsDead)
        {
            return;
        }

        for (var i = 0; i < m_Skins.Length && i < m_Own.Length; i++)
        {
            if (m_Skins[i].IsAlive())
            {
                m_Skins[i].SharedMaterial = m_Own[i];
            }
        }
    }

    private void setAll(Material i_Material)
    {
        for (var i = 0; i < m_Skins.Length; i++)
        {
            if (m_Skins[i].IsAlive())
            {
                m_Skins[i].SharedMaterial = i_Material;
            }
        }
    }
}
