namespace Tetherstrike.Engine;

/// <summary>
/// Runs every tween of a world in its phase: per frame after the routines, late after the late callbacks,
/// and in each fixed step before physics. It registers itself with the current world on first use.
/// Tween objects are pooled; a dead tween is recycled at the start of a later pass, never during one.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    /// <summary>Early, so fixed-step tweens move bodies before the physics step reads them.</summary>
    public const int SystemOrder = -1000;

    private static int s_slots;
    private static World? s_world;
    private static TweenSystem? s_system;

    /// <summary>Number of update phases; tweens live in one list per phase so a pass touches only its own.</summary>
    internal const int PhaseCount = 3;

    private readonly List<TweenCore>[] _lists = [new(256), new(16), new(16)];
    private readonly bool[] _dirty = new bool[PhaseCount];
    private readonly List<TweenCore> _children = new();
    private readonly List<TweenCore> _dead = new();
    private Stack<TweenCore>[] _pools = [];

    public int Order => SystemOrder;

    /// <summary>Top-level tweens and sequences that are alive (playing, paused or waiting on a delay).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var list in _lists)
            {
                foreach (var t in list)
                {
                    if (!t.IsKilled && t.Parent is null)
                    {
                        n++;
                    }
                }
            }

            return n;
        }
    }

    /// <summary>The system of the current world, added to it the first time anything tweens.</summary>
    public static TweenSystem Current
    {
        get
        {
            var world = World.Current;
            if (!ReferenceEquals(world, s_world) || s_system is null)
            {
                var system = world.GetSystem<TweenSystem>();
                if (system is null)
                {
                    system = new TweenSystem();
                    world.AddSystem(system);
                }

                s_world = world;
                s_system = system;
            }

            return s_system;
        }
    }

    /// <summary>The current world's system, or null when no world runs (nothing to control then).</summary>
    internal static TweenSystem? CurrentIfAny => World.HasCurrent ? Current : null;

    public void Update() => Run(UpdateType.Normal);

    public void LateUpdate() => Run(UpdateType.Late);

    public void FixedStep() => Run(UpdateType.Fixed);

    /// <summary>Reserves room for this many tweens and prepares this many sequences, so play starts without growth.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        var normal = _lists[(int)UpdateType.Normal];
        normal.Capacity = Math.Max(normal.Capacity, Math.Max(0, tweens) + Math.Max(0, sequences));
        var pool = PoolFor(PoolSlot<SequenceCore>.Index);
        while (pool.Count < sequences)
        {
            pool.Push(new SequenceCore { PoolSlot = PoolSlot<SequenceCore>.Index });
        }
    }

    internal T Rent<T>() where T : TweenCore, new()
    {
        var slot = PoolSlot<T>.Index;
        var pool = PoolFor(slot);
        var core = pool.Count > 0 ? (T)pool.Pop() : new T { PoolSlot = slot };
        core.System = this;
        core.ListIndex = (int)UpdateType.Normal;
        _lists[core.ListIndex].Add(core);
        return core;
    }

    /// <summary>A tween died, moved into a sequence or changed phase: its list needs tidying after the pass.</summary>
    internal void NoteChanged(TweenCore core) => _dirty[core.ListIndex] = true;

    /// <summary>The tweens of one phase, in creation order; nested and dead ones may linger until the next tidy.</summary>
    internal List<TweenCore> Phase(int index) => _lists[index];

    private void Run(UpdateType phase)
    {
        // Tidy first: tweens that changed phase since the last pass join their list before it runs.
        for (var i = 0; i < PhaseCount; i++)
        {
            if (_dirty[i])
            {
                Compact(i);
            }
        }

        // Recycling resets a sequence's pieces, which then look top-level: only once no list holds them.
        foreach (var t in _dead)
        {
            Recycle(t);
        }

        _dead.Clear();

        var list = _lists[(int)phase];
        var fixedStep = phase == UpdateType.Fixed;
        var scaled = fixedStep ? Time.FixedDeltaTime : Time.DeltaTime;
        var unscaled = fixedStep ? Time.FixedUnscaledDeltaTime : Time.UnscaledDeltaTime;

        // Tweens made during the pass wait for the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (t.IsKilled || t.Parent is not null || t.UpdateType != phase)
            {
                continue;
            }

            if (TweenCore.IsGone(t.Target) || TweenCore.IsGone(t.Id) || TweenCore.IsGone(t.Subject))
            {
                // Its object is gone: stop without touching it.
                t.Kill();
                continue;
            }

            if (!t.IsPlaying || t.IsComplete)
            {
                continue;
            }

            try
            {
                t.Advance((t.IgnoreTimeScale ? unscaled : scaled) * t.TimeScale);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"tween ({t.Describe()}) stopped");
                t.Kill();
            }
        }
    }

    /// <summary>Drops nested and dead tweens from a list (keeping order), sets the dead aside, moves the rest to their phase.</summary>
    private void Compact(int index)
    {
        _dirty[index] = false;
        var list = _lists[index];
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var t = list[read];
            if (t.Parent is not null)
            {
                continue;
            }

            if (t.IsKilled)
            {
                _dead.Add(t);
                continue;
            }

            var phase = (int)t.UpdateType;
            if (phase != index)
            {
                t.ListIndex = phase;
                _lists[phase].Add(t);
                continue;
            }

            list[write++] = t;
        }

        if (write < list.Count)
        {
            list.RemoveRange(write, list.Count - write);
        }
    }

    private void Recycle(TweenCore t)
    {
        if (t is SequenceCore s)
        {
            s.CollectChildren(_children);
        }

        t.Reset();
        PoolFor(t.PoolSlot).Push(t);

        // Children go back once their sequence has let go of them.
        while (_children.Count > 0)
        {
            var child = _children[^1];
            _children.RemoveAt(_children.Count - 1);
            if (child is SequenceCore nested)
            {
                nested.CollectChildren(_children);
            }

            child.Reset();
            PoolFor(child.PoolSlot).Push(child);
        }
    }

    private Stack<TweenCore> PoolFor(int slot)
    {
        if (slot >= _pools.Length)
        {
            var grown = new Stack<TweenCore>[Math.Max(slot + 1, _pools.Length * 2)];
            Array.Copy(_pools, grown, _pools.Length);
            _pools = grown;
        }

        return _pools[slot] ??= new Stack<TweenCore>();
    }

    /// <summary>A small index per tween class, so pools are an array lookup.</summary>
    private static class PoolSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slots) - 1;
    }
}
