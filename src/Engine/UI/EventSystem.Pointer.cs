namespace Tarnveld.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Measured from the previous press, not the first: presses at 0, 0.25 and 0.5 s on one object
    /// count 1, 2 and 3.
    /// </summary>
    private const float DoubleClickTime = 0.3f;

    private readonly PointerEventData[] _pointers = new PointerEventData[3];
    private bool _overUI;
    private Vector2 _hitPosition = new(float.NaN);
    private Graphic? _hit;

    /// <summary>The state of a pointer button (0 left, 1 right, 2 middle) as of this frame.</summary>
    public PointerEventData GetPointerData(int button) => _pointers[button];

    /// <summary>
    /// Plays the frame's presses and releases in the order they came, each where the pointer was then,
    /// so a press and release between two frames is a down, an up and a click in this one; then follows
    /// the pointer to where it rests for hovering, dragging and scrolling.
    /// </summary>
    private void ProcessPointer()
    {
        TakePointerFrame(Runtime.Current.Backends.Input);
        _hitPosition = new Vector2(float.NaN);
        for (var i = 0; i < _frameEdges.Count; i++)
        {
            var (button, down, at) = _frameEdges[i];
            var data = PointAt(button, at, Vector2.Zero, out var over);
            if (down) Press(data, over);
            else Release(data, over);
        }
        for (var b = 0; b < _pointers.Length; b++)
        {
            var data = PointAt(b, _framePosition, b == 0 ? _frameScroll : Vector2.Zero, out var over);
            if (b == 0)
            {
                _overUI = over is not null;
                if (data.IsScrolling()) ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.scrollHandler);
            }
        }
    }

    /// <summary>Moves a button's pointer to <paramref name="position"/>: what it is over, hover for the left button, and the drag it carries.</summary>
    private PointerEventData PointAt(int button, Vector2 position, Vector2 scroll, out GameObject? over)
    {
        if (position != _hitPosition)
        {
            _hit = _ui.drawList.Raycast(position);
            _hitPosition = position;
        }
        over = _hit?.gameObject;
        var data = Reset(_pointers[button]);
        data.delta = position - data.position;
        data.position = position;
        data.scrollDelta = scroll;
        data.pointerCurrentRaycast = new RaycastResult { gameObject = over, graphic = _hit, screenPosition = position };
        if (button == 0) Hover(data, over);
        Drag(data);
        return data;
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        // Movement up to the moment of the press is not part of the gesture.
        data.delta = Vector2.Zero;
        data.dragging = false;
        // Set before the potential-drag event below, so a handler of that event can turn the
        // threshold off for this press.
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // pressing something that cannot be selected takes the selection away
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != currentSelectedGameObject) SetSelectedGameObject(null, data);

        // Comes after the deselection, which would otherwise undo a selection made by the
        // pointer-down handler. The fallback records an object that handles only clicks, since
        // Release compares its click handler with this one.
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        data.clickCount = pressed == data.lastPress && now - data.clickTime < DoubleClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private static void Release(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (clickHandler is not null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(clickHandler, data, ExecuteEvents.pointerClickHandler);
        data.eligibleForClick = false;
        ClearPress(data);
        if (data.pointerDrag is not null && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
    }

    private static void ClearPress(PointerEventData data)
    {
        // A drag may already have cleared the press when Release calls this again; the check keeps
        // lastPress from being wiped, as the click count needs it.
        if (data.pointerPress is not null) data.lastPress = data.pointerPress;
        data.pointerPress = null;
        data.rawPointerPress = null;
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag is null || !data.IsPointerMoving()) return;
        if (!data.dragging)
        {
            var threshold = dragThresholdPixels;
            // Compares squares to spare a root, measured straight from the press point. On a
            // screen 1080 high with a threshold of 10, a move of (6, 8) gives 100, which is not
            // below 100, so the drag starts.
            if (data.useDragThreshold && (data.pressPosition - data.position).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
        {
            // the drag goes to a parent (a scroll view behind buttons): the press is no longer a click
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            ClearPress(data);
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    /// <summary>Sends exit to what the pointer left and enter to what it came into, up to their common parent.</summary>
    private static void Hover(PointerEventData data, GameObject? target)
    {
        // A destroyed object can no longer be walked upwards, so it is handled as if nothing had
        // been entered; the hovered list still knows who is owed an exit.
        if (data.pointerEnter is not null && !data.pointerEnter.IsAlive) data.pointerEnter = null;
        if (target is null || data.pointerEnter is null)
        {
            // innermost first, as when leaving one object for another
            for (var t = data.pointerEnter?.transform; t is not null; t = t.parent)
            {
                // Remove succeeds only for objects that were sent an enter, so none gets an exit
                // without one.
                if (data.hovered.Remove(t.gameObject)) ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
            }
            // Catches those no longer on the parent chain, such as the former parents of a
            // destroyed object.
            for (var i = 0; i < data.hovered.Count; i++) ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (target is null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == target) return;
        // Moving from one button to another in the same panel sends exit to the first and enter to
        // the second, and nothing to the panel. With no previous object this is null and the enter
        // runs up to the root.
        var common = CommonRoot(data.pointerEnter, target);
        if (data.pointerEnter is not null)
        {
            for (var t = data.pointerEnter.transform; t is not null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = target;
        for (var t = target.transform; t is not null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        // Climbs from a, itself included, so the first match is the closest shared one; moving
        // onto a child of a sends a no exit.
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }
}
