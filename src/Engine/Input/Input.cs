/*
 * Turns the backend's polled state into what game code reads. BeginFrame polls once, then advances
 * touch 0 through its phases, measures the pointer's movement and picks the last used device;
 * these results are held in static fields until the next call. Key, button, scroll and gamepad
 * queries keep nothing here and pass straight to the current runtime's backend, so they too show
 * the state of the latest poll.
 */
namespace Tarnveld.Engine;

/// <summary>
/// The frame's input: keys, pointer, touches and gamepads. Touch 0 follows the left mouse button, so
/// code written for fingers works with a mouse.
/// </summary>
public static class Input
{
    private static IInput B => Runtime.Current.Backends.Input;

    private static Touch s_touch;
    private static int s_touchCount;
    private static Vector2 s_lastPointer;
    private static IInput? s_source;
    /// <summary>
    /// Set when a press is no longer held at its own poll, so the next frame must still report the
    /// end.
    /// </summary>
    private static bool s_tapEnds;

    /// <summary>The device the player touched last: a press or release, a pointer moved, a stick pushed. Starts as the pointer.</summary>
    public static InputDevice lastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>How far a stick must be pushed to count as the player reaching for the gamepad.</summary>
    private const float StickTouch = 0.5f;

    internal static void BeginFrame(IInput input)
    {
        // Static state outlives a runtime. Without this, a new backend would inherit a touch or
        // pending tap end from the one before.
        if (!ReferenceEquals(input, s_source))
        {
            s_source = input;
            s_touchCount = 0;
            s_tapEnds = false;
            lastDevice = InputDevice.Pointer;
        }
        input.Poll();
        var pos = input.PointerPosition;
        if (s_tapEnds)
        {
            // a tap that began and ended between two frames shows its end in the frame after its start
            s_tapEnds = false;
            s_touch.deltaPosition = pos - s_touch.position;
            s_touch.position = pos;
            s_touch.phase = TouchPhase.Ended;
        }
        else if (input.PointerPressed(0))
        {
            s_touch = new Touch { fingerId = 0, position = PressPosition(input, pos), deltaPosition = Vector2.Zero, phase = TouchPhase.Began };
            s_touchCount = 1;
            // A tap pressed and released before frame 5 reads Began in frame 5 and Ended in frame
            // 6, and touchCount is 0 in frame 7.
            s_tapEnds = !input.PointerHeld(0);
        }
        else if (input.PointerReleased(0) && s_touchCount == 1)
        {
            // The ended touch still counts this frame, so callers can see its last phase; the
            // final branch drops it in the next. A release without a begun touch is ignored.
            s_touch.deltaPosition = pos - s_touch.position;
            s_touch.position = pos;
            s_touch.phase = TouchPhase.Ended;
        }
        else if (input.PointerHeld(0) && s_touchCount == 1)
        {
            s_touch.deltaPosition = pos - s_touch.position;
            s_touch.position = pos;
            s_touch.phase = s_touch.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        else
        {
            s_touchCount = 0;
        }
        // Must come before Touched, which reads mouseDelta to notice a moved pointer.
        mouseDelta = pos - s_lastPointer;
        s_lastPointer = pos;
        lastDevice = Touched(input) ?? lastDevice;
    }

    private static InputDevice? Touched(IInput input)
    {
        // Edges outrank movement, and the latest edge wins. Then comes pointer motion, then the
        // sticks of pad 0, pushed beyond 0.5 either way. Null means nothing was touched, and
        // lastDevice stays.
        var edges = input.Edges;
        if (edges.Count > 0) return edges[edges.Count - 1].device;
        if (mouseDelta != Vector2.Zero) return InputDevice.Pointer;
        if (!input.GamepadConnected(0)) return null;
        foreach (var axis in s_sticks)
            if (MathF.Abs(input.GamepadAxisValue(0, axis)) > StickTouch) return InputDevice.Gamepad;
        return null;
    }

    private static readonly GamepadAxis[] s_sticks = [GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY];

    /// <summary>
    /// The pointer may have moved on by the time of the poll. Pressed at x = 100 and polled at 130,
    /// the touch begins at 100, and the next frame's delta includes those 30 pixels.
    /// </summary>
    private static Vector2 PressPosition(IInput input, Vector2 fallback)
    {
        var edges = input.Edges;
        for (var i = 0; i < edges.Count; i++)
            if (edges[i] is { device: InputDevice.Pointer, code: 0, down: true } e) return e.position;
        return fallback;
    }

    public static bool GetKey(KeyCode key) => B.KeyHeld(key);
    public static bool GetKeyDown(KeyCode key) => B.KeyPressed(key);
    public static bool GetKeyUp(KeyCode key) => B.KeyReleased(key);
    /// <summary>
    /// Counts the left pointer button as a key, but neither the other pointer buttons nor the
    /// gamepad.
    /// </summary>
    public static bool anyKeyDown
    {
        get
        {
            foreach (KeyCode k in s_keys) if (B.KeyPressed(k)) return true;
            return B.PointerPressed(0);
        }
    }

    /// <summary>
    /// Kept because Enum.GetValues builds a new array on each call.
    /// </summary>
    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>();

    public static Vector3 mousePosition => new(B.PointerPosition, 0);
    public static Vector2 mouseDelta { get; private set; }
    public static Vector2 mouseScrollDelta => B.Scroll;
    public static bool GetMouseButton(int button) => B.PointerHeld(button);
    public static bool GetMouseButtonDown(int button) => B.PointerPressed(button);
    public static bool GetMouseButtonUp(int button) => B.PointerReleased(button);

    public static int touchCount => s_touchCount;

    /// <summary>
    /// Check touchCount first: index 0 throws too when there is no touch. The result is a copy, so
    /// changing it does not affect the stored touch.
    /// </summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || s_touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        return s_touch;
    }

    public static bool IsGamepadConnected(int pad = 0) => B.GamepadConnected(pad);
    public static bool GetGamepadButton(GamepadButton button, int pad = 0) => B.GamepadHeld(pad, button);
    public static bool GetGamepadButtonDown(GamepadButton button, int pad = 0) => B.GamepadPressed(pad, button);
    public static bool GetGamepadButtonUp(GamepadButton button, int pad = 0) => B.GamepadReleased(pad, button);
    /// <summary>
    /// Passed on as the backend gives it, with no dead zone; StickTouch matters to lastDevice
    /// alone.
    /// </summary>
    public static float GetGamepadAxis(GamepadAxis axis, int pad = 0) => B.GamepadAxisValue(pad, axis);
}
