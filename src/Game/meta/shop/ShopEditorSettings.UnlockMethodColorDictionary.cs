/*
 * Closes InspectorDictionary over unlock method and colour for the m_UnlockMethodColorsEditor
 * field.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class ShopEditorSettings
{
    [Serializable]
    public class UnlockMethodColorDictionary : InspectorDictionary<eItemUnlockMethod, Color>
    {
    }
}
