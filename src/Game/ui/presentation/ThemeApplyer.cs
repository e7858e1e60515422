namespace Tetherstrike.Game;

/// <summary>Gives the scene its theme's fog when enabled; without settings it changes nothing.</summary>
public class ThemeApplyer : Behaviour
{
    public ThemeSettings? m_Settings;

    protected override void OnEnable()
    {
        if (m_Settings is null)
        {
            return;
        }

        var fog = m_Settings.fog;
        RenderSettings.Fog = fog.IsEnabled;
        RenderSettings.FogStartDistance = fog.StartDistance;
        RenderSettings.FogEndDistance = fog.EndDistance;
        RenderSettings.FogColor = fog.Color;
    }
}
