namespace Tetherstrike.Game;

/// <summary>Colour and environment schemes of the player and the levels; nothing reads them at run time.</summary>
[Serializable]
public partial class GraphicsVariablesEditor
{
    /// <summary>Player material name.</summary>
    public string Player = string.Empty;
    public ColorScheme[] ColorSchemes = Array.Empty<ColorScheme>();
    public EnvironmentScheme[] EnvironmentSchemes = Array.Empty<EnvironmentScheme>();

    public static GraphicsVariablesEditor Instance => GameConfig.Instance.Graphics;

    /// <summary>The colour schemes switched on, in array order.</summary>
    public List<ColorScheme> GetColorShemes()
    {
        var schemes = new List<ColorScheme>();
        foreach (var scheme in ColorSchemes ?? Array.Empty<ColorScheme>())
        {
            if (scheme is not null && scheme.IsWork)
            {
                schemes.Add(scheme);
            }
        }

        return schemes;
    }

    /// <summary>The environment schemes switched on, in array order.</summary>
    public List<EnvironmentScheme> GetEnvironmentShemes()
    {
        var schemes = new List<EnvironmentScheme>();
        foreach (var scheme in EnvironmentSchemes ?? Array.Empty<EnvironmentScheme>())
        {
            if (scheme is not null && scheme.IsWork)
            {
                schemes.Add(scheme);
            }
        }

        return schemes;
    }
}
