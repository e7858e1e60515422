namespace Tetherstrike.Game;

/// <summary>
/// Opens and closes the registered screens by name, keeps the names of the screens whose opening has
/// finished, and puts every screen back to rest when the game is reset. A name that is not registered, or
/// a call before the registry has woken, does nothing.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuManager)]
public abstract class MenuManagerBase : Singleton<MenuManager>
{
    public MenuScreensRefs? MenuScreensRefs;

    /// <summary>Scene-object names of the screens whose opening has completed; a screen opened twice is in it twice.</summary>
    public List<string> OpenedScreens = new();

    public void OpenMenuScreen(string i_MenuScreen)
    {
        if (tryGetToOpen(i_MenuScreen, out var screen))
        {
            screen.Open();
        }
    }

    public void OpenMenuScreen(string i_MenuScreen, bool i_Animate)
    {
        if (tryGetToOpen(i_MenuScreen, out var screen))
        {
            screen.Open(i_Animate);
        }
    }

    /// <summary>Whether a live screen is registered under the name.</summary>
    public bool HasMenuScreen(string i_MenuScreen) => tryGet(i_MenuScreen, out _);

    public void CloseMenuScreen(string i_MenuScreen)
    {
        if (tryGet(i_MenuScreen, out var screen))
        {
            screen.Close();
        }
    }

    public void CloseMenuScreen(string i_MenuScreen, bool i_Animate)
    {
        if (tryGet(i_MenuScreen, out var screen))
        {
            screen.Close(i_Animate);
        }
    }

    /// <summary>Closes every registered screen, open or not.</summary>
    public void CloseAll()
    {
        if (!MenuScreensRefs.IsAlive())
        {
            return;
        }

        foreach (var screen in MenuScreensRefs.MenuScreenList.Values)
        {
            if (screen.IsAlive())
            {
                screen.Close();
            }
        }
    }

    /// <summary>Whether the screen's opening has completed; false for a name nothing is registered under.</summary>
    public bool IsScreenOpened(string i_MenuScreen) =>
        tryGet(i_MenuScreen, out var screen) && OpenedScreens.Contains(screen.GameObject.Name);

    public T? GetMenuScreen<T>()
        where T : MenuScreenBase =>
        tryGet(typeof(T).Name, out var screen) ? screen as T : null;

    public virtual void OnMenu_ScreenOpenStart(MenuScreenBase i_MenuScreen)
    {
    }

    public virtual void OnMenu_ScreenOpenEnd(MenuScreenBase i_MenuScreen) => OpenedScreens.Add(i_MenuScreen.GameObject.Name);

    public virtual void OnMenu_ScreenCloseStart(MenuScreenBase i_MenuScreen)
    {
    }

    public virtual void OnMenu_ScreenCloseEnd(MenuScreenBase i_MenuScreen) => OpenedScreens.Remove(i_MenuScreen.GameObject.Name);

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnCoreLoop_Reset;

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= OnCoreLoop_Reset;
    }

    /// <summary>Every screen back to rest; the loop has already killed the running fades.</summary>
    protected virtual void OnCoreLoop_Reset()
    {
        OpenedScreens.Clear();
        if (!MenuScreensRefs.IsAlive())
        {
            return;
        }

        foreach (var screen in MenuScreensRefs.MenuScreenList.Values)
        {
            if (screen.IsAlive())
            {
                screen.ResetScreen();
            }
        }
    }

    // Opening a screen nobody registered is a wiring fault: say which, rather than leave the player on nothing.
    private bool tryGetToOpen(string? i_Name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MenuScreenBase? i_Screen)
    {
        if (tryGet(i_Name, out i_Screen))
        {
            return true;
        }

        if (MenuScreensRefs.IsAlive())
        {
            Log.Error($"No screen \"{i_Name}\" is registered to open");
        }

        return false;
    }

    private bool tryGet(string? i_Name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MenuScreenBase? i_Screen)
    {
        if (i_Name is not null && MenuScreensRefs.IsAlive() && MenuScreensRefs.MenuScreenList.TryGetValue(i_Name, out var screen) &&
            screen.IsAlive())
        {
            i_Screen = screen;
            return true;
        }

        i_Screen = null;
        return false;
    }
}
