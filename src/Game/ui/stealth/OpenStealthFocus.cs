using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>Until the stealth game was introduced, dims the screen around the stealth button and draws it above.</summary>
public class OpenStealthFocus : Behaviour
{
    /// <summary>Above the dimming backdrop.</summary>
    public const int k_FocusSortingOrder = BlackDrop.k_SortingOrder + 1;

    public Canvas? m_Canvas;
    public BlackDrop? m_BlackDrop;

    public void SetRefs() => m_Canvas = GetComponent<Canvas>();

    protected override void OnEnable()
    {
        if (!m_BlackDrop.IsAlive() && !BlackDrop.IsInstanceNull)
        {
            m_BlackDrop = BlackDrop.Instance;
        }

        StealthLevelFocus.SetOverride(m_Canvas, false);
        if (!StorageManager.Instance.StealthIntroduced && m_BlackDrop.IsAlive())
        {
            m_BlackDrop!.Show(Transform);
            StealthLevelFocus.SetOverride(m_Canvas, true);
        }
    }

    // The welcome screen gone (the player started a level), the dim goes with it, unless a card took it over.
    protected override void OnDisable() => StealthLevelFocus.HideIfPointingAt(m_BlackDrop, Transform);
}
