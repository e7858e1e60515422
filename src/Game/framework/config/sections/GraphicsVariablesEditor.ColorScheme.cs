/*
 * Holds the player's material colours with an on/off switch; GetColorShemes returns only the
 * schemes whose m_IsWork is true.
 */
using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

public partial class GraphicsVariablesEditor
{
    /// <summary>A colour scheme of the player's materials.</summary>
    [Serializable]
    public class ColorScheme
    {
        public bool m_IsWork;
        public MaterialsData[] Player = Array.Empty<MaterialsData>();

        [JsonIgnore]
        public bool IsWork => m_IsWork;
    }
}
