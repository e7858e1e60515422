/*
 * Pairs a sky material name with a fog colour, white by default; GetEnvironmentShemes skips the
 * scheme while m_IsWork is false, its initial value.
 */
using System.Text.Json.Serialization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class GraphicsVariablesEditor
{
    /// <summary>A level look: sky material and fog colour.</summary>
    [Serializable]
    public class EnvironmentScheme
    {
        public bool m_IsWork;
        public string Skybox = string.Empty;
        public Color FogColor = Color.White;

        [JsonIgnore]
        public bool IsWork => m_IsWork;
    }
}
