using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Lets a table's value be a list of scene objects.</summary>
[Serializable]
public sealed class SceneObjectList
{
    public List<GameObject> List;

    public SceneObjectList() => List = new List<GameObject>();

    /// <summary>Wraps the given list; it is shared, not copied.</summary>
    public SceneObjectList(List<GameObject> i_List) => List = i_List;
}
