using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Opens and closes the menu screens by name: the class name of each screen below the manager, registered
/// when the manager wakes (the first of a name wins). An unknown name opens and closes nothing.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuManager)]
public abstract class MenuManagerBase : Singleton<MenuManager>
{
    /// <summary>Object names of the screens whose opening has completed.</summary>
    public List<string> OpenedScreens = new();

    private readonly Dictionary<string, MenuScreenBase> m_Screens = new(StringComparer.Ordinal);

    /// <summary>Registers a screen unless the name is taken.</summary>
    public void AddScreen(string i_Name, MenuScreenBase i_Screen) => m_Screens.TryAdd(i_Name, i_Screen);

    public void OpenMenuScreen(string i_MenuScreen)
    {
        if (tryGet(i_MenuScreen, out var screen))
        {
            screen.Open();
        }
    }

    public void CloseMenuScreen(string i_MenuScreen)
    {
        if (tryGet(i_MenuScreen, out var screen))
        {
            screen.Close();
        }
    }

    public void CloseAll()
    {
        foreach (var screen in m_Screens.Values)
        {
            if (screen.IsAlive())
            {
                screen.Close();
            }
        }
    }

    /// <summary>Whether the screen of that name has opened and not closed since; false for a name nobody registered.</summary>
    public bool IsScreenOpened(string i_MenuScreen) =>
        tryGet(i_MenuScreen, out var screen) && OpenedScreens.Contains(screen.GameObject.Name);

    public T? GetMenuScreen<T>()
        where T : MenuScreenBase =>
        m_Screens.TryGetValue(typeof(T).Name, out var screen) && screen.IsAlive() ? screen as T : null;

    public virtual void OnMenu_ScreenOpenEnd(MenuScreenBase i_MenuScreen) => OpenedScreens.Add(i_MenuScreen.GameObject.Name);

    public virtual void OnMenu_ScreenCloseEnd(MenuScreenBase i_MenuScreen) => OpenedScreens.Remove(i_MenuScreen.GameObject.Name);

    protected virtual void OnCoreLoop_Reset()
    {
        OpenedScreens.Clear();
        foreach (var screen in m_Screens.Values)
        {
            if (screen.IsAlive())
            {
                screen.ResetScreen();
            }
        }
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        foreach (var screen in GetComponentsInChildren<MenuScreenBase>(true))
        {
            AddScreen(screen.GetType().Name, screen);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += OnCoreLoop_Reset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= OnCoreLoop_Reset;
    }

    private bool tryGet(string i_Name, out MenuScreenBase o_Screen)
    {
        if (i_Name is not null && m_Screens.TryGetValue(i_Name, out var screen) && screen.IsAlive())
        {
            o_Screen = screen;
            return true;
        }

        o_Screen = null!;
        return false;
    }
}
