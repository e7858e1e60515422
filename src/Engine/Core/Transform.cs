/*
 * Keeps a scene node's local pose and its links to parent and children, and works out the world
 * pose only when it is read. Setters store local values and flag the node and its descendants as
 * dirty; the next world read rebuilds the cached matrix and rotation, going up through the parents
 * first. World setters convert to the parent's space and then store local values. Links are kept
 * on both sides, in the child's parent field and the parent's list, and nodes without a parent are
 * ordered by the current World, so relinking has to update both.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Which axes Translate and Rotate take their argument in: the world's, or the transform's own.
/// </summary>
public enum Space { World, Self }

/// <summary>Position, rotation and scale in a hierarchy. World matrices are cached and invalidated on change.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Cached beside the matrix, since the matrix also carries scale and would not give back a
    /// plain rotation.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>
    /// The live list, not a copy: whoever changes it must keep each child's parent link in step.
    /// </summary>
    internal List<Transform> ChildList => _children;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on the way in, so rounding from repeated Rotate calls does not build up
            // into a stretched matrix.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles();
        set => LocalRotation = QuaternionEx.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read; only the forward matrix is cached.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // The parent's rotation is undone first, so that parent * local gives back the value asked
        // for.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles();
        set => Rotation = QuaternionEx.Euler(value);
    }

    /// <summary>
    /// The product of the local scales up to the root, axis by axis; rotations between the levels
    /// play no part.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // Replaces the whole rotation, with world Y as the up hint, so an earlier roll is not
        // kept.
        set => Rotation = QuaternionEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionEx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionEx.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes both fields directly, so the subtree is marked once.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        // IsChildOf counts the node itself, so parenting to itself throws too. Checked before
        // anything changes: a refused call leaves the tree as it was, and a cycle would make Root
        // loop forever.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent.Name}");
        }

        // Read before the links change, as all three are derived through the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var world = World.Current;
        if (_parent is null)
        {
            world.UnregisterRoot(GameObject);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            world.RegisterRoot(GameObject);
        }
        else
        {
            // Added at the end, so a reparented node becomes the last sibling.
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            // World scale 6 under a parent of world scale 2 gives local scale 3.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        // Needed even when the local pose is kept: reading Position above refreshed the cache
        // against the old parent.
        MarkDirty();
        if (!GameObject.IsDestroyed)
        {
            world.RefreshActivation(GameObject);
        }
    }

    /// <summary>Used while cloning and destroying: no pose or activation bookkeeping.</summary>
    internal void AttachChildRaw(Transform child)
    {
        // Nothing here takes the child off an earlier parent's list, so it must come without a
        // parent.
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// Unlike SetParent(null), this keeps the local values, so the world pose may change, and does
    /// not register the object as a root.
    /// </summary>
    internal void DetachRaw()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }

        return World.Current.RootIndex(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            World.Current.SetRootIndex(GameObject, index);
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal, so Count is the number of other siblings: with four children,
        // index 9 becomes 3, the last place. SetAsLastSibling relies on this.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        // Equality is allowed so that a trailing slash still gives a last, empty segment: for
        // "a/", start is 2 and so is the length.
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (segment.SequenceEqual(child.GameObject.Name))
                {
                    // The first match is taken without backtracking: if two children are named "a"
                    // and only the second holds "b", "a/b" finds nothing.
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }

        return current;
    }

    /// <summary>Depth-first search of every descendant by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void DetachChildren()
    {
        // Backwards, because SetParent removes each child from this very list. The children keep
        // their world pose.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].SetParent(null);
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>
    /// Rotation only, so length is kept; TransformVector applies scale as well, and neither adds
    /// the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // Closer than about 0.00001 units there is no usable direction, so the rotation stays as
        // it is.
        if (direction.LengthSquared() > 1e-10f)
        {
            Rotation = QuaternionEx.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var q = QuaternionEx.Euler(eulerAngles);
        if (relativeTo == Space.Self)
        {
            // The right-hand factor acts first, so q turns about the node's own axes; in the other
            // branch it acts last, about the world's.
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = QuaternionEx.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = QuaternionEx.AngleAxis(angle, axis);
        // The offset from the point is turned and added back: half a turn about Y around (1,0,0)
        // takes (3,0,0) to (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            // A dirty node's descendants are dirty already: nothing below it can have refreshed since.
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>
    /// Reading the parent's values refreshes the ancestors first, so a clean node has only clean
    /// ancestors. MarkDirty's early return depends on that.
    /// </summary>
    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Vectors are rows here, so factors apply left to right: scale 2 and position (1,0,0) take
        // the point (1,0,0) to (3,0,0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Quaternions compose right to left, hence the parent comes first here and last in the
            // matrix product.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _dirty = false;
    }

    /// <summary>
    /// A divisor near zero leaves the value undivided, so a parent flattened on an axis does not
    /// yield an infinite local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
