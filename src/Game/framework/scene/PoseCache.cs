namespace Tetherstrike.Game;

/// <summary>
/// Keeps a pose of a hierarchy: <see cref="Copy"/> stores the local pose of every active transform below
/// (itself first, in hierarchy order), <see cref="Paste"/> puts it back onto as many transforms as both have.
/// </summary>
public class PoseCache : Behaviour
{
    public List<TransformData> TransformDatas = new();

    public void Copy()
    {
        TransformDatas.Clear();
        foreach (var t in activeTransforms())
        {
            TransformDatas.Add(new TransformData(t.LocalPosition, t.LocalRotation, t.LocalScale));
        }
    }

    public void Paste()
    {
        var transforms = activeTransforms();
        var count = Math.Min(transforms.Count, TransformDatas.Count);
        for (var i = 0; i < count; i++)
        {
            var data = TransformDatas[i];
            transforms[i].LocalPosition = data.Position;
            transforms[i].LocalRotation = data.Rotation;
            transforms[i].LocalScale = data.Scale;
        }
    }

    private List<Transform> activeTransforms()
    {
        var list = new List<Transform>();
        collect(Transform, list);
        return list;
    }

    private static void collect(Transform i_Transform, List<Transform> i_List)
    {
        if (!i_Transform.GameObject.ActiveSelf)
        {
            return;
        }

        i_List.Add(i_Transform);
        for (var i = 0; i < i_Transform.ChildCount; i++)
        {
            collect(i_Transform.GetChild(i), i_List);
        }
    }
}
