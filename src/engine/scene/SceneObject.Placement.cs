using System.Numerics;

namespace Quillan.Engine;

// Every object is a rectangle, y up, hung by its pivot from anchors in its parent's rectangle. A world object simply
// leaves its size at zero, which makes its anchored position and its local position the same thing.
public sealed partial class SceneObject
{
    private static readonly Vector2 Centre = new(0.5f);

    private Vector2 _anchorMin = Centre, _anchorMax = Centre, _pivot = Centre;
    private Vector2 _anchoredPosition, _sizeDelta;
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private bool _isMirrored;

    // Worked out on demand. Whenever an object's are stale, so are those of everything below it.
    private bool _isPlacementStale = true;
    private int _placementVersion;
    private Rect _rect;
    private Matrix3x2 _toWorld;

    /// <summary>The lower left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Reshape(ref _anchorMin, value); }

    /// <summary>The upper right anchor. Where the two anchors differ, the object stretches with its parent.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Reshape(ref _anchorMax, value); }

    /// <summary>The object's origin, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot { get => _pivot; set => Reshape(ref _pivot, value); }

    /// <summary>How much larger it is than the span between its anchors: its size, unless it stretches.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Reshape(ref _sizeDelta, value); }

    /// <summary>The pivot's distance from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (Change(ref _anchoredPosition, value) && Parent?.Get<IArranger>() is not null)
                RequestLayout();
        }
    }

    public Vector2 Scale { get => _scale; set => Change(ref _scale, value); }

    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation { get => _rotation; set => Change(ref _rotation, value); }

    /// <summary>Turned about its vertical axis, so that it faces the other way, children included.</summary>
    public bool IsMirrored { get => _isMirrored; set => Change(ref _isMirrored, value); }

    /// <summary>Its rectangle in its own space, where the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            RefreshPlacement();
            return _rect;
        }
    }

    public Vector2 Size { get => Rect.Size; set => SizeDelta = value - AnchorSpan; }

    /// <summary>Its lower left corner, measured from the lower left anchor.</summary>
    public Vector2 OffsetMin { get => _anchoredPosition - _sizeDelta * _pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>Its upper right corner, measured from the upper right anchor.</summary>
    public Vector2 OffsetMax { get => OffsetMin + _sizeDelta; set => SetOffsets(OffsetMin, value); }

    /// <summary>The pivot in the parent's space.</summary>
    public Vector2 LocalPosition { get => AnchorPoint + _anchoredPosition; set => AnchoredPosition = value - AnchorPoint; }

    /// <summary>The pivot in the world.</summary>
    public Vector2 Position { get => ToWorld.Translation; set => LocalPosition = Parent?.ToLocal(value) ?? value; }

    /// <summary>The product of its own and its ancestors' scales.</summary>
    public Vector2 WorldScale => _scale * (Parent?.WorldScale ?? Vector2.One);

    public Matrix3x2 ToWorld
    {
        get
        {
            RefreshPlacement();
            return _toWorld;
        }
    }

    /// <summary>Changes each time the world placement is worked out anew, for those who cache what follows from it.</summary>
    internal int PlacementVersion
    {
        get
        {
            RefreshPlacement();
            return _placementVersion;
        }
    }

    private Rect ParentRect => Parent?.Rect ?? default;

    /// <summary>
    /// None of the parent's size where the anchors meet, even where that size is no number or an infinity, which would
    /// otherwise make the size no number, and a layout that keeps each child at its own size would keep that for good.
    /// </summary>
    private Vector2 AnchorSpan
    {
        get
        {
            var (parent, span) = (ParentRect.Size, _anchorMax - _anchorMin);
            return new Vector2(span.X == 0 ? 0 : parent.X * span.X, span.Y == 0 ? 0 : parent.Y * span.Y);
        }
    }

    private Vector2 AnchorPoint => ParentRect.PointAt(_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private Placement WorldPlacement
    {
        get
        {
            var parent = Parent?.WorldPlacement ?? Placement.Identity;
            return new Placement(Position, WorldScale, parent.Rotation + _rotation, parent.IsMirrored ^ _isMirrored);
        }

        set
        {
            var parent = Parent?.WorldPlacement ?? Placement.Identity;
            Position = value.Position;
            Rotation = value.Rotation - parent.Rotation;
            IsMirrored = value.IsMirrored ^ parent.IsMirrored;
            if (parent.Scale is { X: not 0, Y: not 0 })
                Scale = value.Scale / parent.Scale;
        }
    }

    /// <summary>A world point in this object's space; the origin, if the object is scaled to nothing.</summary>
    public Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(ToWorld, out var toLocal) ? Vector2.Transform(worldPoint, toLocal) : Vector2.Zero;

    /// <summary>Puts both anchors and the pivot on one point, such as (1, 1) for the top right corner.</summary>
    public void AnchorAt(Vector2 point) => AnchorMin = AnchorMax = Pivot = point;

    /// <summary>Makes it cover its parent exactly.</summary>
    public void FillParent()
    {
        (AnchorMin, AnchorMax, Pivot) = (Vector2.Zero, Vector2.One, Centre);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    internal void CopyPlacementFrom(SceneObject other)
    {
        (_anchorMin, _anchorMax, _pivot) = (other._anchorMin, other._anchorMax, other._pivot);
        (_anchoredPosition, _sizeDelta) = (other._anchoredPosition, other._sizeDelta);
        (_scale, _rotation, _isMirrored) = (other._scale, other._rotation, other._isMirrored);
        InvalidatePlacement();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + _sizeDelta * _pivot;
    }

    private void Reshape(ref Vector2 field, Vector2 value)
    {
        if (Change(ref field, value))
            RequestLayout();
    }

    private bool Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return false;

        field = value;
        InvalidatePlacement();
        return true;
    }

    private void InvalidatePlacement()
    {
        if (_isPlacementStale)
            return;

        _isPlacementStale = true;
        foreach (var child in _children)
            child.InvalidatePlacement();
    }

    private void RefreshPlacement()
    {
        if (!_isPlacementStale)
            return;

        var size = AnchorSpan + _sizeDelta;
        _rect = new Rect(-size * _pivot, size);

        _toWorld = Parent is null ? ToParent(_scale) : ToParent(_scale) * Parent.ToWorld;
        _isPlacementStale = false;
        _placementVersion++;
    }

    /// <summary>
    /// Where it stands in the world under a parent placed at <paramref name="parentToWorld"/>, at its own scale or at a scale
    /// of one: worked out as its own placement is, so that under the parent's own placement at its scale it is that to the
    /// last bit.
    /// </summary>
    internal Matrix3x2 ToWorldUnder(in Matrix3x2 parentToWorld, bool atFullSize) =>
        ToParent(atFullSize ? Vector2.One : _scale) * parentToWorld;

    private Matrix3x2 ToParent(Vector2 scale)
    {
        var local = Matrix3x2.CreateScale(scale);
        if (_rotation != 0)
            local *= Matrix3x2.CreateRotation(float.DegreesToRadians(_rotation));
        if (_isMirrored)
            local *= Matrix3x2.CreateScale(-1, 1);

        local.Translation = LocalPosition;
        return local;
    }

    private readonly record struct Placement(Vector2 Position, Vector2 Scale, float Rotation, bool IsMirrored)
    {
        public static Placement Identity => new(Vector2.Zero, Vector2.One, 0, false);
    }
}
