/*
 * Times rope simulation and chain drawing together. The measured step moves one anchor, advances
 * the solver by hand, then steps the host, so the host's frame follows the new rope state.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>Four ropes of 16 elements stepped by the web's updater, each drawn as chains; one swings on a moving anchor, one torn.</summary>
internal static class RopeBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        var updater = new RopeSolverUpdater();
        var anchors = new Transform[4];
        var ropes = new VerletRope[4];
        for (var i = 0; i < ropes.Length; i++)
        {
            anchors[i] = new GameObject("Anchor " + i).Transform;
            anchors[i].Position = new Vector3(i * 3f, 10f, 0f);
            var go = new GameObject("Rope " + i);
            ropes[i] = go.AddComponent<VerletRope>();
            ropes[i].m_StartPin = anchors[i];
            ropes[i].SetBlueprint(new RopeBlueprint { ElementCount = 16, RestLength = 3f });
            go.AddComponent<RopeChainRenderer>().m_Rope = ropes[i];
            updater.Add(ropes[i]);
        }

        // Torn once, after its blueprint has given it elements, so the whole run includes a broken
        // rope.
        ropes[3].Tear(5);
        var t = 0f;
        Measure.Report("4 ropes of 16 elements, stepped and drawn", 300, 3000, () =>
        {
            t += 0.02f;
            // The anchor swings between x = -2 and 2; at 0.02 a call, a full swing takes about 314
            // calls.
            anchors[0].Position = new Vector3(MathF.Sin(t) * 2f, 10f, 0f);
            // A constant step keeps the solver's work independent of how fast the benchmark runs.
            updater.FixedStep(1f / 60f);
            host.Step();
        });
    }
}
