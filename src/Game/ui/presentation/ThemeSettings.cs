namespace Tetherstrike.Game;

/// <summary>The look of a level theme; for now its fog.</summary>
[Serializable]
public class ThemeSettings
{
    public FogSettings fog { get; set; }
}
