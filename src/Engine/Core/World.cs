/*
 * Holds the game's root objects, callback lists and systems, and advances them one frame at a
 * time. Step sets the frame's order: starts, fixed steps, updates, routines, invokes, systems,
 * async work, queued work, late updates, end-of-frame routines and finally destruction. The
 * lifecycle methods fill the callback lists and the pending-start list that these passes read.
 * Exceptions thrown by behaviour callbacks are logged one by one, so the remaining behaviours
 * still run. Lookups by name, tag or type walk the trees from the roots, and Instantiate clones a
 * tree, places it and then activates it.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Everything that lives in the game and the frame that drives it. One world is current at a time;
/// hosts create it and call <see cref="Step"/> once per frame.
/// </summary>
public sealed partial class World
{
    private static World? s_current;

    private readonly List<GameObject> _roots = new();
    private readonly CallbackList _updates = new();
    private readonly CallbackList _fixedUpdates = new();
    private readonly CallbackList _lateUpdates = new();
    private readonly CallbackList _appEvents = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// The batch RunStarts is walking. It is separate from the pending list because a Start may
    /// wake further behaviours, which are added there.
    /// </summary>
    private readonly List<Behaviour> _starting = new();

    // Set when a behaviour that has not started is woken or enabled: only then can a waiting one start, so a
    // frame with nothing new skips the sort of those that wait switched off.
    private bool _startsDue;
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly Stack<List<GameObject>> _spareNodeLists = new();
    /// <summary>
    /// Due is an absolute time on the TimeSinceStart clock, not a remaining delay.
    /// </summary>
    private readonly List<(EngineObject Target, float Due)> _delayedDestroys = new();
    private readonly List<IWorldSystem> _systems = new();

    // What the frame's passes walk: a system added during a pass (a first tween from a button press, say)
    // joins at the next pass instead of breaking the one running.
    private IWorldSystem[] _systemPass = Array.Empty<IWorldSystem>();
    private readonly List<Component> _wakeBuffer = new();
    private readonly List<Behaviour> _enableBuffer = new();
    private readonly Stack<List<GameObject>> _changedLists = new();
    private readonly Stack<List<Component>> _wakeLists = new();
    private readonly Stack<List<Behaviour>> _enableLists = new();
    private readonly LoopSynchronizationContext _syncContext;
    private long _sequence;
    /// <summary>
    /// Frame time not yet used up by fixed steps, carried over to the next frame.
    /// </summary>
    private float _fixedAccumulator;
    private bool _reportedDroppedSteps;

    /// <summary>
    /// Time and Input are static, so creating a world resets them for the whole process and makes
    /// the new world current.
    /// </summary>
    public World()
    {
        Queue = new MainThreadQueue();
        _syncContext = new LoopSynchronizationContext(Queue);
        Time.Reset();
        Input.Reset();
        s_current = this;
    }

    /// <summary>
    /// Throws rather than returning null; check HasCurrent first where a world may not exist.
    /// </summary>
    public static World Current => s_current ?? throw new InvalidOperationException("no world is running; create one first");

    public static bool HasCurrent => s_current is not null;

    public MainThreadQueue Queue { get; }

    internal RoutineRunner Routines { get; } = new();

    internal InvokeScheduler Invokes { get; } = new();

    internal AsyncScheduler Async { get; } = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The synchronisation context that sends continuations to this loop.</summary>
    public SynchronizationContext SynchronizationContext => _syncContext;

    public void MakeCurrent() => s_current = this;

    /// <summary>
    /// Inserts before the first system with a higher Order, so equal orders keep the sequence in
    /// which they were added. With orders 0, 10, 10, 20, a new 10 goes to index 3, just ahead of
    /// the 20. The pass array is replaced, not edited, so a loop already running over the old one
    /// is undisturbed.
    /// </summary>
    public void AddSystem(IWorldSystem system)
    {
        var index = _systems.FindIndex(s => s.Order > system.Order);
        _systems.Insert(index < 0 ? _systems.Count : index, system);
        _systemPass = _systems.ToArray();
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame. <paramref name="unscaledDelta"/> is the real time since the last frame.</summary>
    public void Step(float unscaledDelta)
    {
        // The world stays current after the frame, whereas the synchronisation context is put back
        // in the finally block.
        s_current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_syncContext);
        try
        {
            // A negative delta counts as zero, so a clock that jumps back cannot rewind the frame.
            Time.BeginFrame(Math.Max(0f, unscaledDelta));
            Input.BeginFrame();
            // Comes ahead of the fixed and update passes, so a behaviour started now gets its
            // first update in this same frame.
            RunStarts();
            foreach (var s in _systemPass)
            {
                s.BeginFrame();
            }

            RunFixedSteps();
            RunPass(_updates, static b => b.CallUpdate());
            Routines.RunUpdate();
            Invokes.RunUpdate();
            foreach (var s in _systemPass)
            {
                s.Update();
            }

            Async.RunUpdate();
            // Runs work queued for the main thread after the updates, so late updates in this
            // frame already see its effects.
            Queue.Drain();
            RunPass(_lateUpdates, static b => b.CallLateUpdate());
            foreach (var s in _systemPass)
            {
                s.LateUpdate();
            }

            Routines.RunEndOfFrame();
            // Comes last, so objects queued for destruction during the frame remain usable until
            // its other passes have finished.
            ProcessDestroys();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0 || !_startsDue)
        {
            return;
        }

        // Lowered before any Start runs: a Start that wakes or enables something raises it again,
        // and the next frame handles that.
        _startsDue = false;
        _starting.AddRange(_pendingStart);
        _pendingStart.Clear();
        _starting.Sort(CompareOrder);
        foreach (var b in _starting)
        {
            // Destroyed earlier in this batch; Forget searches the pending list, not this one, so
            // the check is needed here.
            if (b.IsDestroyed)
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                // Starts once it is first enabled.
                _pendingStart.Add(b);
                continue;
            }

            // Set before the call, so a Start that throws is not tried again and the behaviour
            // takes part in updates from then on.
            b.Started = true;
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.Start");
            }
        }

        _starting.Clear();
    }

    /// <summary>
    /// Turns variable frame time into whole steps. With a step of 0.02 and a frame of 0.05, two
    /// steps run and 0.01 is left; another frame of 0.05 makes 0.06 and runs three.
    /// </summary>
    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        // A step of zero or less turns fixed updates off; the loop below would not use up any time
        // with it.
        if (step <= 0f)
        {
            _fixedAccumulator = 0f;
            return;
        }

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;

        // A small tolerance keeps float drift from dropping a step that is due.
        while (_fixedAccumulator >= step - 1e-6f)
        {
            // Reached when the allowed steps have run and another is still due. The remaining time
            // is discarded so a slow frame does not burden the next ones: with a limit of 5, a
            // step of 0.02 and 0.5 accumulated, five steps run and 0.4 is dropped.
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                // Warns once per world, not on every slow frame.
                if (!_reportedDroppedSteps)
                {
                    _reportedDroppedSteps = true;
                    Log.Warning($"frame fell behind: dropped fixed steps beyond {Time.MaxFixedStepsPerFrame} a frame");
                }

                _fixedAccumulator = 0f;
                break;
            }

            _fixedAccumulator -= step;
            steps++;
            Time.BeginFixedStep();
            try
            {
                RunPass(_fixedUpdates, static b => b.CallFixedUpdate());
                Routines.RunFixedStep();
                Async.RunFixedStep();
                foreach (var s in _systemPass)
                {
                    s.FixedStep();
                }
            }
            finally
            {
                // In a finally block so that an exception from a routine or system cannot leave
                // Time in fixed-step mode.
                Time.EndFixedStep();
            }
        }
    }

    /// <summary>
    /// Shared by the update, fixed and late passes. BeginPass and EndPass bracket the walk, and
    /// EndPass runs even if the walk is cut short.
    /// </summary>
    private static void RunPass(CallbackList list, Action<Behaviour> call)
    {
        list.BeginPass();
        try
        {
            // Read once, so slots added past this count during the pass wait for the next one.
            var count = list.SlotCount;
            for (var i = 0; i < count; i++)
            {
                var b = list[i];
                // Behaviours enter these lists when woken, so one woken in mid-frame is held back
                // here until its Start has run. Slots can also be empty.
                if (b is null || !b.Started || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name} on '{b.Name}'");
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    /// <summary>
    /// Sorts by the type's Order, then by Sequence. Orders 0, 0, -10 with sequences 9, 7, 12 come
    /// out as 12, 7, 9. List.Sort is not stable, so without the second key the order of equals
    /// would be undefined.
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        var byOrder = TypeInfo.Of(a.GetType()).Order.CompareTo(TypeInfo.Of(b.GetType()).Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    internal long NextSequence() => ++_sequence;

    // ---- application events -------------------------------------------------------------

    public void SendApplicationFocus(bool hasFocus) => SendAppEvent(b =>
    {
        // One list serves focus, pause and quit, so each sender checks for its own callback.
        if (TypeInfo.Of(b.GetType()).Has(Callbacks.Focus))
        {
            b.CallOnApplicationFocus(hasFocus);
        }
    });

    public void SendApplicationPause(bool paused) => SendAppEvent(b =>
    {
        if (TypeInfo.Of(b.GetType()).Has(Callbacks.Pause))
        {
            b.CallOnApplicationPause(paused);
        }
    });

    public void SendApplicationQuit() => SendAppEvent(static b =>
    {
        if (TypeInfo.Of(b.GetType()).Has(Callbacks.Quit))
        {
            b.CallOnApplicationQuit();
        }
    });

    /// <summary>
    /// Makes this world current just for the event and then restores the previous one, unlike Step.
    /// Started is not required, so a behaviour may receive an application event before its Start.
    /// </summary>
    private void SendAppEvent(Action<Behaviour> call)
    {
        var previous = s_current;
        s_current = this;
        _appEvents.BeginPass();
        try
        {
            // The count is read on every turn, so slots added by a handler are reached in this
            // same event, unlike in RunPass.
            for (var i = 0; i < _appEvents.SlotCount; i++)
            {
                var b = _appEvents[i];
                if (b is null || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name} application event");
                }
            }
        }
        finally
        {
            _appEvents.EndPass();
            s_current = previous ?? this;
        }
    }

    // ---- roots and queries --------------------------------------------------------------

    internal void RegisterRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void UnregisterRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>
    /// Removes first and clamps against the shortened list: with three roots, index 5 becomes 2,
    /// the last place, and a negative index becomes 0. An object that was not a root becomes one.
    /// </summary>
    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Destroys every root not kept across loads (the level and what it spawned).</summary>
    public void UnloadLevelObjects()
    {
        // Walks a copy, so changes to the root list during the loop cannot break it.
        foreach (var root in _roots.ToArray())
        {
            if (!root.KeptAcrossLoads)
            {
                EngineObject.Destroy(root);
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        // Nothing clears this buffer between roots, so the loop relies on GetComponentsInChildren
        // replacing its contents; if that appended instead, earlier finds would be repeated.
        var buffer = new List<T>();
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(includeInactive, buffer);
            results.AddRange(buffer);
        }
    }

    /// <summary>
    /// Finds active objects only. A name with a slash is a path from a root: "A/B/C" looks for
    /// roots named "A" and asks each for "B/C", moving on to the next root of that name if it
    /// fails. Without a slash, the name is matched at any depth, and the first hit in root order
    /// wins.
    /// </summary>
    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var first = name[..slash];
            foreach (var root in _roots)
            {
                if (root.ActiveInHierarchy && root.Name == first)
                {
                    var t = root.Transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
            }

            return null;
        }

        foreach (var root in _roots)
        {
            var found = FindInTree(root, go => go.Name == name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindInTree(root, go => go.CompareTag(tag));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns an empty array, not null, when nothing matches.
    /// </summary>
    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in _roots)
        {
            CollectTree(root, go => go.CompareTag(tag), list);
        }

        return list.ToArray();
    }

    /// <summary>
    /// Depth-first, testing a parent before its children. An inactive object ends its branch, since
    /// nothing below it can be active in the hierarchy.
    /// </summary>
    private static GameObject? FindInTree(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (match(go))
        {
            return go;
        }

        foreach (var child in go.Transform.ChildList)
        {
            var found = FindInTree(child.GameObject, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTree(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (match(go))
        {
            into.Add(go);
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectTree(child.GameObject, match, into);
        }
    }

    // ---- instantiation ------------------------------------------------------------------

    internal T Instantiate<T>(T template, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        // Given a component, the whole object tree that owns it is cloned, and the result is that
        // component's counterpart in the copy.
        var sourceRoot = template switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot instantiate a {template.GetType().Name}", nameof(template)),
        };
        if (!sourceRoot.IsAlive())
        {
            throw new ArgumentException("cannot instantiate a destroyed object", nameof(template));
        }

        var scratch = ObjectCloner.Rent();
        ObjectCloner.CloneTree(sourceRoot, this, scratch);
        // Map leads from each source object to its copy. Both lookups must happen before the
        // scratch goes back to the pool.
        var root = (GameObject)scratch.Map[sourceRoot];
        var copy = (T)scratch.Map[template];
        ObjectCloner.Return(scratch);

        if (parent is not null)
        {
            parent.AttachChildRaw(root.Transform);
            // With the template at world x = 5 and the parent at x = 10, the copy stays at 5. A
            // given position skips this block, rotation included.
            if (worldPositionStays && position is null)
            {
                // Keep the template's world pose, as if it had been a root.
                root.Transform.Position = sourceRoot.Transform.Position;
                root.Transform.Rotation = sourceRoot.Transform.Rotation;
            }
        }
        else
        {
            RegisterRoot(root);
        }

        // Applied after attaching, because a world position set earlier would be shifted by the
        // parent's own transform. An explicit rotation likewise replaces the one kept above.
        if (position is { } p)
        {
            root.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            root.Transform.Rotation = r;
        }

        // Last on purpose: this runs Awake and OnEnable on the copy, which should already see its
        // final parent and pose.
        RefreshActivation(root);
        return copy;
    }
}
