namespace Tetherstrike.Game;

/// <summary>A hand's weapon for the attachment skins; its hooks are [0] pointed hook, [1] plunger, [2] grappling hook.</summary>
public class RopeWeapon : Behaviour
{
    public GameObject? m_AllHandWeapon;
    public MeshRenderer?[] m_AllHooks = Array.Empty<MeshRenderer?>();
    public MeshRenderer? m_WeaponMesh;
    public int m_Index;

    public int Index => m_Index;

    public void CloseAllWeapon()
    {
        if (m_AllHandWeapon.IsAlive())
        {
            m_AllHandWeapon.SetActive(false);
        }
    }

    public void OpenHandWeapon(ePlayerRopeType i_Type)
    {
        CloseAllWeapon();
        CloseAllHook();
        if (i_Type < ePlayerRopeType.Plunger)
        {
            return;
        }

        if (m_AllHandWeapon.IsAlive())
        {
            m_AllHandWeapon.SetActive(true);
        }

        OpenAllHook(i_Type);
    }

    public void OpenAllHook(ePlayerRopeType i_Type)
    {
        CloseAllHook();
        var index = i_Type switch
        {
            ePlayerRopeType.Plunger => 1,
            ePlayerRopeType.PointedHook => 0,
            ePlayerRopeType.GrapplingHook => 2,
            _ => -1,
        };

        if (index < 0)
        {
            return;
        }

        m_Index = index;
        if (index < m_AllHooks.Length && m_AllHooks[index].IsAlive())
        {
            m_AllHooks[index]!.GameObject.SetActive(true);
        }
    }

    public void CloseAllHook()
    {
        for (var i = 0; i < m_AllHooks.Length; i++)
        {
            if (m_AllHooks[i].IsAlive())
            {
                m_AllHooks[i]!.GameObject.SetActive(false);
            }
        }
    }

    public void SetWeaponMaterial(Material? i_Weapon, Material? i_Ring, Material? i_Hook)
    {
        if (m_WeaponMesh.IsAlive() && i_Weapon is not null)
        {
            // One mesh, one material here: the ring's colour is the weapon's.
            m_WeaponMesh.SharedMaterial = i_Weapon;
        }

        if (i_Hook is not null && m_Index >= 0 && m_Index < m_AllHooks.Length && m_AllHooks[m_Index].IsAlive())
        {
            m_AllHooks[m_Index]!.SharedMaterial = i_Hook;
        }
    }
}
