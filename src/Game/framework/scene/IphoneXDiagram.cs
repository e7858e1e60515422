using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Shows the outline of a notched phone screen over the game while the window has that phone's
/// proportions, so a designer sees what the notch would cover.
/// </summary>
public class IphoneXDiagram : Behaviour
{
    public Canvas? Canvas;

    /// <summary>Height over width of the notched phone.</summary>
    public float IphoneXAspectRatio = 2.165333f;

    /// <summary>Whether a screen of that size has the notched phone's proportions, to two decimals.</summary>
    public bool Matches(int i_Width, int i_Height) =>
        i_Width > 0 && Math.Round(i_Height / (double)i_Width, 2) == Math.Round(IphoneXAspectRatio, 2);

    protected override void Awake() => Canvas ??= GetComponentInChildren<Canvas>(true);

    protected override void Update()
    {
        if (!Canvas.IsAlive())
        {
            return;
        }

        var show = Matches(Screen.Width, Screen.Height);
        if (Canvas.Enabled != show)
        {
            Canvas.Enabled = show;
        }
    }
}
