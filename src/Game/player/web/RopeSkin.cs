/*
 * Holds the data of one web look and, when enabled, hands itself and its materials to the
 * controller, if that is alive.
 */
namespace Tetherstrike.Game;

/// <summary>One look of the web and the hand weapon; enabling it makes it the hero's current skin.</summary>
public class RopeSkin : Behaviour
{
    public ePlayerRopeType m_PlayerRopeType;
    public Material? m_RopeMaterial;
    public PlayerRopeSkinController? m_PlayerRopeSkin;
    public float m_RopeThickness = 1f;
    public bool m_HideArm = true;
    public Material? m_WeaponMaterial;
    public Material? m_WeaponRingMat;
    public Material? m_HookMat;
    public ePoolType m_ParticleOnCollisionType = ePoolType.FX_Web_Splat;

    public ePlayerRopeType PlayerRopeType => m_PlayerRopeType;

    public Material? RopeMaterial => m_RopeMaterial;

    public bool HideArm => m_HideArm;

    public float RopeThickness => m_RopeThickness;

    public ePoolType ParticleOnCollision => m_ParticleOnCollisionType;

    protected override void OnEnable()
    {
        if (m_PlayerRopeSkin.IsAlive())
        {
            // Must come before the materials: it picks each weapon's hook index, and the hook
            // material goes to that hook alone.
            m_PlayerRopeSkin.ActivateSkin(this);
            m_PlayerRopeSkin.SetWeaponMaterial(m_WeaponMaterial, m_WeaponRingMat, m_HookMat);
        }
    }

    /// <summary>
    /// Repaints the weapons without changing the current skin, which also covers a controller
    /// assigned after OnEnable.
    /// </summary>
    protected override void Start()
    {
        if (m_PlayerRopeSkin.IsAlive())
        {
            m_PlayerRopeSkin.SetWeaponMaterial(m_WeaponMaterial, m_WeaponRingMat, m_HookMat);
        }
    }
}
