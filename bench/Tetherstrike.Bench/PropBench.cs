using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Wooden boxes at work: three gliding toward a pull point that keeps moving away, and two broken ones
/// whose twelve planks fly (their shrink put off past the run), all from the shipped box template.
/// </summary>
internal static class PropBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        PropTemplates.Register();
        var template = Addressables.Registry.Get(PropTemplates.k_WoodenBoxAddress)!;
        var goal = new GameObject("Pull point").Transform;
        var gliding = new WoodenBox[3];
        for (var i = 0; i < gliding.Length; i++)
        {
            gliding[i] = box(template, new Vector3(i * 3f, 2f, 0f));
            gliding[i].Pull(goal);
        }

        for (var i = 0; i < 2; i++)
        {
            var broken = box(template, new Vector3(-10f - (i * 3f), 2f, 0f));
            foreach (var piece in broken.m_AllChunks)
            {
                piece.m_ShrunkDelay = new Vector2(1e6f, 1e6f);
            }

            broken.postPunched();
        }

        var t = 0f;
        Measure.Report("3 boxes gliding, 12 planks flying", 300, 3000, () =>
        {
            t += 0.02f;
            goal.Position = new Vector3(MathF.Sin(t) * 20f, 5f + MathF.Cos(t) * 3f, 0f);
            host.Step();
        });
    }

    private static WoodenBox box(GameObject i_Template, Vector3 i_At)
    {
        var holder = new GameObject("Box holder");
        holder.SetActive(false);
        holder.Transform.Position = i_At;
        var box = EngineObject.Instantiate(i_Template, holder.Transform, false).GetComponent<WoodenBox>()!;
        holder.SetActive(true);
        return box;
    }
}
