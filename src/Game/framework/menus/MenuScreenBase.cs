using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// A menu screen, registered with the menu manager under its class name and opened and closed by it. A
/// screen counts as open from the end of its opening until its closing.
/// </summary>
public abstract class MenuScreenBase : Behaviour
{
    /// <summary>The screen is hidden when the game is reset; a screen that stays is shown but not counted as open.</summary>
    public bool m_HideOnReset = true;

    public virtual void Open()
    {
        GameObject.SetActive(true);
        OnScreenOpenEnd();
    }

    public virtual void Close() => OnScreenCloseEnd();

    /// <summary>The game was reset: shown exactly when the screen does not hide on reset.</summary>
    public virtual void ResetScreen() => GameObject.SetActive(!m_HideOnReset);

    protected virtual void OnScreenOpenEnd() => MenuManager.Instance.OnMenu_ScreenOpenEnd(this);

    protected virtual void OnScreenCloseEnd()
    {
        MenuManager.Instance.OnMenu_ScreenCloseEnd(this);
        GameObject.SetActive(false);
    }
}
