/*
 * Maps a pointer position or an arrow step to a number in a range and shows it with anchors or an
 * image fill amount. Pointer input goes through UpdateDrag to normalizedValue and on to value,
 * while arrows add StepSize; both end in Set, which clamps, rounds if asked, stores, redraws and
 * then notifies. OnPointerDown decides the grip offset that later OnDrag calls reuse. Unlike a
 * press, which may move the value at once, grabbing the handle leaves it where it is until the
 * pointer moves.
 */
namespace Tarnveld.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by dragging along the
/// fill's container. The fill rectangle stretches to the value (or a filled image fills to it) and the
/// handle sits at it. Left and right (or up and down) step the value when selected.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public EventList<float> onValueChanged = new();

    [Setting] private RectTransform? _fillRect;
    [Setting] private RectTransform? _handleRect;
    [Setting] private Direction _direction = Direction.LeftToRight;

    [Setting] private float _minValue;
    [Setting] private float _maxValue = 1f;
    [Setting] private bool _wholeNumbers;
    [Setting] private float _value;

    private Vector2 _offset;

    /// <summary>Stretched (or, for a filled image, filled) to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along its parent.</summary>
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

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // The new bound is stored first so that Set clamps against it; listeners hear of it
            // only if the value had to move.
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            // Set returns early when the value still fits, yet its place on the track has changed:
            // 5 in 0 to 10 sits at 0.5, but at 0.25 once the maximum is 20.
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // A range of no width reads as 0 instead of dividing by its length.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/> (to follow a change made elsewhere).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;
    /// <summary>
    /// A tenth of the range, or 1 for whole numbers. With the fractional step, a range from 10 down
    /// to 0 gives -1, so stepping up still heads for the maximum.
    /// </summary>
    private float StepSize => _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;

    private float Clamp(float v)
    {
        // The bounds are sorted first, so a minimum above the maximum is accepted.
        v = Mathf.Clamp(v, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (_value == v) return;
        // Stored and drawn before the event is raised, so a listener that reads the slider sees
        // the new value.
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings a value that was set directly in the field into range, without notifying.
        _value = Clamp(_value);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Axis;
        if (fillRect.Alive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A filled image keeps its full anchors and takes the fraction as its fill amount.
            // Otherwise one anchor edge moves: at 0.25 the fill covers 0 to 0.25, or 0.75 to 1
            // when reversed.
            if (fillRect.GetComponent<Image>() is { type: Image.Type.Filled } fill) fill.fillAmount = n;
            else if (Reversed) min = RectTransform.With(min, axis, 1 - n);
            else max = RectTransform.With(max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect.Alive())
        {
            var at = Reversed ? 1 - n : n;
            // Both anchors share one point along the axis, so the handle's length comes from its
            // own size, while across the axis it spans the parent.
            handleRect.anchorMin = RectTransform.With(Vector2.Zero, axis, at);
            handleRect.anchorMax = RectTransform.With(Vector2.One, axis, at);
        }
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    /// <summary>The rectangle the pointer is measured against: the handle's container, else the fill's.</summary>
    private RectTransform? ClickRect =>
        handleRect.Alive() && handleRect.transform.parent is { } hp ? RectTransform.For(hp.gameObject)
        : fillRect.Alive() && fillRect.transform.parent is { } fp ? RectTransform.For(fp.gameObject)
        : null;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared on each press; an offset left from an earlier grab would shift a press on the
        // bare track, which jumps the value straight to the pointer.
        _offset = Vector2.Zero;
        var press = eventData.pointerPressRaycast.screenPosition;
        if (handleRect.Alive() && RectTransformUtility.RectangleContainsScreenPoint(handleRect, press))
        {
            // grabbed by the handle: keep where on it the pointer took hold
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, press, null, out var local)) _offset = local;
        }
        else UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData e)
    {
        var area = ClickRect;
        if (area is null) return;
        var r = area.rect;
        var length = RectTransform.Get(r.size, Axis);
        if (length <= 0f || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, null, out var local)) return;
        // Fraction of the track before the pointer, less the grip. On a 200 wide track, a pointer
        // 60 from the start with grip 10 gives 0.25, which is 2 in a range of 0 to 8, or 6 when
        // reversed.
        var t = Mathf.Clamp01(RectTransform.Get(local - r.min - _offset, Axis) / length);
        normalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        var own = (eventData.moveDir is MoveDirection.Left or MoveDirection.Right) == (Axis == 0);
        // Arrows across the slider, or any arrow outside Automatic navigation, move the selection
        // instead of the value.
        if (!own || navigation.mode != Navigation.Mode.Automatic)
        {
            base.OnMove(eventData);
            return;
        }
        var up = eventData.moveDir is MoveDirection.Right or MoveDirection.Up;
        // Reversed sliders swap the sign, so an arrow moves the handle the way it points: right to
        // left, Left adds a step.
        Set(value + (up != Reversed ? StepSize : -StepSize), notify: true);
    }
}
