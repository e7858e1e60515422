/*
 * Switches between two child objects, one for a used attempt and one for an unused one. No
 * separate flag is kept: IsUsed reads the used object's own active state, so it stays false when
 * that object is missing.
 */
namespace Tetherstrike.Game;

/// <summary>One free attempt's mark: used or not.</summary>
public class SLC_AttemptItem : Behaviour
{
    public const string k_PostUseName = "PostUse";
    public const string k_PreUseName = "PreUse";

    public GameObject? m_PostUse;
    public GameObject? m_PreUse;

    public bool IsUsed => m_PostUse is { ActiveSelf: true };

    public void SetRefs()
    {
        m_PostUse = Transform.FindDeepChild(k_PostUseName)?.GameObject;
        m_PreUse = Transform.FindDeepChild(k_PreUseName)?.GameObject;
    }

    public void SetUsed() => set(true);

    public void SetUnUsed() => set(false);

    private void set(bool i_Used)
    {
        m_PostUse?.SetActive(i_Used);
        m_PreUse?.SetActive(!i_Used);
    }
}
