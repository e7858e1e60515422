using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, in its canvas's units with y up. It drives the x and y of the
/// object's local position from its anchors in the parent rectangle; a move made straight on the
/// transform (a tween, a reparent) is taken back into the anchored position the next time it is read.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    // What the last layout saw and wrote; compared to notice changes made elsewhere. Copied with the
    // object, so a pose set right after cloning reads as a move.
    private Rect _parentRect;
    private Vector2 _size;
    private Vector2 _written;
    private bool _synced;

    [NonSerialized] private Transform? _parentTransform;
    [NonSerialized] private RectTransform? _parent;
    [NonSerialized] private bool _driven;
    [NonSerialized] private bool _parentChanged;
    private Vector2 _appliedPivot = new(0.5f);

    public enum Axis { Horizontal, Vertical }

    /// <summary>The UI parts on this object, registered by them so the per-frame walk needs no searching.</summary>
    [NonSerialized] internal Graphic? Graphic;
    [NonSerialized] internal CanvasGroup? Group;
    [NonSerialized] internal Canvas? Canvas;
    [NonSerialized] internal LayoutGroup? Layout;

    /// <summary>Bumped whenever the local rectangle (size or pivot) changes, so graphics know to rebuild.</summary>
    internal int RectVersion { get; private set; }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="position"/> from one anchor point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f);
        SizeDelta = size;
        AnchoredPosition = position;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureFresh();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    public Vector3 AnchoredPosition3D
    {
        get
        {
            var p = AnchoredPosition;
            return new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }
        set
        {
            var local = Transform.LocalPosition;
            if (local.Z != value.Z)
            {
                Transform.LocalPosition = local with { Z = value.Z };
            }

            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ApplyCurrent();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ApplyCurrent();
        }
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            EnsureFresh();
            return LocalRect;
        }
    }

    internal Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public Vector3 Position
    {
        get
        {
            EnsureFresh();
            return Transform.Position;
        }
        set => Transform.Position = value;
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Quaternion LocalRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    public RectTransform? ParentRect
    {
        get
        {
            ResolveParent();
            return _parent;
        }
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true) => Transform.SetParent(parent, worldPositionStays);

    public void SetParent(RectTransform? parent, bool worldPositionStays = true) =>
        Transform.SetParent(parent?.Transform, worldPositionStays);

    public int GetSiblingIndex() => Transform.GetSiblingIndex();

    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    /// <summary>Sets the size along one axis as seen on screen, keeping the anchors where they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        EnsureFresh();
        var parent = _parentRect.Size;
        var i = (int)axis;
        var delta = _sizeDelta;
        var span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parent.X : parent.Y);
        if (i == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }

        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Brings this rectangle and those above it up to date with any change made elsewhere.</summary>
    internal void EnsureFresh()
    {
        ResolveParent();
        if (_parent is not null)
        {
            _parent.EnsureFresh();
        }
        else if (_driven && Canvas is not null)
        {
            Canvas.RefreshRoot();
            return;
        }

        Sync();
    }

    /// <summary>Checks this rectangle against its parent's current one; the parent must be fresh.</summary>
    internal void Sync()
    {
        if (_driven)
        {
            return;
        }

        ResolveParent();
        var parentChanged = _parentChanged;
        _parentChanged = false;
        var parentRect = _parent?.LocalRect ?? default;
        var local = Transform.LocalPosition;
        if (_synced && (local.X != _written.X || local.Y != _written.Y))
        {
            // Moved on the transform: the anchored position follows, measured in the parent it was moved in.
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentChanged ? parentRect : _parentRect);
        }

        if (!_synced || parentChanged || parentRect != _parentRect)
        {
            Apply(parentRect);
        }
    }

    /// <summary>Used by a screen-space root canvas, which owns the pose and size of its rectangle.</summary>
    internal void Drive(Vector2 size)
    {
        _driven = true;
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = size;
        _synced = true;
        SetSize(size);
    }

    internal void Release() => _driven = false;

    private void Change(ref Vector2 field, Vector2 value)
    {
        EnsureFresh();
        if (field == value)
        {
            return;
        }

        field = value;
        ApplyCurrent();
    }

    private void ApplyCurrent()
    {
        if (_driven)
        {
            return;
        }

        Apply(_parent?.LocalRect ?? default);
    }

    private void Apply(Rect parentRect)
    {
        _parentRect = parentRect;
        var size = (parentRect.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        var position = AnchorReference(parentRect) + _anchoredPosition;
        _written = position;
        _synced = true;
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position.X, position.Y, local.Z);
        }

        SetSize(size);
    }

    private void SetSize(Vector2 size)
    {
        if (size == _size && _pivot == _appliedPivot)
        {
            return;
        }

        _size = size;
        _appliedPivot = _pivot;
        RectVersion++;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponent<RectTransform>()?.Sync();
        }
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return parentRect.Min + (parentRect.Size * anchor);
    }

    private void ResolveParent()
    {
        var parentTransform = Transform.Parent;
        if (ReferenceEquals(parentTransform, _parentTransform) && (_parent is null || !_parent.IsDestroyed))
        {
            return;
        }

        _parentTransform = parentTransform;
        _parent = parentTransform?.GameObject.GetComponent<RectTransform>();
        _parentChanged = true;
    }
}
