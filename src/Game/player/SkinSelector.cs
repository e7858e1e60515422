namespace Tetherstrike.Game;

/// <summary>Which of the hero's skins is worn; the hit flash tints the worn one.</summary>
public sealed class SkinSelector : Behaviour
{
    public GameObject? m_SelectedSkin;

    /// <summary>The worn skin, or none.</summary>
    public GameObject? SelectedSkin => m_SelectedSkin.IsAlive() ? m_SelectedSkin : null;
}
