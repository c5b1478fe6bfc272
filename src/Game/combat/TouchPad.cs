using System.Numerics;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>The device that holds the pad: at most one at a time, so two devices never throw twice.</summary>
public enum AimDevice { None, Pointer, Keyboard, Gamepad }

/// <summary>
/// The drag pad: a graphic under the interface that takes the pointer's presses like any other, so a
/// press that lands on a button or a dialog never reaches it. While held it writes the unit direction
/// of the pull as the axis values and the pull's scaled length as their deltas, and holds its button.
/// With the pointer the pull is measured from where it pressed; the keys and the gamepad set the pull
/// themselves. Escape or the pad's back button while held calls the throw off, as does anything that
/// takes the game away (a dialog, the window losing focus or changing size).
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler, ICancelHandler
{
    public enum AxisOption
    {
        Both = 0,
        OnlyHorizontal = 1,
        OnlyVertical = 2,
    }

    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    public string buttonName = HunterInputs.Fire;
    public float Xsensitivity = 1f;
    public float Ysensitivity = 1f;
    public float XsensetivityEditor = 1f;
    public float YsensetivityEditor = 1f;

    /// <summary>The pull is measured as if the screen were this many units high, so a gesture throws alike in any window and at any zoom.</summary>
    public float viewHeight = 120f;

    /// <summary>Pulls shorter than this (in those units) count as none: a click, or a hand that shook, throws nothing.</summary>
    public float deadZone;

    /// <summary>The longest pull the keys and sticks make, about where the force stops growing.</summary>
    public float fullPull = 50f;

    /// <summary>Where the pull is measured from, in screen pixels: the point the pointer pressed.</summary>
    [NonSetting] public Vector2 center;
    [NonSetting] public bool m_Dragging;
    [NonSetting] public int m_Id = -1;
    [NonSetting] public AimDevice holder;

    /// <summary>This hold's pull after the sensitivities, in the pad's units; zero inside the dead zone.</summary>
    [NonSetting] public Vector2 pull;

    /// <summary>Where the pointer holding the pad is, in screen pixels.</summary>
    [NonSetting] public Vector2 pointer;

    private bool _useX, _useY;
    private VirtualInput.VirtualAxis? _horizontal, _vertical;
    private int _screenWidth, _screenHeight;

    protected override void OnEnable()
    {
        _useX = axesToUse != AxisOption.OnlyVertical;
        _useY = axesToUse != AxisOption.OnlyHorizontal;
        if (_useX) _horizontal = Register(horizontalAxisName);
        if (_useY) _vertical = Register(verticalAxisName);
    }

    private static VirtualInput.VirtualAxis Register(string name)
    {
        // a name already taken keeps its axis (the error log says so): readers of that name do not see this pad
        var axis = new VirtualInput.VirtualAxis(name);
        VirtualInput.RegisterVirtualAxis(axis);
        return axis;
    }

    protected override void OnDisable()
    {
        if (m_Dragging) Cancel();
        // a name some other pad holds stays with it
        if (_horizontal is not null && VirtualInput.IsRegistered(_horizontal)) VirtualInput.UnRegisterVirtualAxis(horizontalAxisName);
        if (_vertical is not null && VirtualInput.IsRegistered(_vertical)) VirtualInput.UnRegisterVirtualAxis(verticalAxisName);
    }

    /// <summary>Screen pixels per unit of pull on the current screen.</summary>
    public float PixelsPerUnit => MathF.Max(1, Runtime.Current.Backends.Renderer.ScreenHeight) / MathF.Max(1f, viewHeight);

    // ---------------------------------------------------------------- holding

    /// <summary>Takes the pad for <paramref name="device"/>, pressing its button; false while another device holds it.</summary>
    public bool Press(AimDevice device)
    {
        if (m_Dragging || device == AimDevice.None) return false;
        holder = device;
        m_Dragging = true;
        m_Id = 0;
        var screen = Runtime.Current.Backends.Renderer;
        (_screenWidth, _screenHeight) = (screen.ScreenWidth, screen.ScreenHeight);
        Pull(Vector2.Zero);
        VirtualInput.SetButtonDown(buttonName);
        // Escape and the pad's back button come here while the pad is held, not to the pause menu
        if (!EventSystem.current.alreadySelecting) EventSystem.current.SetSelectedGameObject(gameObject);
        return true;
    }

    /// <summary>Sets the pull, in the pad's units before the sensitivities, and writes the axes from it.</summary>
    public void Pull(Vector2 raw)
    {
        var p = new Vector2(raw.X * Xsensitivity, raw.Y * Ysensitivity);
        var length = p.Length();
        if (length <= MathF.Max(1E-05f, deadZone)) p = Vector2.Zero;
        pull = p;
        var direction = p == Vector2.Zero ? Vector2.Zero : p / length;
        if (_horizontal is not null)
        {
            _horizontal.UpdateDelta(p.X / XsensetivityEditor);
            _horizontal.Update(direction.X);
        }
        if (_vertical is not null)
        {
            _vertical.UpdateDelta(p.Y / YsensetivityEditor);
            _vertical.Update(direction.Y);
        }
    }

    /// <summary>Lets the pad go: the hunter throws if the pull says so.</summary>
    public void Release()
    {
        if (!m_Dragging) return;
        VirtualInput.SetButtonUp(buttonName);
        m_Dragging = false;
        holder = AimDevice.None;
        if (EventSystem.current.currentSelectedGameObject == gameObject && !EventSystem.current.alreadySelecting)
            EventSystem.current.SetSelectedGameObject(null);
    }

    /// <summary>Lets the pad go with no pull, which calls the throw off.</summary>
    public void Cancel()
    {
        if (!m_Dragging) return;
        Pull(Vector2.Zero);
        Release();
    }

    // ---------------------------------------------------------------- the pointer

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Right && holder == AimDevice.Pointer)
        {
            Cancel();
            return;
        }
        if (eventData.button != PointerEventData.InputButton.Left || !Press(AimDevice.Pointer)) return;
        center = eventData.position;
        pointer = eventData.position;
    }

    // the pull follows from the first pixel: no drag threshold
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Drag(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || holder != AimDevice.Pointer) return;
        Drag(eventData.position);
        Release();
    }

    /// <summary>One frame of dragging with the pointer at <paramref name="screenPosition"/>.</summary>
    public void Drag(Vector2 screenPosition)
    {
        if (holder != AimDevice.Pointer) return;
        pointer = screenPosition;
        Pull((screenPosition - center) / PixelsPerUnit);
    }

    public void OnCancel(BaseEventData eventData) => Cancel();

    // ---------------------------------------------------------------- what takes the game away

    protected override void Update()
    {
        if (!m_Dragging) return;
        var screen = Runtime.Current.Backends.Renderer;
        var resized = screen.ScreenWidth != _screenWidth || screen.ScreenHeight != _screenHeight;
        // frozen time means a dialog, a tutorial step, the pause menu or a result took over
        if (Time.timeScale == 0f || (resized && holder == AimDevice.Pointer)) Cancel();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) Cancel();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) Cancel();
    }
}
