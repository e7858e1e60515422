namespace Tetherstrike.Game;

/// <summary>
/// The level's walkable platforms in hierarchy order: every one below this list's parent that is switched
/// on, gathered when the level is built. The dodge leaps along it.
/// </summary>
public class PlatformList : Behaviour
{
    [SerializeField]
    private WalkablePlatform[] m_Transforms = [];

    public WalkablePlatform[] Walkables => m_Transforms;

    protected override void OnValidate()
    {
        var scope = Transform.Parent ?? Transform;

        // A level is built switched off as a whole: "on" is each object's own flag up to the scope.
        var all = scope.GameObject.GetComponentsInChildren<WalkablePlatform>(includeInactive: true);
        var kept = new List<WalkablePlatform>(all.Length);
        foreach (var platform in all)
        {
            if (platform.Enabled && switchedOn(platform.Transform, scope))
            {
                kept.Add(platform);
            }
        }

        m_Transforms = kept.ToArray();
    }

    private static bool switchedOn(Transform i_From, Transform i_Scope)
    {
        for (var t = i_From; t is not null && t != i_Scope; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
