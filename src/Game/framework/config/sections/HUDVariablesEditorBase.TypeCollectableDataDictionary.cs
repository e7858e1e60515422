namespace Tetherstrike.Game;

public abstract partial class HUDVariablesEditorBase
{
    /// <summary>Per collectable kind its data.</summary>
    [Serializable]
    public class TypeCollectableDataDictionary : InspectorDictionary<eCollectableType, CollectableData>
    {
    }
}
