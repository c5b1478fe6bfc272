namespace Tarnveld.Engine;

/// <summary>
/// Input driven by code: tests and the built-in player. Changes made between frames show in the next
/// frame, as a person's key press would: a press and a release queued together span two frames, one
/// change per key, pad button or pointer step a frame. The quick forms put a press and its release in
/// the same frame, as a touchpad tap or a fast click arrives between two frames.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly record struct Step(InputEdge edge, bool withPrevious);

    private readonly HashSet<KeyCode> _held = new();
    private readonly bool[] _pointerHeld = new bool[3];
    private readonly HashSet<(int, GamepadButton)> _padHeld = new();
    private readonly Queue<Step> _keys = new(), _pointer = new(), _pads = new();
    private readonly Queue<Step> _keep = new();
    private readonly HashSet<(InputDevice, int, int)> _touched = new();
    private readonly Dictionary<(int, GamepadAxis), float> _axes = new();
    private readonly List<InputEdge> _edges = new();
    private Vector2 _scroll, _queuedScroll;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 Scroll => _scroll;
    public IReadOnlyList<InputEdge> Edges => _edges;

    /// <summary>
    /// Whether pad 0 is plugged in: scripting a pad button or stick plugs it in. While it is out it reads
    /// as nothing at all, and plugging it back finds its buttons as they were left.
    /// </summary>
    public bool PadConnected { get; set; }

    public void PressKey(KeyCode key) => _keys.Enqueue(new Step(InputEdge.Key(key, true), false));
    public void ReleaseKey(KeyCode key) => _keys.Enqueue(new Step(InputEdge.Key(key, false), false));

    /// <summary>Press now and release one frame later.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Press and release both in the next frame.</summary>
    public void QuickTap(KeyCode key)
    {
        PressKey(key);
        _keys.Enqueue(new Step(InputEdge.Key(key, false), true));
    }

    /// <summary>
    /// Applies at once, whereas a position given to PointerDown or PointerUp waits until its event
    /// is dequeued and then replaces this one.
    /// </summary>
    public void MovePointer(Vector2 to) => PointerPosition = to;

    public void PointerDown(Vector2 at, int button = 0) => _pointer.Enqueue(new Step(InputEdge.Pointer(button, true, at), false));
    public void PointerUp(int button = 0) => _pointer.Enqueue(new Step(new InputEdge(InputDevice.Pointer, button, false, new Vector2(float.NaN)), false));
    public void PointerUp(Vector2 at, int button = 0) => _pointer.Enqueue(new Step(InputEdge.Pointer(button, false, at), false));

    /// <summary>Press and release at one point over two frames: a click.</summary>
    public void Click(Vector2 at)
    {
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>Press and release at one point, both in the next frame: a touchpad tap.</summary>
    public void QuickClick(Vector2 at)
    {
        PointerDown(at);
        _pointer.Enqueue(new Step(InputEdge.Pointer(0, false, at), true));
    }

    /// <summary>
    /// Calls add up until the next Poll: two scrolls of (0,1) show as (0,2) for one frame.
    /// </summary>
    public void ScrollBy(Vector2 delta) => _queuedScroll += delta;

    public void PressPad(GamepadButton b, int pad = 0) => PadStep(InputEdge.Pad(pad, b, true), false);
    public void ReleasePad(GamepadButton b, int pad = 0) => PadStep(InputEdge.Pad(pad, b, false), false);

    /// <summary>Press and release a pad button, both in the next frame.</summary>
    public void QuickPadTap(GamepadButton b, int pad = 0)
    {
        PressPad(b, pad);
        PadStep(InputEdge.Pad(pad, b, false), true);
    }

    public void SetAxis(GamepadAxis axis, float value, int pad = 0)
    {
        PadConnected = true;
        _axes[(pad, axis)] = value;
    }

    private void PadStep(InputEdge edge, bool withPrevious)
    {
        PadConnected = true;
        _pads.Enqueue(new Step(edge, withPrevious));
    }

    public void Poll()
    {
        _edges.Clear();
        _scroll = _queuedScroll;
        _queuedScroll = Vector2.Zero;
        TakeKeysOrPads(_keys);
        TakePointerStep();
        TakeKeysOrPads(_pads);
    }

    // one change per key or pad button a frame, unless a step asks to come with the one before it
    private void TakeKeysOrPads(Queue<Step> queue)
    {
        _touched.Clear();
        var lastTaken = false;
        while (queue.Count > 0)
        {
            var step = queue.Dequeue();
            var e = step.edge;
            var id = (e.device, e.code, e.pad);
            if (!_touched.Add(id) && !(step.withPrevious && lastTaken))
            {
                _keep.Enqueue(step);
                lastTaken = false;
                continue;
            }
            Apply(e);
            lastTaken = true;
        }
        while (_keep.Count > 0) queue.Enqueue(_keep.Dequeue());
    }

    private void TakePointerStep()
    {
        if (_pointer.Count == 0) return;
        Apply(_pointer.Dequeue().edge);
        while (_pointer.Count > 0 && _pointer.Peek().withPrevious) Apply(_pointer.Dequeue().edge);
    }

    private void Apply(InputEdge e)
    {
        var changed = e.device switch
        {
            InputDevice.Keyboard => e.down ? _held.Add((KeyCode)e.code) : _held.Remove((KeyCode)e.code),
            InputDevice.Gamepad => e.down ? _padHeld.Add((e.pad, (GamepadButton)e.code)) : _padHeld.Remove((e.pad, (GamepadButton)e.code)),
            _ => SetPointer(e),
        };
        if (!changed) return;
        _edges.Add(e.device == InputDevice.Pointer ? e with { position = PointerPosition } : e);
    }

    private bool SetPointer(InputEdge e)
    {
        if (!float.IsNaN(e.position.X)) PointerPosition = e.position;
        if (e.code is < 0 or >= 3 || _pointerHeld[e.code] == e.down) return false;
        _pointerHeld[e.code] = e.down;
        return true;
    }

    public bool KeyHeld(KeyCode key) => _held.Contains(key);
    public bool KeyPressed(KeyCode key) => Has(InputDevice.Keyboard, (int)key, 0, true);
    public bool KeyReleased(KeyCode key) => Has(InputDevice.Keyboard, (int)key, 0, false);
    public bool PointerHeld(int button) => button is >= 0 and < 3 && _pointerHeld[button];
    public bool PointerPressed(int button) => Has(InputDevice.Pointer, button, 0, true);
    public bool PointerReleased(int button) => Has(InputDevice.Pointer, button, 0, false);
    public bool GamepadConnected(int pad) => PadConnected && pad == 0;
    public bool GamepadHeld(int pad, GamepadButton button) => GamepadConnected(pad) && _padHeld.Contains((pad, button));
    public bool GamepadPressed(int pad, GamepadButton button) => GamepadConnected(pad) && Has(InputDevice.Gamepad, (int)button, pad, true);
    public bool GamepadReleased(int pad, GamepadButton button) => GamepadConnected(pad) && Has(InputDevice.Gamepad, (int)button, pad, false);
    public float GamepadAxisValue(int pad, GamepadAxis axis) => GamepadConnected(pad) && _axes.TryGetValue((pad, axis), out var v) ? v : 0f;

    private bool Has(InputDevice device, int code, int pad, bool down)
    {
        for (var i = 0; i < _edges.Count; i++)
        {
            var e = _edges[i];
            if (e.device == device && e.code == code && e.pad == pad && e.down == down) return true;
        }
        return false;
    }
}
