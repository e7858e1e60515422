namespace Tetherstrike.Game;

/// <summary>The look of a level theme; for now its fog. Read from the theme's file (see <see cref="LevelThemes"/>).</summary>
[Serializable]
public class ThemeSettings
{
    [field: SerializeField]
    public FogSettings fog { get; set; }
}
