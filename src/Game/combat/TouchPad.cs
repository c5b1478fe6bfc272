using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// The drag pad: while touch 0 that began on the pad is down, it writes the unit direction from the
/// pad's centre to the finger as the axis values and the finger's world offset from the centre as
/// their deltas, and holds its button. On the desktop touch 0 is the left mouse button.
/// </summary>
public sealed class TouchPad : Behaviour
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
    public string buttonName = "Fire";
    public float Xsensitivity = 1f;
    public float Ysensitivity = 1f;
    public float XsensetivityEditor = 1f;
    public float YsensetivityEditor = 1f;

    /// <summary>Where on the screen the pad takes presses, in pixels from the lower left. Its centre is
    /// the pad's centre in the world, seen through the main camera.</summary>
    public Rect screenRect;

    [NonSetting] public Transform center = null!;
    [NonSetting] public bool m_Dragging;
    [NonSetting] public int m_Id = -1;

    private bool _useX, _useY;
    private VirtualInput.VirtualAxis? _horizontal, _vertical;

    protected override void OnEnable()
    {
        _useX = axesToUse != AxisOption.OnlyVertical;
        _useY = axesToUse != AxisOption.OnlyHorizontal;
        if (_useX) _horizontal = Register(horizontalAxisName);
        if (_useY) _vertical = Register(verticalAxisName);
        center = transform;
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
        if (_useX) VirtualInput.UnRegisterVirtualAxis(horizontalAxisName);
        if (_useY) VirtualInput.UnRegisterVirtualAxis(verticalAxisName);
        if (m_Dragging) OnPointerUp();
    }

    protected override void Update()
    {
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began && !m_Dragging && screenRect.Contains(touch.position)) OnPointerDown();
        }
        if (!m_Dragging) return;
        if (Input.touchCount == 0 || Input.GetTouch(0).phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (Input.touchCount > 0) Drag(Input.GetTouch(0).position);
            OnPointerUp();
            return;
        }
        Drag(Input.GetTouch(0).position);
    }

    public void OnPointerDown()
    {
        m_Dragging = true;
        m_Id = 0;
        VirtualInput.SetButtonDown(buttonName);
    }

    public void OnPointerUp()
    {
        VirtualInput.SetButtonUp(buttonName);
        m_Dragging = false;
    }

    /// <summary>One frame of dragging with the finger at <paramref name="screenPosition"/>.</summary>
    public void Drag(Vector2 screenPosition)
    {
        var cam = Camera.main;
        if (cam is null) return;
        if (screenRect.width > 0f)
        {
            var c = cam.ScreenToWorldPoint(new Vector3(screenRect.center, 0));
            center.position = new Vector3(c.X, c.Y, center.position.Z);
        }
        var world = cam.ScreenToWorldPoint(new Vector3(screenPosition, cam.transform.position.Z));
        var pull = new Vector2((world.X - center.position.X) * Xsensitivity, (world.Y - center.position.Y) * Ysensitivity);
        var length = pull.Length();
        var direction = length > 1E-05f ? pull / length : Vector2.Zero;
        if (_horizontal is not null)
        {
            _horizontal.UpdateDelta(pull.X / XsensetivityEditor);
            _horizontal.Update(direction.X);
        }
        if (_vertical is not null)
        {
            _vertical.UpdateDelta(pull.Y / YsensetivityEditor);
            _vertical.Update(direction.Y);
        }
    }
}
