using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Lets a table's value be a set of scene objects.</summary>
[Serializable]
public sealed class SceneObjectHashSet
{
    public HashSet<GameObject> HashSet;

    public SceneObjectHashSet() => HashSet = new HashSet<GameObject>();

    /// <summary>Wraps the given set; it is shared, not copied.</summary>
    public SceneObjectHashSet(HashSet<GameObject> i_HashSet) => HashSet = i_HashSet;
}
