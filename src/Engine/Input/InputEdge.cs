namespace Tarnveld.Engine;

public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// One press or release as the device reported it: a pointer button (with where the pointer was), a
/// key, or a gamepad button. A frame's edges keep their order, so a press and release that both came
/// between two frames still read as a click or a tap.
/// </summary>
public readonly record struct InputEdge(InputDevice device, int code, bool down, Vector2 position = default, int pad = 0)
{
    public static InputEdge Pointer(int button, bool down, Vector2 at) => new(InputDevice.Pointer, button, down, at);

    public static InputEdge Key(KeyCode key, bool down) => new(InputDevice.Keyboard, (int)key, down);

    public static InputEdge Pad(int pad, GamepadButton button, bool down) => new(InputDevice.Gamepad, (int)button, down, pad: pad);
}

/// <summary>
/// The edges a backend collects as they happen, handed over a frame at a time: <see cref="NextFrame"/>
/// makes everything gathered since the previous call this frame's edges.
/// </summary>
public sealed class InputEdgeBuffer
{
    private List<InputEdge> _coming = new(), _frame = new();

    /// <summary>This frame's edges, oldest first.</summary>
    public IReadOnlyList<InputEdge> Frame => _frame;

    public void Add(InputEdge edge) => _coming.Add(edge);

    public void NextFrame()
    {
        (_frame, _coming) = (_coming, _frame);
        _coming.Clear();
    }

    /// <summary>Forgets what was gathered for the coming frame (the window lost the device, say).</summary>
    public void DropComing() => _coming.Clear();

    public bool Pressed(InputDevice device, int code, int pad = 0) => Has(device, code, pad, down: true);

    public bool Released(InputDevice device, int code, int pad = 0) => Has(device, code, pad, down: false);

    private bool Has(InputDevice device, int code, int pad, bool down)
    {
        for (var i = 0; i < _frame.Count; i++)
        {
            var e = _frame[i];
            if (e.device == device && e.code == code && e.down == down && e.pad == pad) return true;
        }
        return false;
    }
}
