/*
 * Measures PoolManager by itself: the host is created but never stepped, so the figures hold only
 * the taking and returning. Each burst takes 100 objects before it gives any back, then returns
 * them all, which leaves the pools as full for the next burst.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>Effects taken from the pools and given back, as a busy fight does: cost and garbage per burst.</summary>
internal static class PoolBench
{
    private static readonly ePoolType[] s_Kinds = { ePoolType.FX_Blood, ePoolType.FX_Smoke, ePoolType.FX_Hit_Pow };

    public static void Run()
    {
        _ = new HeadlessHost();
        var root = new GameObject("Pools");
        // The root stays inactive until PoolItemsDefinition is filled, so that the manager becomes
        // active with all three kinds and their templates known.
        root.SetActive(false);
        var pools = root.AddComponent<PoolManager>();
        foreach (var kind in s_Kinds)
        {
            var template = new GameObject(kind.ToString());
            template.SetActive(false);
            for (var i = 0; i < 3; i++)
            {
                var part = new GameObject("part");
                part.Transform.SetParent(template.Transform, false);
            }

            pools.PoolItemsDefinition.Add(kind, new PoolConfig { Template = template, InitialQuantity = 40 });
        }

        root.SetActive(true);
        var parent = new GameObject("Enemy").Transform;
        // Room for 120 entries against 100 per burst, so the list never grows and adds no garbage
        // of its own. A burst takes 34, 33 and 33 of the kinds, within the 40 each pool starts
        // with.
        var taken = new List<(ePoolType, GameObject)>(120);
        void burst()
        {
            for (var i = 0; i < 100; i++)
            {
                var kind = s_Kinds[i % s_Kinds.Length];
                taken.Add((kind, pools.Dequeue(kind, new Vector3(i, 1f, 0f), Quaternion.Identity, null, parent)!));
            }

            foreach (var (kind, obj) in taken)
            {
                pools.Queue(kind, obj);
            }

            taken.Clear();
        }

        Measure.Report("pools, 100 effects of 3 kinds taken, placed under a parent and returned", 200, 2000, burst, "burst");
    }
}
