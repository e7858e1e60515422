/*
 * Pins the edge behaviour of the extension helpers for transforms, objects, delegates,
 * collections, numbers, vectors and components. Most tests build a small hierarchy with Child,
 * call a helper and compare references or values, with null receivers included because extension
 * methods can be called on them. The host is created for each test so that engine objects have a
 * world to live in, and one test steps it to let deferred destruction happen. Random picks and
 * number formatting depend on static state, so those tests set the seed or the culture first.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class ExtensionMethodsTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Parents without keeping the world position, and returns the new object so that calls can be
    /// nested to build a deep branch in one expression.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void FindDeepChild_tries_every_direct_child_before_going_deeper()
    {
        var root = new GameObject("root");
        var first = Child(root, "first");
        // This A lies under first/x and comes earlier in the hierarchy than the direct child A. A
        // plain depth-first search would return it, so the two assertions below tell the search
        // orders apart.
        var deepInFirst = Child(Child(first, "x"), "A");
        var direct = Child(root, "A");

        Assert.Same(direct.Transform, root.Transform.FindDeepChild("A"));
        Assert.NotSame(deepInFirst.Transform, root.Transform.FindDeepChild("A"));
    }

    [Fact]
    public void FindDeepChild_prefers_an_earlier_siblings_subtree_whatever_the_depth()
    {
        var root = new GameObject("root");
        // Four levels down under the first sibling, against two levels down under the second.
        // Neither Target is a direct child of root, so the search goes into the siblings in order
        // and finishes the subtree of early before it looks at late; a breadth-first search would
        // pick the shallower one.
        var early = Child(Child(Child(Child(root, "early"), "a"), "b"), "Target");
        _ = Child(Child(root, "late"), "Target");

        Assert.Same(early.Transform, root.Transform.FindDeepChild("Target"));
    }

    [Fact]
    public void FindDeepChild_finds_inactive_children_and_nothing_on_a_destroyed_parent_or_missing_component()
    {
        var root = new GameObject("root");
        var hidden = Child(Child(root, "panel"), "Progress Fill");
        hidden.SetActive(false);

        // Asking for GameObject gives the object itself, and asking for Transform gives its
        // transform. A component type the object doesn't carry gives null even though the name
        // matched.
        Assert.Same(hidden, root.Transform.FindDeepChild<GameObject>("Progress Fill"));
        Assert.Same(hidden.Transform, root.Transform.FindDeepChild<Transform>("Progress Fill"));
        Assert.Null(root.Transform.FindDeepChild<MeshRenderer>("Progress Fill"));
        Assert.Null(root.Transform.FindDeepChild("nowhere"));

        EngineObject.DestroyImmediate(root);
        // The destroyed root is still a non-null reference here, so the helper has to handle a
        // destroyed parent as well as the plain null in the next check.
        Assert.Null(root.Transform.FindDeepChild("panel"));
        Assert.Null(((Transform?)null).FindDeepChild("panel"));
    }

    /// <summary>
    /// The first flag lets inactive objects match and the second widens the search from the branch
    /// to the whole tree. Within the branch there is one Same, so first comes back; across the tree
    /// outside comes later in the order and wins. Hidden is found only when the first flag is true.
    /// </summary>
    [Fact]
    public void FindObject_returns_the_last_match_and_searches_the_whole_tree_only_when_asked()
    {
        var root = new GameObject("root");
        var branch = Child(root, "branch");
        var first = Child(branch, "Same");
        var outside = Child(root, "Same");
        var inactive = Child(branch, "Hidden");
        inactive.SetActive(false);

        Assert.Same(first, branch.FindObject<GameObject>("Same", false, false));
        Assert.Same(outside, branch.FindObject<GameObject>("Same", false, true));
        Assert.Null(branch.FindObject<GameObject>("Hidden", false, false));
        Assert.Same(inactive.Transform, branch.FindObject<Transform>("Hidden", true, false));
    }

    [Fact]
    public void Delegates_and_listener_lists_tolerate_absence()
    {
        ((Action?)null).InvokeSafe();
        ((Action<int>?)null).InvokeSafe(3);
        var got = 0;
        ((Action<int>)(v => got = v)).InvokeSafe(3);
        Assert.Equal(3, got);

        var listeners = new List<string>();
        listeners.AddDelegate("a");
        // Adding the same entry twice keeps one copy, so the single removal below is enough to
        // empty the list.
        listeners.AddDelegate("a");
        listeners.RemoveDelegate("missing");
        Assert.Equal(new[] { "a" }, listeners);
        listeners.RemoveDelegate("a");
        Assert.Empty(listeners);
        ((List<string>?)null).AddDelegate("a");
    }

    [Fact]
    public void ForEach_skips_null_entries_and_null_sequences_in_every_form()
    {
        var seen = new List<string>();
        // The null in the middle must be skipped by the array, list and lazy sequence forms alike,
        // giving a, b three times over. List<T> has its own ForEach instance method, which would
        // win over an extension; the list form is therefore called through the Extensions class.
        var array = new[] { "a", null, "b" };
        var list = new List<string?>(array);

        array.ForEach(s => seen.Add(s!));
        Extensions.ForEach(list, s => seen.Add(s!));
        list.Where(_ => true).ForEach(s => seen.Add(s!));
        ((string[]?)null).ForEach(s => seen.Add(s));
        Extensions.ForEach((List<string>?)null, s => seen.Add(s));
        ((IEnumerable<string>?)null).ForEach(s => seen.Add(s));

        Assert.Equal(new[] { "a", "b", "a", "b", "a", "b" }, seen);
    }

    [Fact]
    public void Collection_helpers_keep_their_edges()
    {
        // The return value is the index that was removed, and -1 stands for an empty or null list,
        // with the out value left at its default. With one element the index can only be 0.
        Assert.Equal(-1, new List<string>().RemoveRandom(out var none));
        Assert.Null(none);
        Assert.Equal(-1, ((List<string>?)null).RemoveRandom(out _));

        var bag = new List<int> { 5 };
        Assert.Equal(0, bag.RemoveRandom(out var taken));
        Assert.Equal(5, taken);
        Assert.Empty(bag);

        Assert.True(new[] { "x", null, "y" }.Contains("y"));
        Assert.False(new[] { "x" }.Contains((string)null!));
        Assert.False(((string[]?)null).Contains("x"));

        Assert.True(((IEnumerable<int>?)null).IsEnumerableNullOrEmpty());
        Assert.True(Array.Empty<int>().IsEnumerableNullOrEmpty());
        Assert.False(new[] { 0 }.IsEnumerableNullOrEmpty());

        var slots = new[] { "a", "b" };
        // Clearing an array resets its slots to null and keeps its length, unlike clearing a list.
        slots.Clear();
        Assert.Equal(new string?[] { null, null }, slots);

        List<int>? missing = null;
        // A null list is replaced by a new one, which is why the parameter is passed by ref. An
        // existing list is emptied in place, so other holders of the same reference see it empty
        // too.
        ExtensionMethodsV2.Clean(ref missing);
        Assert.NotNull(missing);
        var full = new List<int> { 1 };
        var same = full;
        ExtensionMethodsV2.Clean(ref full);
        Assert.Same(same, full);
        Assert.Empty(full!);
    }

    [Fact]
    public void Random_picks_come_from_the_shared_generator_and_cover_the_whole_list()
    {
        // A fixed seed makes the picks and the shuffle repeatable; otherwise the shuffle could by
        // chance leave the deck in order and fail the last assertion.
        Rng.Seed(7);
        var items = new List<int> { 1, 2, 3 };
        // Two hundred picks from three items, reduced to a set, show that neither end of the list
        // is left out.
        var picked = Enumerable.Range(0, 200).Select(_ => items.GetRandomItem()).ToHashSet();
        Assert.Equal(new[] { 1, 2, 3 }, picked.Order());

        var deck = Enumerable.Range(0, 20).ToList();
        deck.ShuffleList();
        Assert.Equal(Enumerable.Range(0, 20), deck.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), deck);
    }

    /// <summary>
    /// Below 10,000 in size the number is written in full with grouping; from 10,000 it is
    /// shortened to K with up to two decimals, and the millions shown take M with up to three. So
    /// 123456 becomes 123.46K and 123456789 becomes 123.457M. The negative row stays in full
    /// despite its size.
    /// </summary>
    [Theory]
    [InlineData(9999, "9,999")]
    [InlineData(-123456, "-123,456")]
    [InlineData(10000, "10K")]
    [InlineData(123456, "123.46K")]
    [InlineData(1500000, "1.5M")]
    [InlineData(123456789, "123.457M")]
    public void FormatNumber_follows_the_enforced_culture(int number, string expected)
    {
        // German formatting swaps the comma and the point, so 9999 would read 9.999 if the
        // enforced culture were not the one used.
        using var device = new CultureScope("de-DE");
        Assert.True(CultureInfoManager.Apply(true, CultureInfoManager.k_DefaultCultureName));

        Assert.Equal(expected, Extensions.FormatNumber(number));
    }

    [Fact]
    public void Value_tests_keep_plain_null_apart_from_destroyed()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);

        // HasValue and IsTNull look at the reference alone, so a destroyed object still has a
        // value, while IsActive reports false for it. For value types the default counts as null,
        // hence 0.IsTNull() is true.
        Assert.True(go.HasValue());
        Assert.False(go.IsTNull());
        Assert.False(go.IsActive());
        Assert.False(((object?)null).HasValue());
        Assert.True(((GameObject?)null).IsTNull());
        Assert.True(0.IsTNull());
        Assert.True(go.IsA<EngineObject>());
        Assert.False(((object?)null).IsA<object>());

        var parent = new GameObject("parent");
        var child = Child(parent, "child");
        parent.SetActive(false);
        // IsActive reads the object's own flag, so an inactive parent doesn't make the child
        // inactive here.
        Assert.True(child.IsActive());
    }

    /// <summary>
    /// Comparisons with NaN are false, so a NaN falls outside the range without a special case.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(10f, true)]
    [InlineData(4.99f, false)]
    [InlineData(float.NaN, false)]
    public void IsBetweenInclusive_includes_both_bounds_and_never_a_NaN(float value, bool expected) =>
        Assert.Equal(expected, value.IsBetweenInclusive(5f, 10f));

    [Fact]
    public void Setters_replace_one_component_and_vector_copies_touch_no_transform()
    {
        var go = new GameObject("go");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        go.Transform.LocalScale = new Vector3(4f, 5f, 6f);

        go.Transform.SetLocalZ(9f);
        go.Transform.SetPositionLocalY(8f);
        go.Transform.SetLocalScaleY(7f);
        Assert.Equal(new Vector3(1f, 8f, 9f), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(4f, 7f, 6f), go.Transform.LocalScale);

        // Vector3 is a struct, so these setters return a changed copy. The transform check after
        // them shows that its position is still the one set above.
        Assert.Equal(new Vector3(1f, 2f, 0f), new Vector3(1f, 2f, 3f).SetPositionZ(0f));
        Assert.Equal(new Vector3(0f, 2f, 3f), new Vector3(1f, 2f, 3f).ME_SetPositionX(0f));
        Assert.Equal(new Vector3(1f, 8f, 9f), go.Transform.LocalPosition);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.1f, 0.2f, 0.3f).SetAlpha(0.5f));

        var image = go.AddComponent<Tetherstrike.Engine.UI.Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);
        image.SetAlpha(0.25f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.Color);
    }

    [Fact]
    public void RemoveAllChild_destroys_the_direct_children_at_the_end_of_the_frame()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        _ = Child(a, "a1");
        _ = Child(root, "b");

        root.Transform.RemoveAllChild();
        // Destruction is deferred: both direct children are still attached until the frame is
        // stepped. The grandchild a1 isn't counted, as ChildCount covers direct children.
        Assert.Equal(2, root.Transform.ChildCount);
        _host.Step();

        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(a.IsDestroyed);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void A_component_copy_takes_the_declared_values_of_its_exact_type()
    {
        var source = new GameObject("source").AddComponent<Copyable>();
        source.Power = 4;
        source.Label = "hook";

        var copy = new GameObject("target").AddComponent(source);

        Assert.NotNull(copy);
        Assert.NotSame(source, copy);
        Assert.Equal(4, copy!.Power);
        Assert.Equal("hook", copy.Label);
        Assert.Equal("target", copy.GameObject.Name);
        // A Transform is not the exact type of the Copyable receiver, so the copy is refused with
        // null.
        Assert.Null(new GameObject("other").AddComponent<Copyable>().GetCopyFrom<Component>(source.Transform));
    }

    /// <summary>
    /// Has one field and one property, so the copy test covers both kinds of declared member.
    /// </summary>
    private sealed class Copyable : Behaviour
    {
        public int Power;

        public string Label { get; set; } = string.Empty;
    }
}
