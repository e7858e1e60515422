using Tetherstrike.Engine;

namespace Tetherstrike.Game;

[ExecutionOrder(eExecutionOrder.MenuManager)]
public class MenuManager : MenuManagerBase
{
    public const string k_ScreenWelcome = "Screen_Welcome";

    protected override void Start()
    {
        base.Start();
        if (!IsScreenOpened(k_ScreenWelcome))
        {
            OpenMenuScreen(k_ScreenWelcome);
        }
    }
}
