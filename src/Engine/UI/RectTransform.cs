namespace Tarnveld.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element, placed inside its parent's rectangle by anchors (fractions
/// of the parent), a pivot (fraction of its own size) and offsets in canvas units. It sits beside the
/// object's <see cref="Transform"/> and drives its local position, so <c>transform.position</c> of an
/// element is its pivot in screen pixels; moving the transform directly moves the element's anchored
/// position along with it.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal, Vertical }

    public enum Edge { Left, Right, Top, Bottom }

    [Setting] private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100f);
    [Setting] private Vector2 _anchoredPosition;

    // the local position this rectangle last wrote; anything else there was put by someone else
    [Setting] private Vector3 _localWritten;

    private Rect _rect;
    private int _revision = 1;
    private bool _dirty = true;
    private Transform? _parentSeen;
    private RectTransform? _parentRect;
    private int _parentRevisionSeen;

    /// <summary>The element's rectangle, making one when the object has none yet.</summary>
    public static RectTransform For(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Bumped whenever <see cref="rect"/> changes; children and layouts compare it.</summary>
    internal int Revision
    {
        get
        {
            Refresh();
            return _revision;
        }
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Offset of the pivot from the point the anchors give it in the parent.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            var size = _sizeDelta - offset;
            var pos = _anchoredPosition + offset * (Vector2.One - _pivot);
            Set(size, pos);
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            var size = _sizeDelta + offset;
            var pos = _anchoredPosition + offset * _pivot;
            Set(size, pos);
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is the origin, in canvas units.</summary>
    public Rect rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    /// <summary>The axis-aligned screen rectangle (pixels, lower left origin) around the element's corners.</summary>
    public Rect screenRect
    {
        get
        {
            var r = rect;
            var m = transform.localToWorldMatrix;
            var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
            var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
            var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
            var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
            return Rect.MinMax(
                MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    /// <summary>Corners in the element's space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in screen pixels, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Sets the size on one axis, keeping the anchors (the parent's share stays as it is).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var s = _sizeDelta;
        var share = Get(parentSize, i) * (Get(_anchorMax, i) - Get(_anchorMin, i));
        sizeDelta = With(s, i, size - share);
    }

    /// <summary>Anchors the element to one edge of the parent, <paramref name="inset"/> units inside it.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        Refresh();
        _anchorMin = With(_anchorMin, i, anchor);
        _anchorMax = With(_anchorMax, i, anchor);
        var p = Get(_pivot, i);
        Set(With(_sizeDelta, i, size), With(_anchoredPosition, i, end ? -inset - size * (1 - p) : inset + size * p));
    }

    /// <summary>Applies pending changes at once (they otherwise apply when next read or drawn).</summary>
    public void ForceUpdateRectTransforms() => Refresh();

    private void Change(ref Vector2 field, Vector2 value)
    {
        Refresh();
        if (field == value) return;
        field = value;
        _dirty = true;
        Refresh();
    }

    private void Set(Vector2 size, Vector2 position)
    {
        _sizeDelta = size;
        _anchoredPosition = position;
        _dirty = true;
        Refresh();
    }

    private Rect ParentRect()
    {
        Refresh();
        return _parentRect?._rect ?? default;
    }

    /// <summary>Brings rect and local position up to date with the parent and with outside moves.</summary>
    internal void Refresh()
    {
        var parent = transform.parent;
        if (!ReferenceEquals(parent, _parentSeen) || (_parentRect is null && parent is not null) || (_parentRect is not null && !_parentRect.IsAlive))
        {
            _parentSeen = parent;
            _parentRect = parent?.gameObject.GetComponent<RectTransform>();
            _dirty = true;
        }
        var parentRect = default(Rect);
        if (_parentRect is { } pr)
        {
            var rev = pr.Revision;
            parentRect = pr._rect;
            if (rev != _parentRevisionSeen)
            {
                _parentRevisionSeen = rev;
                _dirty = true;
            }
        }
        var local = transform.localPosition;
        if (local != _localWritten)
        {
            // moved through its transform: the anchored position follows
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
            _localWritten = local;
            _dirty = true;
        }
        if (!_dirty) return;
        _dirty = false;

        var size = parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;
        var r = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (r != _rect)
        {
            _rect = r;
            _revision++;
        }
        var want = new Vector3(AnchorReference(parentRect) + _anchoredPosition, local.Z);
        if (want != local)
        {
            _localWritten = want;
            transform.localPosition = want;
        }
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.min + parentRect.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
