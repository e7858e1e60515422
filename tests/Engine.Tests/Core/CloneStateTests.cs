using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

/// <summary>A copy takes what a designer set on its template and starts the state the template kept for itself anew.</summary>
public class CloneStateTests
{
    private readonly HeadlessHost _host = new();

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
        _ = copy.Source.Token;
    }
}
