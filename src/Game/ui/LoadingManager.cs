namespace Tetherstrike.Game;

/// <summary>Shows the loading screen from start-up until the start-up asks it to close.</summary>
public class LoadingManager : Singleton<LoadingManager>
{
    public const string k_ScreenLoading = "Screen_Loading";

    /// <summary>Closes the loading screen after <paramref name="i_Delay"/> seconds, replacing a pending close.</summary>
    public void CloseScreenDelayed(float i_Delay)
    {
        CancelInvoke(nameof(CloseScreen));
        Invoke(nameof(CloseScreen), i_Delay);
    }

    public void CloseScreen() => MenuManager.Instance.CloseMenuScreen(k_ScreenLoading);

    protected override void OnEnable()
    {
        base.OnEnable();
        MenuManager.Instance.OpenMenuScreen(k_ScreenLoading);
    }
}
