/*
 * Turns pointer drags, wheel steps, scrollbar values and leftover velocity into one result, the
 * content's anchoredPosition. The pointer handlers place the content straight away, while
 * LateUpdate does what needs time: it eases an overshoot back, lets inertia run out and measures
 * the drag's velocity for the release. UpdateBounds measures view and content in the viewport's
 * space; CalculateOffset, the normalized position and the scrollbars work from those cached
 * rectangles, so they have to be refreshed after a move and before they are read. LateUpdate ends
 * by comparing with the last frame's values and raises onValueChanged only on a difference.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.UI;

/// <summary>
/// The game's scroll view: a viewport through which a larger content rectangle is dragged, with inertia
/// after release, elastic, clamped or free bounds, the scroll wheel and optional scrollbars kept in step
/// both ways. A drag moves the content by the pointer's travel times <see cref="scrollFactor"/>. The
/// per-frame work (easing, inertia, scrollbars) runs after every other update, in unscaled time, so
/// lists keep moving while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, ILayoutElement
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>
    /// Permanent leaves the bar's active state alone; the other two show it only while the content
    /// is larger than the view, and AutoHideAndExpandViewport also resizes the viewport, which
    /// needs viewport to be set.
    /// </summary>
    public enum ScrollbarVisibility { Permanent = 0, AutoHide = 1, AutoHideAndExpandViewport = 2 }

    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Smoothing time in seconds of the return from beyond an edge.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float decelerationRate = 0.135f;

    public float scrollSensitivity = 1f;

    /// <summary>Content travel per unit of pointer travel.</summary>
    public float scrollFactor = 1f;

    /// <summary>The visible area; the view's own rectangle when none.</summary>
    public RectTransform? viewport;

    /// <summary>
    /// OnEnable hooks up the bars, so one assigned later shows the position but does not drive the
    /// content until the view is enabled again.
    /// </summary>
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    public ScrollbarVisibility horizontalScrollbarVisibility;
    public ScrollbarVisibility verticalScrollbarVisibility;
    public float horizontalScrollbarSpacing;
    public float verticalScrollbarSpacing;

    /// <summary>Raised with the normalized position whenever the content moves or the bounds change.</summary>
    public EventList<Vector2> onValueChanged = new();

    /// <summary>
    /// Both are taken once when a drag begins; OnDrag works from them rather than from the last
    /// event, so rounding and edge corrections do not add up.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    /// <summary>
    /// Units per second, in the content's anchored space.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _prevPosition;
    private bool _hasRebuiltLayout;
    private bool _hSliderExpand, _vSliderExpand;
    private float _hSliderHeight, _vSliderWidth;
    private Action<float>? _onHorizontalBar, _onVerticalBar;

    private readonly Vector3[] _corners = new Vector3[4];

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    private RectTransform ViewRect => viewport.Alive() ? viewport : RectTransform.For(gameObject);

    // ---------------------------------------------------------------- layout element

    public float minWidth => -1f;
    public float preferredWidth => -1f;
    public float flexibleWidth { get; private set; } = -1f;
    public float minHeight => -1f;
    public float preferredHeight => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => -1;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnEnable()
    {
        _onHorizontalBar ??= SetHorizontalNormalizedPosition;
        _onVerticalBar ??= SetVerticalNormalizedPosition;
        horizontalScrollbar?.onValueChanged.AddListener(_onHorizontalBar);
        verticalScrollbar?.onValueChanged.AddListener(_onVerticalBar);
        _hasRebuiltLayout = false;
    }

    protected override void OnDisable()
    {
        if (_onHorizontalBar is not null) horizontalScrollbar?.onValueChanged.RemoveListener(_onHorizontalBar);
        if (_onVerticalBar is not null) verticalScrollbar?.onValueChanged.RemoveListener(_onVerticalBar);
        // A view disabled in mid-drag may get no end event; without this it would come back still
        // dragging, and LateUpdate would skip easing and inertia.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    // ---------------------------------------------------------------- pointer

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // A press on a gliding list stops it, even when no drag follows.
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out _pointerStartLocal);
        _contentStartPosition = content!.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out var local)) return;
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocal) * scrollFactor;
        var offset = CalculateOffset(position - content!.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Gives back a little of the overshoot. With the content's left edge pulled 100 units
            // inside a 500-unit view, offset.X is -100 and RubberDelta gives about -4.95, so the
            // content ends 4.95 units past its resting place.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // The velocity gathered by LateUpdate during the drag is left in place and drives the
        // inertia.
        _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        UpdateBounds();
        // The wheel's y is flipped: a scrollDelta of (0, 1) with a sensitivity of 20 moves the
        // content by -20 in y.
        var delta = new Vector2(eventData.scrollDelta.X, -eventData.scrollDelta.Y);
        if (vertical && !horizontal)
        {
            // A one-axis list takes whichever wheel direction is stronger: (3, -1) becomes (0, 3),
            // so a sideways wheel still scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content!.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// How far a pull beyond the edge shows: it grows ever more slowly with the pull and never reaches the view's size.
    /// 100 units past the edge of a 500-unit view show as about 4.95.
    /// </summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.05f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private bool IsActive() => isActiveAndEnabled && content.Alive();

    // ---------------------------------------------------------------- per frame

    protected override void LateUpdate()
    {
        if (!content.Alive()) return;
        // Order counts: layout settles the sizes, the bars may then resize the viewport, and only
        // after that are the bounds good for the offset.
        EnsureLayoutHasRebuilt();
        UpdateScrollbarVisibility();
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    var speed = Get(_velocity, axis);
                    // The target is the present position plus the correction, that is the edge
                    // itself; speed goes in and out by reference, so a fling past the edge carries
                    // on smoothly before it turns back.
                    var p = Mathf.SmoothDamp(Get(position, axis), Get(position, axis) + off, ref speed, elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    position = With(position, axis, p);
                    _velocity = With(_velocity, axis, speed);
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: at
                    // 0.135, 1000 units per second become 135 after one second, in whatever number
                    // of frames. Below 1 unit per second it counts as stopped, as the curve would
                    // never reach zero.
                    var speed = Get(_velocity, axis) * MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity = With(_velocity, axis, speed);
                    position = With(position, axis, Get(position, axis) + speed * dt);
                }
                else
                {
                    _velocity = With(_velocity, axis, 0f);
                }
            }
            if (_velocity != Vector2.Zero)
            {
                if (movementType == MovementType.Clamped)
                {
                    offset = CalculateOffset(position - content.anchoredPosition);
                    position += offset;
                }
                SetContentAnchoredPosition(position);
            }
            else if (movementType == MovementType.Elastic)
            {
                // the return slowed below the speed floor: its last steps still bring the content to the edge
                SetContentAnchoredPosition(position);
            }
        }

        if (_dragging && inertia && dt > 0f)
        {
            // _prevPosition still holds last frame's place here, as UpdatePrevData runs at the
            // end. Blending by dt * 10 smooths jitter: at 60 frames per second the new reading
            // counts for about a sixth. A pointer held still thus lets the velocity fade before
            // release.
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, Mathf.Clamp01(dt * 10f));
        }

        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            // Comes after the event, so a move that a listener makes through the normalized
            // position is recorded as seen and does not raise the event again next frame.
            UpdatePrevData();
        }
    }

    private void EnsureLayoutHasRebuilt()
    {
        if (_hasRebuiltLayout) return;
        _hasRebuiltLayout = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.For(gameObject));
    }

    private void UpdatePrevData()
    {
        _prevPosition = content.Alive() ? content.anchoredPosition : Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    /// <summary>Moves the content; a locked axis keeps its value and a move too small to see is dropped.</summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if ((position - current).LengthSquared() < 1e-10f) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    // ---------------------------------------------------------------- bounds

    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.rect;
        if (!content.Alive())
        {
            _contentBounds = default;
            return;
        }
        // the content's corners in the viewport's space
        content.GetWorldCorners(_corners);
        var toView = view.transform.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // content smaller than the view sits at the side its pivot names
        var size = max - min;
        var viewSize = _viewBounds.size;
        var pivot = content.pivot;
        // A 300-unit row in a 500-unit view leaves 200. With pivot 0 the right side gains all 200,
        // with 0.5 each side gains 100. The padded box is then as large as the view, so
        // CalculateOffset has one resting place to aim for.
        var excess = viewSize - size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
        _contentBounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The correction that would bring the content, moved by <paramref name="delta"/>, back inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            // As the content box is at least as large as the view, only one side of an axis can
            // gape. A view from 0 to 500 and a content box from 50 to 1050 give -50.
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }

    // ---------------------------------------------------------------- normalized position

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    /// <summary>
    /// 0 has the content's left or lower edge on the view's, 1 the opposite edges. With 1000 units
    /// of content in a 400-unit view, 600 are hidden; a content edge 150 before the view's gives
    /// 150 / 600 = 0.25.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(_contentBounds.size, axis);
        var viewSize = Get(_viewBounds.size, axis);
        var contentMin = Get(_contentBounds.min, axis);
        var viewMin = Get(_viewBounds.min, axis);
        // Nothing to scroll, and the division below would be by zero or a negative: the answer is
        // just which side the content is off to.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Works straight on the content, so the axis locks do not apply and a value outside 0 to 1
    /// puts it past the edge. Scrollbars reach it through the two handlers above.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (!content.Alive()) return;
        // A position set before the first LateUpdate would otherwise be worked out from sizes the
        // layout has yet to settle.
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var hidden = Get(_contentBounds.size, axis) - Get(_viewBounds.size, axis);
        // where the content's lower edge should be for this value
        var wantedMin = Get(_viewBounds.min, axis) - value * hidden;
        var move = wantedMin - Get(_contentBounds.min, axis);
        if (MathF.Abs(move) < 0.01f) return;
        var position = content.anchoredPosition;
        position = With(position, axis, Get(position, axis) + move);
        content.anchoredPosition = position;
        // Stops leftover inertia from carrying the content off the place just asked for.
        _velocity = With(_velocity, axis, 0f);
        UpdateBounds();
    }

    private bool NeedsScrolling(int axis) => Get(_contentBounds.size, axis) > Get(_viewBounds.size, axis) + 0.01f;

    // ---------------------------------------------------------------- scrollbars

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar.Alive())
        {
            // The handle is the visible share, made shorter by the overshoot: a 400-unit view over
            // 1000 units gives 0.4, and 0.35 when 50 units past the edge.
            var size = _contentBounds.width > 0f ? Mathf.Clamp01((_viewBounds.width - MathF.Abs(offset.X)) / _contentBounds.width) : 1f;
            horizontalScrollbar.size = size;
            // Set without notifying; otherwise the bar would call back into SetNormalizedPosition,
            // which can move the content and kill its inertia.
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar.Alive())
        {
            var size = _contentBounds.height > 0f ? Mathf.Clamp01((_viewBounds.height - MathF.Abs(offset.Y)) / _contentBounds.height) : 1f;
            verticalScrollbar.size = size;
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    private void UpdateScrollbarVisibility()
    {
        UpdateBounds();
        // The horizontal bar goes first; when it takes height from the viewport, the vertical
        // check already works with the smaller view.
        UpdateOneVisibility(horizontalScrollbar, horizontalScrollbarVisibility, 0, ref _hSliderExpand, ref _hSliderHeight, horizontalScrollbarSpacing);
        UpdateOneVisibility(verticalScrollbar, verticalScrollbarVisibility, 1, ref _vSliderExpand, ref _vSliderWidth, verticalScrollbarSpacing);
    }

    private void UpdateOneVisibility(Scrollbar? bar, ScrollbarVisibility mode, int axis, ref bool expanded, ref float barSize, float spacing)
    {
        if (!bar.Alive() || mode == ScrollbarVisibility.Permanent) return;
        var needed = NeedsScrolling(axis);
        if (bar.gameObject.activeSelf != needed) bar.gameObject.SetActive(needed);
        if (mode != ScrollbarVisibility.AutoHideAndExpandViewport || !viewport.Alive()) return;
        // the bar takes its room across the other axis only while it shows; the viewport gets it back when hidden
        var across = 1 - axis;
        // A horizontal bar takes height and a vertical one width, hence the other axis. A 20-unit
        // bar with a spacing of 4 sets sizeDelta to -24 across.
        barSize = Get(RectTransform.For(bar.gameObject).rect.size, across);
        if (expanded == !needed) return;
        expanded = !needed;
        var shrink = needed ? -(barSize + spacing) : 0f;
        viewport.sizeDelta = With(viewport.sizeDelta, across, shrink);
        UpdateBounds();
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
