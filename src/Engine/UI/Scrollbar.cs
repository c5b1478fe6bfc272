/*
 * Turns presses, drags and arrow moves into a position from 0 to 1 and shows it through the
 * handle's anchors. Each input path ends in Set, which clamps, stores, redraws and then raises
 * onValueChanged. The stored number stays unsnapped, while the value property rounds it to the
 * step count whenever it is read, and UpdateVisuals and Set both work from that rounded reading. A
 * drag needs OnBeginDrag first, because OnDrag subtracts the grip offset recorded there. Hover,
 * press and selection state come from the base class.
 */
namespace Tarnveld.Engine.UI;

/// <summary>
/// A handle of <see cref="size"/> (the visible fraction of the content) sliding along its container;
/// <see cref="value"/> is 0 at the start and 1 at the end. Dragging the handle moves it with the
/// pointer; pressing beside it pages by one handle size.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public EventList<float> onValueChanged = new();

    [Setting] private RectTransform? _handleRect;
    [Setting] private Direction _direction = Direction.LeftToRight;

    [Setting] private float _value;
    [Setting] private float _size = 0.2f;
    [Setting] private int _numberOfSteps;

    private Vector2 _offset;

    /// <summary>Sized to <see cref="size"/> and placed at the value along its parent.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float value
    {
        get
        {
            var v = _value;
            // Rounds to the nearest of the evenly spaced positions: with 5 steps, 0.3 gives
            // Round(1.2) / 4 = 0.25. Counts of 0 and 1 skip this, which also keeps the divisor
            // above zero.
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, notify: true);
    }

    public float size
    {
        get => _size;
        set
        {
            var s = Mathf.Clamp01(value);
            if (s == _size) return;
            _size = s;
            UpdateVisuals();
        }
    }

    /// <summary>When above 1, the value snaps to that many evenly spaced positions.</summary>
    public int numberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            _numberOfSteps = Math.Max(0, value);
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private RectTransform? Container =>
        handleRect.Alive() && handleRect.transform.parent is { } p ? RectTransform.For(p.gameObject) : null;

    private void Set(float input, bool notify)
    {
        // Both readings go through the snapping getter, so a small drag that stays on the same
        // step stores its new position but neither redraws nor notifies.
        var before = value;
        _value = Mathf.Clamp01(input);
        if (before == value) return;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (!handleRect.Alive()) return;
        var axis = Axis;
        // The handle covers part of the track, so its start edge travels only 1 - size. At size
        // 0.2 and value 0.5 the anchors run from 0.4 to 0.6; reversed, value 0 puts them at 0.8 to
        // 1.
        var travel = value * (1 - _size);
        var from = Reversed ? 1 - travel - _size : travel;
        handleRect.anchorMin = RectTransform.With(Vector2.Zero, axis, from);
        handleRect.anchorMax = RectTransform.With(Vector2.One, axis, from + _size);
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        if (!handleRect.Alive() || RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.position)) return;
        // beside the handle: page one handle size towards the pointer
        RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.position, null, out var local);
        var before = RectTransform.Get(local, Axis) < 0;
        // The sign follows the side of the handle pressed, then flips for reversed bars. Right to
        // left, a press on the left gives -size, negated to +size, and a higher value moves the
        // handle left.
        var change = before ? -_size : _size;
        value += Reversed ? -change : change;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || Container is null || !handleRect.Alive()) return;
        // Stays zero when the press missed the handle, so the drag then centres the handle on the
        // pointer.
        _offset = Vector2.Zero;
        var press = eventData.pointerPressRaycast.screenPosition;
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRect, press)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, press, null, out var local))
            _offset = local - handleRect.rect.center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var container = Container;
        if (!MayDrag(eventData) || container is null || !handleRect.Alive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.position, null, out var local)) return;
        var r = container.rect;
        // where the handle's start corner would be, relative to the container's start
        var corner = local - _offset - r.min - handleRect.rect.size * 0.5f;
        // Distance the start corner can cover. In a 200 wide container at size 0.2 it is 160; a
        // pointer 100 from the start on a 40 wide handle gives corner 80, so t is 0.5. A handle
        // filling the track leaves nothing to divide by.
        var remaining = RectTransform.Get(r.size, Axis) * (1 - _size);
        if (remaining <= 0f) return;
        var t = Mathf.Clamp01(RectTransform.Get(corner, Axis) / remaining);
        Set(Reversed ? 1 - t : t, notify: true);
    }

    public override void OnMove(AxisEventData eventData)
    {
        // Arrows along the bar change the value only in Automatic navigation; others go to the
        // base class, which moves the selection.
        var own = (eventData.moveDir is MoveDirection.Left or MoveDirection.Right) == (Axis == 0);
        if (!IsActive() || !IsInteractable() || !own || navigation.mode != Navigation.Mode.Automatic)
        {
            base.OnMove(eventData);
            return;
        }
        var step = _numberOfSteps > 1 ? 1f / (_numberOfSteps - 1) : 0.1f;
        var up = eventData.moveDir is MoveDirection.Right or MoveDirection.Up;
        // A step starts from the snapped value, so 1 / (steps - 1) lands on the neighbouring
        // position. On a right-to-left bar Left raises the value, as up and Reversed then differ.
        Set(value + (up != Reversed ? step : -step), notify: true);
    }
}
