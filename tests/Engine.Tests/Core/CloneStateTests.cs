/*
 * Clones components whose fields differ in visibility, type and attributes, then compares each
 * copy with its template. One test covers both ways the cloner copies values, field by field and
 * through a compiled copy, and expects the same result. The other separates what is carried over
 * from private state that the copy must create for itself.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

/// <summary>A copy takes what a designer set on its template and starts the state the template kept for itself anew.</summary>
public class CloneStateTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Pairs fields that must be copied with private ones that must not. The initializers matter: a
    /// copy's private list and source come from them.
    /// </summary>
    private sealed class Keeper : Behaviour
    {
        public int Count = 1;
        public List<int> Shown = new();
        [SerializeField] private float m_Speed = 1f;
        private List<int> m_Seen = new();
        private CancellationTokenSource m_Source = new();
        private int m_Hits;

        public float Speed => m_Speed;

        public int Hits => m_Hits;

        public List<int> Seen => m_Seen;

        public CancellationTokenSource Source => m_Source;

        public string Label { get; set; } = "";

        public void Tune(float i_Speed) => m_Speed = i_Speed;

        public void Hit() => m_Hits++;
    }

    /// <summary>
    /// Holds its serialized field privately in a base class, so copying a Runner has to reach
    /// fields declared above the runtime type.
    /// </summary>
    private class Mover : Behaviour
    {
        [SerializeField] private Vector3 m_Target;

        public Vector3 Target => m_Target;

        public void Aim(Vector3 i_Target) => m_Target = i_Target;
    }

    /// <summary>
    /// Mixes an enum, a nullable, a bool, a struct property and a reference to its own object, so
    /// value copying and remapping are tested together.
    /// </summary>
    private sealed class Runner : Mover
    {
        public DayOfWeek Day;
        public float? Limit;
        public bool On;
        public GameObject? Self;

        public Vector2 Size { get; set; }
    }

    [Fact]
    public void Copies_made_field_by_field_and_by_the_types_compiled_copy_take_the_same_values_and_remap_the_same_references()
    {
        var runner = new GameObject("template").AddComponent<Runner>();
        runner.Aim(new Vector3(1f, 2f, 3f));
        (runner.Day, runner.Limit, runner.On, runner.Size, runner.Self) = (DayOfWeek.Friday, 2.5f, true, new Vector2(4f, 5f), runner.GameObject);

        var first = EngineObject.Instantiate(runner);
        // Starts at 1 because the first copy above already counts, which makes k_CompileAfter
        // copies in all. Each extra is destroyed through its GameObject, as Instantiate returns
        // the component.
        for (var i = 1; i < ObjectCloner.k_CompileAfter; i++)
        {
            EngineObject.DestroyImmediate(EngineObject.Instantiate(runner).GameObject);
        }

        // The compiled copy may become ready only after the clone that triggers it, so wait.
        // Otherwise the later copy might still be made field by field and the comparison would
        // prove nothing.
        Assert.True(SpinWait.SpinUntil(() => ObjectCloner.CopiesValuesUnboxed(typeof(Runner)), TimeSpan.FromSeconds(10)));
        var later = EngineObject.Instantiate(runner);

        foreach (var copy in new[] { first, later })
        {
            Assert.Equal((new Vector3(1f, 2f, 3f), DayOfWeek.Friday, 2.5f, true, new Vector2(4f, 5f)), (copy.Target, copy.Day, copy.Limit, copy.On, copy.Size));
            // Self pointed at the template's own object, so in each copy it must point at that
            // copy's object.
            Assert.Same(copy.GameObject, copy.Self);
        }
    }

    [Fact]
    public void A_copy_takes_public_and_serialized_fields_and_public_properties_but_shares_no_private_state()
    {
        var keeper = new GameObject("template").AddComponent<Keeper>();
        keeper.Count = 4;
        keeper.Shown.Add(7);
        keeper.Label = "set";
        keeper.Tune(3f);
        keeper.Seen.Add(9);
        keeper.Hit();
        // Cancelling leaves a visible mark on the source, so a copy that shared it would report
        // cancellation too.
        keeper.Source.Cancel();

        var copy = EngineObject.Instantiate(keeper);

        Assert.Equal((4, 3f, "set"), (copy.Count, copy.Speed, copy.Label));
        Assert.Equal([7], copy.Shown);
        Assert.NotSame(keeper.Shown, copy.Shown);
        Assert.NotSame(keeper.Seen, copy.Seen);
        Assert.Empty(copy.Seen);
        Assert.Equal(0, copy.Hits);
        Assert.NotSame(keeper.Source, copy.Source);
        Assert.False(copy.Source.IsCancellationRequested);

        // The template's source can go without touching the copy's.
        keeper.Source.Dispose();
        // Reading Token throws once a source is disposed, so this line is itself the check.
        _ = copy.Source.Token;
    }
}
