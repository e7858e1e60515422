namespace Tetherstrike.Game;

/// <summary>
/// The registry of the interface's screens: every screen below it, registered once under the simple name
/// of its class when the registry wakes. The first screen of a class wins.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuScreenRef)]
public sealed class MenuScreensRefs : Behaviour
{
    /// <summary>The screens of the direct children, in child order (see <see cref="reloadScreensList"/>).</summary>
    public List<MenuScreenBase> ScreensList = new();

    public Dictionary<string, MenuScreenBase> MenuScreenList = new(StringComparer.Ordinal);

    private readonly List<MenuScreenBase> m_Found = new();

    public void AddScreen(string i_Name, MenuScreenBase i_MenuScreenBase) => MenuScreenList.TryAdd(i_Name, i_MenuScreenBase);

    public void HideAllScreens()
    {
        foreach (var screen in ScreensList)
        {
            if (screen.IsAlive())
            {
                screen.GameObject.SetActive(false);
            }
        }
    }

#pragma warning disable IDE1006 // the layout tools call it by this name
    public void reloadScreensList()
#pragma warning restore IDE1006
    {
        ScreensList.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var screen = Transform.GetChild(i).GameObject.GetComponent<MenuScreenBase>();
            if (screen is not null)
            {
                ScreensList.Add(screen);
            }
        }
    }

    protected override void Awake()
    {
        MenuManager.Instance.MenuScreensRefs = this;
        GetComponentsInChildren(true, m_Found);
        foreach (var screen in m_Found)
        {
            AddScreen(screen.GetType().Name, screen);
        }

        m_Found.Clear();
    }
}
