using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tetherstrike.Engine;

internal sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, Pair> _triggerPairs = new();
    private readonly Dictionary<long, Pair> _contactPairs = new();
    private readonly List<long> _stale = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ColliderShape> _triggerCandidates = new();
    private readonly List<Behaviour> _receivers = new();
    private readonly Stack<Collision> _collisionPool = new();
    private readonly List<ColliderShape>[] _shapesOnLayer = NewLayerLists();
    private uint _occupiedLayers;
    private int _stamp;

    // The shapes the triggers with many shapes on their layers may meet, by the left edge of their boxes,
    // rebuilt each step: one sort beats a walk of the tree per trigger, which also hands back every shape
    // nearby whatever its layer. Shapes wider than WideShape are kept apart and tested by every trigger,
    // so the sorted ones are found from a window that starts at most their widest reach to the left.
    private float[] _sweepKeys = new float[64];
    private SweepEntry[] _sweep = new SweepEntry[64];
    private int _sweepCount;
    private float _sweepReach;
    private readonly List<SweepEntry> _wideShapes = new();
    private const float WideShape = 4f;

    /// <summary>Up to this many shapes on a trigger's layers are box-tested one by one, without the sorted sweep.</summary>
    private const int DirectTestLimit = 16;

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int Stamp;
        public Collision? ForA;
        public Collision? ForB;
    }

    /// <summary>Collects tree candidates into a list without boxing.</summary>
    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> List;

        public readonly void Add(in IDynamicTreeProxy item) => List.Add(item);
    }

    private struct SweepEntry
    {
        public JBoundingBox Box;
        public uint Layer;
        public ColliderShape Shape;
    }

    private static List<ColliderShape>[] NewLayerLists()
    {
        var lists = new List<ColliderShape>[PhysicsSettings.LayerCount];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<ColliderShape>();
        }

        return lists;
    }

    private static long ColliderKey(Collider a, Collider b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private static bool IsMoving(Collider c) => c.Body is not null || c.IsMover;

    // ---- triggers -------------------------------------------------------------------------

    /// <summary>
    /// The library has no triggers and skips pairs of a kinematic and a static body and sleeping bodies,
    /// so each trigger asks what overlaps it, every step: the sorted sweep, or the few shapes on its layers.
    /// </summary>
    private void FindTriggerPairs()
    {
        _stamp++;
        var settings = PhysicsSettings.Current;
        SortShapesByLayer();
        BuildSweep(settings);
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape!;
            var box = shape.WorldBoundingBox;

            // A trigger whose layers hold nothing is paired with nothing (its old pairs end below); one
            // whose layers hold a few shapes tests those, so what it cannot meet is never a candidate.
            var layers = (uint)settings.CollisionMask(trigger.GameObject.Layer) & _occupiedLayers;
            if (layers == 0)
            {
                continue;
            }

            if (ShapesOn(layers) <= DirectTestLimit)
            {
                CollectOn(layers, box);
            }
            else
            {
                CollectFromSweep(layers, box);
            }

            foreach (var other in _triggerCandidates)
            {
                if (other == shape || other.RigidBody == shape.RigidBody)
                {
                    continue;
                }

                var oc = other.Owner;
                if ((!IsMoving(trigger) && !IsMoving(oc)) ||
                    !settings.Collides(trigger.GameObject.Layer, oc.GameObject.Layer) || Physics.IsIgnored(trigger, oc))
                {
                    continue;
                }

                var key = ColliderKey(trigger, oc);
                if (_triggerPairs.TryGetValue(key, out var seen) && seen.Stamp == _stamp)
                {
                    continue;
                }

                if (!ShapeOverlap.Test(shape, other))
                {
                    continue;
                }

                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out var exists);
                pair.Stamp = _stamp;
                if (!exists)
                {
                    pair.A = trigger;
                    pair.B = oc;
                }

                _events.Add(new PhysicsEvent(exists ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, pair.A, pair.B, null, 0f));
            }
        }

        _triggerCandidates.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.Stamp != _stamp)
            {
                _stale.Add(key);
                _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B, null, 0f));
            }
        }

        foreach (var key in _stale)
        {
            _triggerPairs.Remove(key);
        }

        _stale.Clear();
    }

    /// <summary>Lists the shapes in play by layer, as they stand after the step.</summary>
    private void SortShapesByLayer()
    {
        for (var layers = _occupiedLayers; layers != 0; layers &= layers - 1)
        {
            _shapesOnLayer[BitOperations.TrailingZeroCount(layers)].Clear();
        }

        _occupiedLayers = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Shape is { } shape)
            {
                var layer = _colliders[i].GameObject.Layer & 31;
                _shapesOnLayer[layer].Add(shape);
                _occupiedLayers |= 1u << layer;
            }
        }
    }

    private int ShapesOn(uint layers)
    {
        var count = 0;
        for (; layers != 0; layers &= layers - 1)
        {
            count += _shapesOnLayer[BitOperations.TrailingZeroCount(layers)].Count;
        }

        return count;
    }

    /// <summary>The shapes on these layers whose boxes touch the box, in place of a walk of the tree.</summary>
    private void CollectOn(uint layers, in JBoundingBox box)
    {
        _triggerCandidates.Clear();
        for (; layers != 0; layers &= layers - 1)
        {
            foreach (var shape in _shapesOnLayer[BitOperations.TrailingZeroCount(layers)])
            {
                var other = shape.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(box, other))
                {
                    _triggerCandidates.Add(shape);
                }
            }
        }
    }

    private void QueryBox(in JBoundingBox box)
    {
        _candidates.Clear();
        var sink = new ProxySink { List = _candidates };
        var b = box;
        _world.DynamicTree.Query(ref sink, b);
    }

    /// <summary>Sorts the shapes on the layers of every trigger that has too many of them to test one by one.</summary>
    private void BuildSweep(PhysicsSettings settings)
    {
        _sweepCount = 0;
        _sweepReach = 0f;
        _wideShapes.Clear();
        var wanted = 0u;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var layers = (uint)settings.CollisionMask(_triggers[i].GameObject.Layer) & _occupiedLayers;
            if (ShapesOn(layers) > DirectTestLimit)
            {
                wanted |= layers;
            }
        }

        for (; wanted != 0; wanted &= wanted - 1)
        {
            var layer = BitOperations.TrailingZeroCount(wanted);
            foreach (var shape in _shapesOnLayer[layer])
            {
                var entry = new SweepEntry { Box = shape.WorldBoundingBox, Layer = 1u << layer, Shape = shape };
                var width = entry.Box.Max.X - entry.Box.Min.X;
                if (!(width <= WideShape))
                {
                    _wideShapes.Add(entry);
                    continue;
                }

                if (_sweepCount == _sweep.Length)
                {
                    Array.Resize(ref _sweep, _sweepCount * 2);
                    Array.Resize(ref _sweepKeys, _sweepCount * 2);
                }

                _sweepKeys[_sweepCount] = entry.Box.Min.X;
                _sweep[_sweepCount++] = entry;
                _sweepReach = MathF.Max(_sweepReach, width);
            }
        }

        _sweepKeys.AsSpan(0, _sweepCount).Sort(_sweep.AsSpan(0, _sweepCount));
    }

    /// <summary>The shapes on these layers whose boxes touch the box, from the sorted and the wide shapes.</summary>
    private void CollectFromSweep(uint layers, in JBoundingBox box)
    {
        _triggerCandidates.Clear();
        var keys = _sweepKeys.AsSpan(0, _sweepCount);

        // The first shape whose left edge is within the widest reach of the box's; a little more, for rounding.
        var from = keys.BinarySearch(box.Min.X - _sweepReach - 0.01f);
        for (var i = from < 0 ? ~from : from; i < keys.Length && keys[i] <= box.Max.X; i++)
        {
            ref readonly var entry = ref _sweep[i];
            if ((entry.Layer & layers) != 0 && !JBoundingBox.Disjoint(box, entry.Box))
            {
                _triggerCandidates.Add(entry.Shape);
            }
        }

        foreach (var entry in _wideShapes)
        {
            if ((entry.Layer & layers) != 0 && !JBoundingBox.Disjoint(box, entry.Box))
            {
                _triggerCandidates.Add(entry.Shape);
            }
        }
    }

    // ---- contacts ---------------------------------------------------------------------------

    private void FindContacts()
    {
        var raw = _world.RawData;
        foreach (ref var contact in raw.ActiveContacts)
        {
            Touch(ref contact, active: true);
        }

        foreach (ref var contact in raw.InactiveContacts)
        {
            Touch(ref contact, active: false);
        }

        foreach (var (key, pair) in _contactPairs)
        {
            if (pair.Stamp != _stamp)
            {
                _stale.Add(key);
                pair.ForA!.Set(pair.B, Vector3.Zero);
                pair.ForB!.Set(pair.A, Vector3.Zero);
                _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B, null, 0f, pair.ForA, pair.ForB));
            }
        }

        foreach (var key in _stale)
        {
            _contactPairs.Remove(key);
        }

        _stale.Clear();
    }

    private void Touch(ref ContactData contact, bool active)
    {
        // A contact the solver used this step counts even if the push already broke it.
        var mask = (contact.UsageMask | (contact.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (mask == 0 ||
            !_shapes.TryGetValue(contact.Key.Key1, out var s1) || !_shapes.TryGetValue(contact.Key.Key2, out var s2))
        {
            return;
        }

        // The contact normal points from its first body toward its second.
        var first = s1.RigidBody.Handle.Equals(contact.Body1) ? s1 : s2;
        var second = first == s1 ? s2 : s1;
        var key = ColliderKey(first.Owner, second.Owner);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_contactPairs, key, out var exists);
        if (exists && pair.Stamp == _stamp)
        {
            return;
        }

        pair.Stamp = _stamp;
        if (!exists)
        {
            pair.A = first.Owner;
            pair.B = second.Owner;
            pair.ForA = Rent(pair.B);
            pair.ForB = Rent(pair.A);
        }
        else if (!active)
        {
            // A sleeping pair stays in touch without a stay callback.
            return;
        }

        var aIsFirst = pair.A == first.Owner;
        var va = VelocityOf(pair.A);
        var vb = VelocityOf(pair.B);
        pair.ForA!.Set(pair.B, vb - va);
        pair.ForB!.Set(pair.A, va - vb);
        var origin = first.RigidBody.Position;
        if ((mask & ContactData.MaskContact0) != 0) AddContact(in contact.Contact0, origin, aIsFirst, ref pair);
        if ((mask & ContactData.MaskContact1) != 0) AddContact(in contact.Contact1, origin, aIsFirst, ref pair);
        if ((mask & ContactData.MaskContact2) != 0) AddContact(in contact.Contact2, origin, aIsFirst, ref pair);
        if ((mask & ContactData.MaskContact3) != 0) AddContact(in contact.Contact3, origin, aIsFirst, ref pair);
        _events.Add(new PhysicsEvent(exists ? PhysicsEventKind.CollisionStay : PhysicsEventKind.CollisionEnter,
            pair.A, pair.B, null, 0f, pair.ForA, pair.ForB));
    }

    private static void AddContact(in ContactData.Contact c, JVector origin, bool aIsFirst, ref Pair pair)
    {
        var point = (origin + c.RelativePosition1).ToV();
        var normal = c.Normal.ToV();
        var towardA = aIsFirst ? -normal : normal;
        pair.ForA!.AddContact(new ContactPoint(point, towardA, 0f, pair.A, pair.B));
        pair.ForB!.AddContact(new ContactPoint(point, -towardA, 0f, pair.B, pair.A));
    }

    private static Vector3 VelocityOf(Collider c) =>
        c.Body is { } rb ? rb.PreStepVelocity : c is CharacterController cc ? cc.Velocity : Vector3.Zero;

    private Collision Rent(Collider other)
    {
        if (_collisionPool.TryPop(out var c))
        {
            c.Set(other, Vector3.Zero);
            return c;
        }

        return new Collision(other, Vector3.Zero, Vector3.Zero, Vector3.Zero);
    }

    // ---- raising the callbacks ---------------------------------------------------------------

    private void Dispatch()
    {
        // Callbacks may enable, disable or destroy anything; the events were all found first.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerStay:
                case PhysicsEventKind.TriggerExit:
                    Send(e.A!, e.Kind, e.B!, null);
                    Send(e.B!, e.Kind, e.A!, null);
                    break;
                case PhysicsEventKind.CollisionEnter:
                case PhysicsEventKind.CollisionStay:
                case PhysicsEventKind.CollisionExit:
                    Send(e.A!, e.Kind, e.B!, e.ForA);
                    Send(e.B!, e.Kind, e.A!, e.ForB);
                    if (e.Kind == PhysicsEventKind.CollisionExit)
                    {
                        _collisionPool.Push(e.ForA!);
                        _collisionPool.Push(e.ForB!);
                    }

                    break;
                case PhysicsEventKind.JointBreak:
                    BreakJoint(e.Joint!, e.Force);
                    break;
            }
        }

        _events.Clear();
    }

    /// <summary>Raises a callback on the collider's object and, for a child collider, on its body's object.</summary>
    private void Send(Collider self, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        SendTo(self.GameObject, kind, other, collision);
        if (self.Body is { } rb && rb.GameObject != self.GameObject)
        {
            SendTo(rb.GameObject, kind, other, collision);
        }
    }

    // As the engines these callbacks come from do, disabled components hear them too: a component
    // may switch itself back on in response.
    private void SendTo(GameObject go, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var start = _receivers.Count;
        var wanted = (Callbacks)((int)Callbacks.TriggerEnter << (int)kind);
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b && (b.Overridden & wanted) != 0 && b.Woken && !b.IsDestroyed)
            {
                _receivers.Add(b);
            }
        }

        for (var i = start; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.CallOnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: b.CallOnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: b.CallOnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter: b.CallOnCollisionEnter(collision!); break;
                    case PhysicsEventKind.CollisionStay: b.CallOnCollisionStay(collision!); break;
                    case PhysicsEventKind.CollisionExit: b.CallOnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.{kind} on '{go.Name}'");
            }
        }

        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    private void BreakJoint(Joint joint, float force)
    {
        if (joint.IsDestroyed)
        {
            return;
        }

        var go = joint.GameObject;
        var start = _receivers.Count;
        foreach (var c in go.ComponentList)
        {
            if (c is IJointBreakHandler and Behaviour { IsDestroyed: false } b)
            {
                _receivers.Add(b);
            }
        }

        for (var i = start; i < _receivers.Count; i++)
        {
            try
            {
                ((IJointBreakHandler)_receivers[i]).OnJointBreak(force);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{_receivers[i].GetType().Name}.OnJointBreak on '{go.Name}'");
            }
        }

        _receivers.RemoveRange(start, _receivers.Count - start);
        try
        {
            joint.RaiseBroken(force);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"joint break handler on '{go.Name}'");
        }

        EngineObject.Destroy(joint);
    }
}
