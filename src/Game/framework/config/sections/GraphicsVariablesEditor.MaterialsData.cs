using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class GraphicsVariablesEditor
{
    /// <summary>The three colours of a toon material, named after its shader properties.</summary>
    [Serializable]
    public struct MaterialsData
    {
        public Color _Color;
        public Color _HColor;
        public Color _SColor;
    }
}
