namespace Tetherstrike.Game;

/// <summary>The game's screen manager: opens the welcome screen on its first frame.</summary>
[ExecutionOrder(eExecutionOrder.MenuManager)]
public sealed class MenuManager : MenuManagerBase
{
    public const string k_ScreenWelcome = "Screen_Welcome";

    /// <summary>Set in the scene; the tutorial reads it.</summary>
    public MenuScreenBase? ScreenWelcome;

    protected override void Start()
    {
        base.Start();
        if (!IsScreenOpened(k_ScreenWelcome))
        {
            OpenMenuScreen(k_ScreenWelcome);
        }
    }
}
