/*
 * Gives each physics test a known world and short helpers for filling it. xUnit creates a new
 * instance for every test, so the constructor resets the static settings, gravity and trigger
 * choice and then makes a host; Dispose resets settings and gravity again, which lets tests change
 * them freely. A test places objects with Box, Ball or Ground, may add a Rigidbody with Body, and
 * advances time with Steps.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

/// <summary>A fresh world stepped at the fixed step (one physics step a frame), with default physics settings.</summary>
public abstract class PhysicsTestBase : IDisposable
{
    protected PhysicsTestBase()
    {
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        Engine.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        Engine.Physics.QueriesHitTriggers = true;
        Host = new HeadlessHost(Time.DefaultFixedDeltaTime);
    }

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        Engine.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        GC.SuppressFinalize(this);
    }

    protected void Steps(int n) => Host.RunFrames(n);

    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return go;
    }

    protected static Rigidbody Body(GameObject go, bool kinematic = false, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// The box is 1 thick with its centre half a unit below top, so top is the height of the
    /// surface itself: 0 puts the centre at -0.5.
    /// </summary>
    protected static GameObject Ground(float top = 0f) => Box("ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f));
}
