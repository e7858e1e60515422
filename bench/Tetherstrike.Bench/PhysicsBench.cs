/*
 * Times the physics engine alone, on scenes built in code without shipped content. Run builds the
 * pit twice: the first scene only warms up the code, the second is measured while its bodies fall
 * and again once they have settled. Queries then casts against that same pile through the static
 * Physics class. It takes no host, so it has to come after the settling run.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Bench;

/// <summary>200 bodies piling up in a walled pit (one fixed step a frame), then queries against the settled scene.</summary>
internal static class PhysicsBench
{
    public static void Run()
    {
        // A first scene warms the code up; the second is measured from its first step.
        Build().RunFrames(100);
        var host = Build();
        Measure.Report("physics step, 200 bodies falling into a pile (first 300 steps)", 0, 300, host.Step, "step");
        // Goes on with the same host: after the 300 falling steps another 300 run untimed as the
        // warm-up, so steps 601 to 900 are the ones measured.
        Measure.Report("physics step, 200 bodies settled", 300, 300, host.Step, "step");
        Queries();
    }

    private static HeadlessHost Build()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        Wall(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 6f));
        Wall(new Vector3(-8f, 5f, 0f), new Vector3(1f, 10f, 6f));
        Wall(new Vector3(8f, 5f, 0f), new Vector3(1f, 10f, 6f));
        // Spans x -7 to 7 and y 0 to 2, right above the floor, so the bottom of the pile lies
        // inside it and the step's cost includes trigger events as well as contacts.
        var trigger = Wall(new Vector3(0f, 1f, 0f), new Vector3(14f, 2f, 4f));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        trigger.AddComponent<Counter>();
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject($"body {i}");
            // Twenty columns by ten rows (i / 20 is a whole-number division): x stays within
            // ±6.65, clear of the walls' inner faces at ±7.5, and y runs from 1 to 8.2. Body 45
            // starts at x -3.15, y 2.6, z -0.6.
            go.Transform.Position = new Vector3(((i % 20) - 9.5f) * 0.7f, 1f + (i / 20 * 0.8f), ((i % 3) - 1) * 0.6f);
            if (i % 2 == 0)
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            }
            else
            {
                go.AddComponent<SphereCollider>().Radius = 0.3f;
            }

            var rb = go.AddComponent<Rigidbody>();
            // Each body keeps its starting z, one of three lanes 0.6 apart, and can turn only
            // about z, so the pile behaves almost like a flat one.
            rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            go.AddComponent<Counter>();
        }

        return host;
    }

    private static void Queries()
    {
        var hits = new RaycastHit[10];
        var buffer = new Collider[10];
        // Shared by all four lambdas and never reset. Each derives x from it, which sweeps from -7
        // to 6.86 in 100 calls and then starts over, so the casts do not hit one spot alone.
        var k = 0;
        Measure.Report("ray cast, first hit", 1000, 100_000, () =>
        {
            var x = ((k++ % 100) - 50) * 0.14f;
            Physics.Raycast(new Vector3(x, 12f, 0f), -Vector3.UnitY, out _, 20f);
        }, "ray");
        Measure.Report("ray cast, all hits into a buffer", 1000, 100_000, () =>
        {
            var x = ((k++ % 100) - 50) * 0.14f;
            Physics.RaycastNonAlloc(new Vector3(-10f, 0.3f + (x * 0.05f), 0f), Vector3.UnitX, hits, 20f);
        }, "ray");
        Measure.Report("sphere cast, first hit", 1000, 100_000, () =>
        {
            var x = ((k++ % 100) - 50) * 0.14f;
            Physics.SphereCast(new Vector3(x, 12f, 0f), 0.2f, -Vector3.UnitY, out _, 20f);
        }, "cast");
        Measure.Report("overlap sphere r=1 into a buffer", 1000, 100_000, () =>
        {
            var x = ((k++ % 100) - 50) * 0.14f;
            Physics.OverlapSphereNonAlloc(new Vector3(x, 0.5f, 0f), 1f, buffer);
        }, "query");
    }

    private static GameObject Wall(Vector3 position, Vector3 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private sealed class Counter : Behaviour
    {
        private int _events;

        protected override void OnTriggerStay(Collider other) => _events++;

        protected override void OnCollisionStay(Collision collision) => _events++;
    }
}
