/*
 * Plays queued key, pointer and pad changes into per-frame input state. Callers enqueue events
 * between frames; Poll clears last frame's pressed and released marks, then applies what may
 * happen in this frame and leaves the rest queued. The query methods only read the resulting
 * state, so their answers hold until the next Poll. Pointer moves and axis values skip the queues
 * and take effect at once.
 */
namespace Tarnveld.Engine;

/// <summary>
/// Input driven by code: tests and the built-in player. Changes made between frames show in the next
/// frame, as a person's key press would (a press and a release queued together span two frames).
/// </summary>
public sealed class ScriptedInput : IInput
{
    /// <summary>
    /// Held lasts from press to release; pressed and released last for a single Poll.
    /// </summary>
    private readonly HashSet<KeyCode> _held = new(), _pressed = new(), _released = new();
    private readonly Queue<(KeyCode key, bool down)> _keyQueue = new();
    private readonly bool[] _pointerHeld = new bool[3], _pointerPressed = new bool[3], _pointerReleased = new bool[3];
    private readonly Queue<(int button, bool down, Vector2? at)> _pointerQueue = new();
    private readonly HashSet<(int, GamepadButton)> _padHeld = new(), _padPressed = new(), _padReleased = new();
    private readonly Queue<(int pad, GamepadButton b, bool down)> _padQueue = new();
    private readonly Dictionary<(int, GamepadAxis), float> _axes = new();
    private Vector2 _scroll, _queuedScroll;
    /// <summary>
    /// These four are scratch space for Poll, kept as fields to avoid allocating each frame.
    /// </summary>
    private readonly HashSet<KeyCode> _touched = new();
    private readonly Queue<(KeyCode, bool)> _keep = new();
    private readonly HashSet<(int, GamepadButton)> _padTouched = new();
    private readonly Queue<(int, GamepadButton, bool)> _padKeep = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 Scroll => _scroll;
    public bool PadConnected { get; set; }

    public void PressKey(KeyCode key) => _keyQueue.Enqueue((key, true));
    public void ReleaseKey(KeyCode key) => _keyQueue.Enqueue((key, false));

    /// <summary>Press now and release one frame later.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>
    /// Applies at once, whereas a position given to PointerDown or PointerUp waits until its event
    /// is dequeued and then replaces this one.
    /// </summary>
    public void MovePointer(Vector2 to) => PointerPosition = to;

    public void PointerDown(Vector2 at, int button = 0) => _pointerQueue.Enqueue((button, true, at));
    /// <summary>
    /// With no position the pointer is released wherever it is at that time.
    /// </summary>
    public void PointerUp(int button = 0) => _pointerQueue.Enqueue((button, false, null));
    public void PointerUp(Vector2 at, int button = 0) => _pointerQueue.Enqueue((button, false, at));

    /// <summary>Press and release at one point over two frames: a click.</summary>
    public void Click(Vector2 at)
    {
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>
    /// Calls add up until the next Poll: two scrolls of (0,1) show as (0,2) for one frame.
    /// </summary>
    public void ScrollBy(Vector2 delta) => _queuedScroll += delta;

    public void PressPad(GamepadButton b, int pad = 0) => _padQueue.Enqueue((pad, b, true));
    public void ReleasePad(GamepadButton b, int pad = 0) => _padQueue.Enqueue((pad, b, false));
    /// <summary>
    /// Holds its value across frames until set again.
    /// </summary>
    public void SetAxis(GamepadAxis axis, float value, int pad = 0) => _axes[(pad, axis)] = value;

    public void Poll()
    {
        _pressed.Clear();
        _released.Clear();
        Array.Clear(_pointerPressed);
        Array.Clear(_pointerReleased);
        _padPressed.Clear();
        _padReleased.Clear();
        // Moves the total into this frame and empties the queue, so a scroll shows for one frame
        // only.
        _scroll = _queuedScroll;
        _queuedScroll = Vector2.Zero;

        // one change per key per frame, so a queued press and release show as two frames
        var touched = _touched;
        var keep = _keep;
        touched.Clear();
        while (_keyQueue.Count > 0)
        {
            var (key, down) = _keyQueue.Dequeue();
            // A second change to the same key waits. Press, release, press of one key takes three
            // Polls, while presses of two different keys both land in the first. The kept entries
            // go back in their old order.
            if (!touched.Add(key)) { keep.Enqueue((key, down)); continue; }
            // Add returns false for a key already held, so a repeated press does not report
            // pressed again; the release line does the same for a key that is not down.
            if (down && _held.Add(key)) _pressed.Add(key);
            if (!down && _held.Remove(key)) _released.Add(key);
        }
        while (keep.Count > 0) _keyQueue.Enqueue(keep.Dequeue());

        // Takes one pointer event per Poll across all buttons, unlike keys, so each event's
        // position is seen for a frame of its own: two queued clicks need four Polls.
        if (_pointerQueue.Count > 0)
        {
            var (button, down, at) = _pointerQueue.Dequeue();
            if (at is { } p) PointerPosition = p;
            if (down && !_pointerHeld[button]) { _pointerHeld[button] = true; _pointerPressed[button] = true; }
            else if (!down && _pointerHeld[button]) { _pointerHeld[button] = false; _pointerReleased[button] = true; }
        }

        var padTouched = _padTouched;
        var padKeep = _padKeep;
        padTouched.Clear();
        while (_padQueue.Count > 0)
        {
            var (pad, b, down) = _padQueue.Dequeue();
            // Keyed by pad and button together, so the same button on two pads can change in one
            // frame.
            if (!padTouched.Add((pad, b))) { padKeep.Enqueue((pad, b, down)); continue; }
            if (down && _padHeld.Add((pad, b))) _padPressed.Add((pad, b));
            if (!down && _padHeld.Remove((pad, b))) _padReleased.Add((pad, b));
        }
        while (padKeep.Count > 0) _padQueue.Enqueue(padKeep.Dequeue());
    }

    public bool KeyHeld(KeyCode key) => _held.Contains(key);
    public bool KeyPressed(KeyCode key) => _pressed.Contains(key);
    public bool KeyReleased(KeyCode key) => _released.Contains(key);
    /// <summary>
    /// An index outside 0 to 2 reads as not held instead of throwing, and likewise in the two
    /// queries below.
    /// </summary>
    public bool PointerHeld(int button) => button is >= 0 and < 3 && _pointerHeld[button];
    public bool PointerPressed(int button) => button is >= 0 and < 3 && _pointerPressed[button];
    public bool PointerReleased(int button) => button is >= 0 and < 3 && _pointerReleased[button];
    public bool GamepadConnected(int pad) => PadConnected && pad == 0;
    public bool GamepadHeld(int pad, GamepadButton button) => _padHeld.Contains((pad, button));
    public bool GamepadPressed(int pad, GamepadButton button) => _padPressed.Contains((pad, button));
    public bool GamepadReleased(int pad, GamepadButton button) => _padReleased.Contains((pad, button));
    /// <summary>
    /// An axis that was never set reads as 0, its rest position.
    /// </summary>
    public float GamepadAxisValue(int pad, GamepadAxis axis) => _axes.TryGetValue((pad, axis), out var v) ? v : 0f;
}
