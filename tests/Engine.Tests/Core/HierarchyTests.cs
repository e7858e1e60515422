/*
 * Pins down the rules of the object tree: lookup order, reference remapping on cloning, poses
 * under a new parent, Euler angle conventions and survival of level unloads. Tests build small
 * trees, often through the Child helper, whose markers carry an id to identify the object a lookup
 * reached. Geometry is compared with a tolerance because rotations bring rounding. The host field
 * sets up the world before a test creates its first object.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

public class HierarchyTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Lets the lookups be asked for an interface, not just for a concrete component type.
    /// </summary>
    private interface IMarker
    {
        string Id { get; }
    }

    private sealed class Marker : Behaviour, IMarker
    {
        public string Id { get; set; } = "";
    }

    /// <summary>
    /// Holds one reference of each kind that cloning treats: direct, outside the tree, inside a
    /// list, inside a plain object, and a delegate.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Marker? InsideMarker;
        public GameObject? Outside;
        public List<Transform> Points = new();
        public Settings Tuning = new();
        public Action? Callback;
    }

    [Serializable]
    private sealed class Settings
    {
        public float Speed = 1f;
        public Marker? Target;
    }

    /// <summary>
    /// Parents without keeping the world pose and returns the child, so calls can be chained into
    /// deeper trees.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, string id)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<Marker>().Id = id;
        return go;
    }

    [Fact]
    public void Lookups_search_depth_first_with_own_components_first()
    {
        var root = new GameObject("root");
        root.AddComponent<Marker>().Id = "root";
        // The tree is root with children a and b, a1 under a, and hidden under b. Depth first
        // therefore puts a1 before b.
        var a = Child(root, "a", "a");
        Child(a, "a1", "a1");
        var b = Child(root, "b", "b");
        var hidden = Child(b, "hidden", "hidden");
        hidden.SetActive(false);

        Assert.Equal("root", root.GetComponentInChildren<IMarker>()!.Id);
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<IMarker>().Select(m => m.Id));
        Assert.Equal(new[] { "root", "a", "a1", "b", "hidden" }, root.GetComponentsInChildren<IMarker>(true).Select(m => m.Id));
        // The parent lookup starts at the object itself, so a1 finds its own marker first.
        // Stepping to Transform.Parent is what reaches a.
        Assert.Equal("a", a.Transform.Find("a1")!.GetComponentInParent<Marker>()!.Transform.Parent!.GetComponent<Marker>()!.Id);
        // Hidden carries a marker too, but it is inactive, so the lookup skips it and answers with
        // b.
        Assert.Equal("b", hidden.GetComponentInParent<Marker>()!.Id);
        // A path lookup, by contrast, does reach inactive objects.
        Assert.Same(hidden.Transform, root.Transform.Find("b/hidden"));
        Assert.Null(root.Transform.Find("b/missing"));
        // The four are root, a, a1 and b; the inactive one is left out.
        Assert.Equal(4, EngineObject.FindObjectsOfType<Marker>().Count);
        Assert.Null(GameObject.Find("hidden"));
        Assert.NotNull(GameObject.Find("a1"));
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_copy_and_keeps_outside_ones()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("template");
        var inner = Child(template, "inner", "inner");
        var holder = template.AddComponent<Holder>();
        holder.Inside = inner;
        holder.InsideMarker = inner.GetComponent<Marker>();
        holder.Outside = outside;
        holder.Points.Add(inner.Transform);
        holder.Tuning.Speed = 3f;
        holder.Tuning.Target = inner.GetComponent<Marker>();
        holder.Callback = () => { };

        // Cloning a component copies its whole object with the children and returns the matching
        // component on the copy.
        var copy = EngineObject.Instantiate(holder, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.NotSame(holder, copy);
        var copyInner = copy.Transform.Find("inner")!.GameObject;
        Assert.NotSame(inner, copyInner);
        Assert.Same(copyInner, copy.Inside);
        Assert.Same(copyInner.GetComponent<Marker>(), copy.InsideMarker);
        // This object is not part of the cloned tree, so the reference stays as it was.
        Assert.Same(outside, copy.Outside);
        Assert.Same(copyInner.Transform, Assert.Single(copy.Points));
        // List and settings object must be new instances, or editing the copy would alter the
        // template.
        Assert.NotSame(holder.Points, copy.Points);
        Assert.NotSame(holder.Tuning, copy.Tuning);
        Assert.Equal(3f, copy.Tuning.Speed);
        Assert.Same(copyInner.GetComponent<Marker>(), copy.Tuning.Target);
        // Delegates are not carried over, so a copy starts without the template's callback.
        Assert.Null(copy.Callback);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal("inner", copyInner.GetComponent<Marker>()!.Id);
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = QuaternionEx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var child = new GameObject("child");
        child.Transform.Position = new Vector3(1, 2, 5);
        // The child sits (0, 0, 2) from the parent in world space. Undoing the 90° turn gives (-2,
        // 0, 0), and dividing by scale 2 gives (-1, 0, 0).
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.True(VectorEx.Approximately(new Vector3(1, 2, 5), child.Transform.Position));

        // +z of the world is -x of a parent turned 90° about y, halved by its scale.
        Assert.True(VectorEx.Approximately(new Vector3(-1, 0, 0), child.Transform.LocalPosition));

        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local pose is kept instead: (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0)
        // and added to (1, 2, 3), giving (3, 2, 3).
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.True(VectorEx.Approximately(new Vector3(3, 2, 3), other.Transform.Position));
        Assert.True(VectorEx.Approximately(Vector3.UnitX, other.Transform.Forward));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(90f, 30f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = QuaternionEx.Euler(x, y, z);
        var back = QuaternionEx.Euler(q.EulerAngles());
        // Compares rotations, not the angles, because different triples can describe the same
        // rotation: 350° equals -10°, and at a pitch of 90° yaw and roll turn about the same axis.
        Assert.True(QuaternionEx.Angle(q, back) < 0.01f, $"{q.EulerAngles()} does not rebuild ({x}, {y}, {z})");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // These angles tell the orders apart: with yaw first, forward would go to +x and the pitch
        // about x would leave it there.
        var q = QuaternionEx.Euler(90f, 90f, 0f);

        // Pitch first sends forward to -y; yaw then leaves it there. Forward of yaw alone is +x.
        Assert.True(VectorEx.Approximately(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q)));
        Assert.True(VectorEx.Approximately(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(0, 90, 0))));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_an_unload()
    {
        var manager = new GameObject("manager");
        EngineObject.DontDestroyOnLoad(manager);
        // Not marked to be kept, so it shows that the unload really removes objects.
        var level = new GameObject("level");
        _host.World.UnloadLevelObjects();
        _host.Step();
        Assert.True(manager.IsAlive());
        Assert.False(level.IsAlive());
    }
}
