namespace Tetherstrike.Game;

/// <summary>A hand's weapon for the attachment skins; its hooks are [0] pointed hook, [1] plunger, [2] grappling hook.</summary>
public class RopeWeapon : Behaviour
{
    public GameObject? m_AllHandWeapon;
    public MeshRenderer?[] m_AllHooks = Array.Empty<MeshRenderer?>();
    public MeshRenderer? m_WeaponMesh;
    public int m_Index;

    public int Index => m_Index;

    public void CloseAllWeapon() => showWeapon(false);

    /// <summary>
    /// Shows the weapon and its hook for the attachment types. Each object is set once to its end state:
    /// the aiming hand is chosen every grounded frame, and hiding then showing again would toggle it each time.
    /// </summary>
    public void OpenHandWeapon(ePlayerRopeType i_Type)
    {
        var attachment = i_Type >= ePlayerRopeType.Plunger;
        showWeapon(attachment);
        var index = attachment ? hookIndexOf(i_Type) : -1;
        if (index >= 0)
        {
            m_Index = index;
        }

        showHook(index);
    }

    public void OpenAllHook(ePlayerRopeType i_Type)
    {
        var index = hookIndexOf(i_Type);
        if (index >= 0)
        {
            m_Index = index;
        }

        showHook(index);
    }

    public void CloseAllHook() => showHook(-1);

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

    // The hand's hooks: [0] pointed hook, [1] plunger, [2] grappling hook; none for the webs and Blank.
    private static int hookIndexOf(ePlayerRopeType i_Type) => i_Type switch
    {
        ePlayerRopeType.Plunger => 1,
        ePlayerRopeType.PointedHook => 0,
        ePlayerRopeType.GrapplingHook => 2,
        _ => -1,
    };

    private void showWeapon(bool i_Shown)
    {
        if (m_AllHandWeapon.IsAlive())
        {
            m_AllHandWeapon.SetActive(i_Shown);
        }
    }

    private void showHook(int i_Index)
    {
        for (var i = 0; i < m_AllHooks.Length; i++)
        {
            if (m_AllHooks[i].IsAlive())
            {
                m_AllHooks[i]!.GameObject.SetActive(i == i_Index);
            }
        }
    }
}
