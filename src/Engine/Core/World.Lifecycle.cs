/*
 * Moves behaviours between unwoken, enabled, disabled and destroyed, and keeps the world's
 * callback lists in step with those states. Activation changes go through RefreshActivation, which
 * updates the subtree's active flags, runs the disables, then wakes and enables what became
 * active. Waking registers a behaviour for its callbacks and queues it for Start, which RunStarts
 * runs at the beginning of a frame. Destruction is normally queued by RequestDestroy and carried
 * out by ProcessDestroys at the end of Step, while DestroyNow acts at once. User callbacks run in
 * the middle of these steps and may reenter, so flags are set before each call and working lists
 * are not shared between nested calls.
 */
namespace Tetherstrike.Engine;

public sealed partial class World
{
    /// <summary>Wakes a component added to an active object: wake, then enable at once.</summary>
    internal void Wake(Component component)
    {
        WakeOne(component);
    }

    /// <summary>
    /// Does nothing for a component that is woken, destroyed or on an inactive object; the last
    /// kind is picked up by RefreshActivation when its object becomes active.
    /// </summary>
    private void WakeOne(Component component)
    {
        if (component.Woken || component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Set before Awake runs, so a callback that refreshes this object again cannot wake the
        // component twice.
        component.Woken = true;
        if (component is not Behaviour b)
        {
            return;
        }

        // Forget tests the same callback masks when it removes the behaviour, so a change to this
        // registration has to be made there too.
        var info = TypeInfo.Of(b.GetType());
        if (info.Has(Callbacks.Update))
        {
            _updates.Add(b);
        }

        if (info.Has(Callbacks.FixedUpdate))
        {
            _fixedUpdates.Add(b);
        }

        if (info.Has(Callbacks.LateUpdate))
        {
            _lateUpdates.Add(b);
        }

        if (info.Has(Callbacks.Focus | Callbacks.Pause | Callbacks.Quit))
        {
            _appEvents.Add(b);
        }

        // Queued before Awake, so a behaviour that is disabled during Awake, or whose Awake
        // throws, still waits for its Start.
        _pendingStart.Add(b);
        _startsDue = true;
        try
        {
            b.CallAwake();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.Awake");
        }

        // Awake may have disabled, deactivated or destroyed its own behaviour, so the state is
        // read again. A throwing Awake does not prevent the enable.
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            RunEnable(b);
        }
    }

    /// <summary>
    /// EnableCalled pairs the callbacks: a second enable without a disable between them does not
    /// repeat OnEnable. The start flag is raised even on that early return, because a waiting
    /// behaviour may now be able to start.
    /// </summary>
    internal void RunEnable(Behaviour b)
    {
        if (!b.Started)
        {
            _startsDue = true;
        }

        if (b.EnableCalled)
        {
            return;
        }

        b.EnableCalled = true;
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.OnEnable");
        }
    }

    /// <summary>
    /// Does nothing unless OnEnable was called earlier, so callers need not check whether the
    /// behaviour was woken or enabled. The flag drops before the callback, which keeps a nested
    /// disable from running OnDisable twice.
    /// </summary>
    internal void RunDisable(Behaviour b)
    {
        if (!b.EnableCalled)
        {
            return;
        }

        b.EnableCalled = false;
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.OnDisable");
        }
    }

    /// <summary>
    /// Recomputes active-in-hierarchy below <paramref name="go"/> and runs the callbacks of what changed:
    /// disables depth-first; for what became active, wakes (in execution order) then enables.
    /// </summary>
    internal void RefreshActivation(GameObject go)
    {
        // Pooled objects are switched on and off all the time: the working lists are rented, not made.
        var changed = Rent(_changedLists);
        var toWake = Rent(_wakeLists);
        var toEnable = Rent(_enableLists);
        try
        {
            RefreshActivation(go, changed, toWake, toEnable);
        }
        finally
        {
            Return(_changedLists, changed);
            Return(_wakeLists, toWake);
            Return(_enableLists, toEnable);
        }
    }

    /// <summary>
    /// Disables finish before anything wakes. Afterwards each woken behaviour gets its OnEnable
    /// straight after its own Awake, before the next one wakes; behaviours woken earlier are
    /// enabled last, in tree order.
    /// </summary>
    private void RefreshActivation(GameObject go, List<GameObject> changed, List<Component> toWake, List<Behaviour> toEnable)
    {
        var parent = go.Transform.Parent;
        var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        Propagate(go, parentActive, changed);

        foreach (var node in changed)
        {
            if (node.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in node.ComponentList)
            {
                if (c is Behaviour b && b.Woken)
                {
                    // Deactivating the object also stops the behaviour's routines, which
                    // RunDisable alone does not do.
                    RunDisable(b);
                    Routines.StopAll(b);
                }
            }
        }

        // These shared buffers are filled and emptied with no callback in between, so a reentrant
        // call finds them empty.
        var wake = _wakeBuffer;
        var enable = _enableBuffer;
        foreach (var node in changed)
        {
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in node.ComponentList)
            {
                if (!c.Woken)
                {
                    wake.Add(c);
                }
                else if (c is Behaviour b && b.Enabled)
                {
                    // A node listed for an unwoken component may already have been active, so
                    // behaviours enabled before can land here as well; RunEnable skips their
                    // OnEnable.
                    enable.Add(b);
                }
            }
        }

        if (wake.Count == 0 && enable.Count == 0)
        {
            return;
        }

        // Callbacks may create or activate objects and reenter; work on copies.
        toWake.AddRange(wake);
        toEnable.AddRange(enable);
        wake.Clear();
        enable.Clear();
        toWake.Sort(CompareOrder);
        foreach (var c in toWake)
        {
            WakeOne(c);
        }

        foreach (var b in toEnable)
        {
            // An Awake or OnEnable earlier in this call may have switched this one off.
            if (b.IsActiveAndEnabled)
            {
                RunEnable(b);
            }
        }
    }

    private static List<T> Rent<T>(Stack<List<T>> pool) => pool.Count > 0 ? pool.Pop() : new List<T>();

    /// <summary>
    /// Clearing keeps pooled lists from holding on to objects and gives the next renter an empty
    /// list.
    /// </summary>
    private static void Return<T>(Stack<List<T>> pool, List<T> list)
    {
        list.Clear();
        pool.Push(list);
    }

    /// <summary>
    /// Visits the whole subtree, parents before children, passing the computed state down. With an
    /// active parent, a node whose ActiveSelf is false becomes inactive, and so do its children
    /// whatever their own flag says.
    /// </summary>
    private static void Propagate(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var now = parentActive && go.ActiveSelf;
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            changed.Add(go);
        }
        else if (now && HasUnwoken(go))
        {
            changed.Add(go);
        }

        foreach (var child in go.Transform.ChildList)
        {
            Propagate(child.GameObject, now, changed);
        }
    }

    private static bool HasUnwoken(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (!c.Woken)
            {
                return true;
            }
        }

        return false;
    }

    // ---- destruction --------------------------------------------------------------------

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        // A delayed request leaves DestroyRequested unset, so an immediate one can still overtake
        // it. Asked at time 10 with a delay of 2.5, it falls due at 12.5; zero or negative delays
        // queue at once.
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Time.TimeSinceStart + delay));
            return;
        }

        if (obj.DestroyRequested)
        {
            return;
        }

        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Time.TimeSinceStart;
            // Walks backwards so that RemoveAt does not shift entries still to be visited. Due
            // targets therefore join the queue in reverse order of their requests.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (now >= _delayedDestroys[i].Due)
                {
                    var target = _delayedDestroys[i].Target;
                    _delayedDestroys.RemoveAt(i);
                    if (target.IsAlive())
                    {
                        RequestDestroy(target, 0f);
                    }
                }
            }
        }

        // A destroy callback may request more destroys; they take effect in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            // It may already have gone, for instance as part of a parent's tree destroyed earlier
            // in this pass.
            if (!obj.IsDestroyed)
            {
                DestroyNow(obj);
            }
        }

        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Tested before the component case, so a transform is refused here and does not reach
            // DestroyComponent.
            case Transform t:
                Log.Error($"a transform cannot be destroyed on its own; destroy '{t.Name}' instead");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // A list kept for the next destroy; one each, as a destroy callback may destroy at once in turn.
        var nodes = _spareNodeLists.TryPop(out var spare) ? spare : new List<GameObject>();
        try
        {
            DestroyTree(go, nodes);
        }
        finally
        {
            nodes.Clear();
            _spareNodeLists.Push(nodes);
        }
    }

    /// <summary>
    /// Works in three passes over a list collected beforehand: OnDisable for the whole tree, then
    /// OnDestroy, then the marking. Callbacks can thus still reach the rest of the tree before this
    /// call marks it destroyed.
    /// </summary>
    private void DestroyTree(GameObject go, List<GameObject> nodes)
    {
        CollectSubtree(go, nodes);
        foreach (var node in nodes)
        {
            foreach (var c in node.ComponentList)
            {
                if (c is Behaviour b)
                {
                    RunDisable(b);
                }
            }
        }

        foreach (var node in nodes)
        {
            foreach (var c in node.ComponentList)
            {
                // A behaviour that never ran Awake gets no OnDestroy either.
                if (c is Behaviour b && b.Woken)
                {
                    try
                    {
                        b.CallOnDestroy();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{b.GetType().Name}.OnDestroy");
                    }
                }
            }
        }

        foreach (var node in nodes)
        {
            foreach (var c in node.ComponentList)
            {
                Forget(c);
            }

            node.IsDestroyed = true;
            node.ActiveInHierarchy = false;
        }

        // The top object alone is unlinked; its descendants stay attached beneath it.
        if (go.Transform.Parent is null)
        {
            UnregisterRoot(go);
        }
        else
        {
            go.Transform.DetachRaw();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            RunDisable(b);
            if (b.Woken)
            {
                try
                {
                    b.CallOnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.OnDestroy");
                }
            }
        }

        Forget(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>
    /// Marks the component destroyed and withdraws a behaviour from what could still call it:
    /// callback lists, pending start, routines and invokes. It runs no lifecycle callback, so
    /// callers run OnDisable and OnDestroy first.
    /// </summary>
    private void Forget(Component c)
    {
        c.IsDestroyed = true;
        if (c is not Behaviour b)
        {
            return;
        }

        var info = TypeInfo.Of(b.GetType());
        if (info.Has(Callbacks.Update))
        {
            _updates.Remove(b);
        }

        if (info.Has(Callbacks.FixedUpdate))
        {
            _fixedUpdates.Remove(b);
        }

        if (info.Has(Callbacks.LateUpdate))
        {
            _lateUpdates.Remove(b);
        }

        if (info.Has(Callbacks.Focus | Callbacks.Pause | Callbacks.Quit))
        {
            _appEvents.Remove(b);
        }

        // A started behaviour has left the pending list, so the linear search is skipped for it.
        if (!b.Started)
        {
            _pendingStart.Remove(b);
        }

        Routines.StopAll(b);
        Invokes.Cancel(b, null);
        b.CancelLifetime();
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList)
        {
            CollectSubtree(child.GameObject, into);
        }
    }
}
