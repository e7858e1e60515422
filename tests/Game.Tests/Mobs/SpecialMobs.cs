using System.Numerics;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>The special mobs' templates placed in the level of a <see cref="MobScope"/>, their routes set before they wake, as a level file sets them.</summary>
internal static class SpecialMobs
{
    public static HoverEnemy Rider(Vector3 i_At, params Vector3[] i_Route)
    {
        var root = place(SpecialMobTemplates.k_HoverRiderKind, i_At, i_Route);
        return root.GetComponentInChildren<HoverEnemy>()!;
    }

    public static SucideBomber Runner(Vector3 i_At, params Vector3[] i_Route) =>
        place(SpecialMobTemplates.k_SuicideRunnerKind, i_At, i_Route).GetComponent<SucideBomber>()!;

    private static GameObject place(string i_Kind, Vector3 i_At, Vector3[] i_Route)
    {
        var template = Addressables.Registry.Get(MobTemplates.Address(i_Kind));
        Assert.NotNull(template);
        var level = LevelManager.Instance.Current!;

        // Copied under a sleeping holder, so the route is in place when the copy wakes.
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.Transform.SetParent(level.Transform, false);
        var copy = EngineObject.Instantiate(template, holder.Transform, false);
        copy.Transform.Position = i_At;
        copy.Transform.Forward = Vector3.UnitX;
        copy.GetComponent<SplineRoute>()!.m_Points = [.. i_Route];
        foreach (var mob in copy.GetComponentsInChildren<Mob>(true))
        {
            mob.SaveOnLevelInitialData();
        }

        copy.Transform.SetParent(level.Transform, true);
        EngineObject.Destroy(holder);
        copy.SetActive(true);
        return copy;
    }
}
