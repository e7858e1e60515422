/*
 * Applies a rope skin to the web and to the weapons in the hero's two hands. RopeSkin enters
 * through ActivateSkin when enabled, which stores the skin that the later calls read.
 * OpenWeaponArms then moves the weapon to the aiming hand, and WebSpawnerSystem's Cancel brings
 * the hooks back through OpenAllHooks. Either weapon may be missing; its steps are then skipped.
 */
namespace Tetherstrike.Game;

/// <summary>The hero's choice of web look: the current skin, the rope's material and the hand weapons.</summary>
public class PlayerRopeSkinController : Behaviour
{
    public RopeWeapon? m_LeftRopeWeapon;
    public RopeWeapon? m_RightRopeWeapon;
    public RopeSkin? m_CurrentRopeSkin;

    public WebSpawnerSystem? m_WebSpawner => LevelManager.IsInstanceNull ? null : LevelManager.Instance.WebSpawner;

    public Player? m_Player => LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner?.Current;

    public RopeSkin? CurrentRopeSkin => m_CurrentRopeSkin.IsAlive() ? m_CurrentRopeSkin : null;

    /// <summary>
    /// Without a live spawner the rope keeps its material, but the weapons are still set: the left
    /// one hidden, the right one shown if the type is an attachment.
    /// </summary>
    public void ActivateSkin(RopeSkin i_Skin)
    {
        m_CurrentRopeSkin = i_Skin;
        var spawner = m_WebSpawner;
        if (spawner.IsAlive() && i_Skin.RopeMaterial is { } material)
        {
            spawner.SetRopeMaterial(material);
        }

        var type = i_Skin.PlayerRopeType;
        if (m_LeftRopeWeapon.IsAlive())
        {
            m_LeftRopeWeapon.CloseAllWeapon();
        }

        if (m_RightRopeWeapon.IsAlive())
        {
            m_RightRopeWeapon.OpenHandWeapon(type);
            m_RightRopeWeapon.OpenAllHook(type);
        }

        // The hidden left weapon gets its hook too, so its m_Index already matches the skin when
        // materials are set.
        if (m_LeftRopeWeapon.IsAlive())
        {
            m_LeftRopeWeapon.OpenAllHook(type);
        }
    }

    /// <summary>
    /// The weapon goes to the aiming arm; an attachment (a plunger or a hook) whose skin hides the arm hides
    /// the hand holding it and shows the other.
    /// </summary>
    public void OpenWeaponArms(bool i_IsRight)
    {
        if (CurrentRopeSkin is not { } skin)
        {
            return;
        }

        var open = i_IsRight ? m_RightRopeWeapon : m_LeftRopeWeapon;
        var close = i_IsRight ? m_LeftRopeWeapon : m_RightRopeWeapon;
        if (close.IsAlive())
        {
            close.CloseAllWeapon();
        }

        if (open.IsAlive())
        {
            open.OpenHandWeapon(skin.PlayerRopeType);
        }

        // A Player on this same object comes first; the level's current one is the fallback.
        var hero = GetComponent<Player>() ?? m_Player;
        // Relies on the enum placing the attachments from Plunger upward; a lower type leaves the
        // hands as they are.
        if (skin.PlayerRopeType >= ePlayerRopeType.Plunger && skin.HideArm && hero.IsAlive() && hero.CharacterBonesController is { } bones)
        {
            bones.CloseHand(!i_IsRight);
        }
    }

    /// <summary>
    /// Hides the hooks but keeps each weapon's m_Index, so SetWeaponMaterial still reaches the hook
    /// chosen last.
    /// </summary>
    public void CloseAllHooks()
    {
        if (m_LeftRopeWeapon.IsAlive())
        {
            m_LeftRopeWeapon.CloseAllHook();
        }

        if (m_RightRopeWeapon.IsAlive())
        {
            m_RightRopeWeapon.CloseAllHook();
        }
    }

    public void OpenAllHooks()
    {
        if (CurrentRopeSkin is not { } skin)
        {
            return;
        }

        if (m_LeftRopeWeapon.IsAlive())
        {
            m_LeftRopeWeapon.OpenAllHook(skin.PlayerRopeType);
        }

        if (m_RightRopeWeapon.IsAlive())
        {
            m_RightRopeWeapon.OpenAllHook(skin.PlayerRopeType);
        }
    }

    public void SetWeaponMaterial(Material? i_Weapon, Material? i_Ring, Material? i_Hook)
    {
        if (m_LeftRopeWeapon.IsAlive())
        {
            m_LeftRopeWeapon.SetWeaponMaterial(i_Weapon, i_Ring, i_Hook);
        }

        if (m_RightRopeWeapon.IsAlive())
        {
            m_RightRopeWeapon.SetWeaponMaterial(i_Weapon, i_Ring, i_Hook);
        }
    }
}
