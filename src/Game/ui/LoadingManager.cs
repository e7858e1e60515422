namespace Tetherstrike.Game;

/// <summary>Shows the loading screen from start-up until the start-up asks it to close; at most one close waits.</summary>
public class LoadingManager : Singleton<LoadingManager>
{
    public const string k_ScreenLoading = "Screen_Loading";

    /// <summary>Closes the loading screen after <paramref name="i_Delay"/> seconds, replacing a pending close.</summary>
    public void CloseScreenDelayed(float i_Delay)
    {
        CancelInvoke(nameof(closeNow));
        Invoke(nameof(closeNow), i_Delay);
    }

    /// <summary>Closes it now; a close still waiting is dropped, so the screen never closes twice.</summary>
    public void CloseScreen()
    {
        CancelInvoke(nameof(closeNow));
        closeNow();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MenuManager.Instance.OpenMenuScreen(k_ScreenLoading);
    }

    private void closeNow() => MenuManager.Instance.CloseMenuScreen(k_ScreenLoading);
}
