using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>The active lights as the toon shader takes them: the first directional one as the sun, the point lights after it.</summary>
internal static class SceneLights
{
    private static readonly Vector3 s_defaultSun = Vector3.Normalize(new Vector3(0.4f, -1f, -0.6f));

    /// <summary>Fills the point lights' positions (range in w) and colours; both spans hold ToonShader.MaxPointLights.</summary>
    public static ToonProgram.Lighting Gather(Span<Vector4> i_PointPositions, Span<Vector3> i_PointColors)
    {
        var sunDirection = s_defaultSun;
        var sunColor = Vector3.One;
        var found = false;
        var points = 0;
        var lights = Light.Active;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var c = light.Color;
            var strength = new Vector3(c.R, c.G, c.B) * light.Intensity;
            if (light.Type == LightType.Directional && !found)
            {
                found = true;
                sunDirection = light.Transform.Forward;
                sunColor = strength;
            }
            else if (light.Type == LightType.Point && points < ToonShader.MaxPointLights)
            {
                i_PointPositions[points] = new Vector4(RaylibSpace.Flip(light.Transform.Position), light.Range);
                i_PointColors[points] = strength;
                points++;
            }
        }

        var ambient = RenderSettings.AmbientLight;
        return new ToonProgram.Lighting(RaylibSpace.Flip(sunDirection), sunColor, new Vector3(ambient.R, ambient.G, ambient.B), points);
    }
}
