namespace Tarnveld.Engine.UI;

/// <summary>
/// Sends pointer, scroll and navigation input to the user interface once per frame, after input is
/// read and before any game update. Pointer events go to the topmost graphic that takes hits and
/// bubble up its parents to the nearest handler; the keyboard and the gamepad move a selection
/// between <see cref="Selectable"/>s, submit it and cancel. One per world: <see cref="current"/>.
/// </summary>
public sealed partial class EventSystem
{
    private readonly UIModule _ui;
    private readonly BaseEventData _baseData = new();
    private GameObject? _selected;
    private bool _selecting;
    private bool _selectedByPointer;

    internal EventSystem(UIModule ui)
    {
        _ui = ui;
        for (var i = 0; i < _pointers.Length; i++) _pointers[i] = new PointerEventData { button = (PointerEventData.InputButton)i };
    }

    public static EventSystem current => Runtime.Current.Module<UIModule>().eventSystem;

    /// <summary>Pixels the pointer must travel before a press becomes a drag, on a screen 1080 pixels high.</summary>
    public int pixelDragThreshold = 10;

    public bool sendNavigationEvents = true;

    /// <summary>Selected when the keyboard or pad is first used and it can be reached.</summary>
    public GameObject? firstSelectedGameObject;

    /// <summary>Raised when cancel (Escape, gamepad east) reaches no <see cref="ICancelHandler"/>.</summary>
    public readonly EventList onCancel = new();

    /// <summary>Frame drawn around the selection while it is driven by keys or pad.</summary>
    public Color focusColor = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>Thickness of the focus frame in pixels on a screen 1080 pixels high.</summary>
    public float focusThickness = 4f;

    public GameObject? currentSelectedGameObject => _selected.Alive() ? _selected : null;

    /// <summary>True while the selection was last moved by keys or pad, so it is shown.</summary>
    public bool focusVisible { get; internal set; }

    public bool alreadySelecting => _selecting;

    /// <summary>The drag threshold in pixels on the current screen.</summary>
    public float dragThresholdPixels => pixelDragThreshold * ScreenScale;

    private static float ScreenScale => MathF.Max(1, Runtime.Current.Backends.Renderer.ScreenHeight) / 1080f;

    /// <summary>True when the pointer is over a graphic that takes hits (world input should then leave it alone).</summary>
    public bool IsPointerOverGameObject() => _overUI;

    /// <summary>Fills <paramref name="results"/> with every graphic under the point that takes hits, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        // a list kept for reuse must not carry the last point's hits above this one's
        results.Clear();
        _ui.drawList.RaycastAll(screenPosition, results);
    }

    /// <summary>Moves the selection, telling the old object it lost it and the new one it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Warning($"Selecting '{selected?.name}' while '{_selected?.name}' is still being selected; ignored");
            return;
        }
        if (eventData is PointerEventData) focusVisible = false;
        _selectedByPointer = eventData is PointerEventData;
        if (selected == _selected) return;
        _selecting = true;
        var data = eventData ?? Reset(_baseData);
        var old = _selected;
        _selected = selected;
        ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
        ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        _selecting = false;
    }

    internal void Process()
    {
        ProcessPointer();
        ProcessNavigation();
    }

    private static T Reset<T>(T data) where T : BaseEventData
    {
        data.Reset();
        return data;
    }

    /// <summary>
    /// Whether the player could reach a selectable: active, interactable and not covered at its centre
    /// by something else and on the screen; one scrolled out of its scroll view counts while the view itself is reachable.
    /// </summary>
    internal bool IsReachable(Selectable s)
    {
        if (!s.IsActive() || !s.IsInteractable()) return false;
        var centre = s.rectTransform.screenRect.center;
        if (TopmostIsInside(centre, s.transform)) return true;
        var mask = s.GetComponentInParent<RectMask2D>();
        if (mask is null || !mask.isActiveAndEnabled) return false;
        var view = RectTransform.For(mask.gameObject).screenRect;
        return !view.Contains(centre) && TopmostIsInside(view.center, mask.transform);
    }

    private bool TopmostIsInside(Vector2 point, Transform root)
    {
        var r = Runtime.Current.Backends.Renderer;
        if (point.X < 0 || point.Y < 0 || point.X > r.ScreenWidth || point.Y > r.ScreenHeight) return false;
        var hit = _ui.drawList.Raycast(point);
        return hit is not null && hit.transform.IsChildOf(root);
    }

    internal void DrawFocus(IRenderer renderer)
    {
        if (!focusVisible || currentSelectedGameObject is not { activeInHierarchy: true } go) return;
        var s = go.GetComponent<Selectable>();
        if (s is null || !IsReachable(s)) return;
        var r = s.rectTransform.screenRect;
        var shown = s.targetGraphic.Alive() ? s.targetGraphic.gameObject : go;
        _ui.drawList.TryGetClip(shown, out var clipped, out var clip);
        if (clipped) renderer.PushClip(clip);
        var t = MathF.Max(1f, focusThickness * ScreenScale);
        renderer.DrawRectangle(new Rect(r.x - t, r.y - t, r.width + 2 * t, t), focusColor);
        renderer.DrawRectangle(new Rect(r.x - t, r.yMax, r.width + 2 * t, t), focusColor);
        renderer.DrawRectangle(new Rect(r.x - t, r.y, t, r.height), focusColor);
        renderer.DrawRectangle(new Rect(r.xMax, r.y, t, r.height), focusColor);
        if (clipped) renderer.PopClip();
    }
}
