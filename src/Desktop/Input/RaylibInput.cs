using Raylib_cs;
using Tarnveld.Engine;
using EngineAxis = Tarnveld.Engine.GamepadAxis;
using EngineButton = Tarnveld.Engine.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Tarnveld.Desktop;

/// <summary>
/// Keyboard, mouse and gamepads through raylib, which reads the devices when a frame is presented.
/// Positions are turned into the engine's pixels from the lower left. Each poll hands over every edge
/// since the last: mouse buttons as the window system delivered them (see <see cref="GlfwMouseButtons"/>),
/// keys from raylib's queue of presses (a key pressed and already up again was tapped), gamepad
/// buttons by their change since the last frame, which is all the gamepad layer keeps.
/// </summary>
internal sealed class RaylibInput : IInput
{
    private const int Pads = 4;
    private static readonly EngineButton[] s_buttons = Enum.GetValues<EngineButton>();
    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>();

    private readonly InputEdgeBuffer _edges = new();
    private readonly List<(int button, bool down, System.Numerics.Vector2 at)> _mouse = new();
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly bool[,] _padHeld = new bool[Pads, s_buttons.Length];

    public Vector2 PointerPosition { get; private set; }
    public Vector2 Scroll { get; private set; }
    public IReadOnlyList<InputEdge> Edges => _edges.Frame;

    public void Poll()
    {
        var height = Raylib.GetScreenHeight();
        PointerPosition = ScreenSpace.Point(Raylib.GetMousePosition(), height);
        Scroll = Raylib.GetMouseWheelMoveV();
        MouseEdges(height);
        KeyEdges();
        PadEdges();
        _edges.NextFrame();
    }

    private void MouseEdges(int height)
    {
        if (GlfwMouseButtons.Installed)
        {
            _mouse.Clear();
            GlfwMouseButtons.Take(_mouse);
            foreach (var (button, down, at) in _mouse)
            {
                if (_mouseHeld[button] == down) continue;
                _mouseHeld[button] = down;
                _edges.Add(InputEdge.Pointer(button, down, ScreenSpace.Point(at, height)));
            }
            return;
        }
        for (var b = 0; b < _mouseHeld.Length; b++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == _mouseHeld[b]) continue;
            _mouseHeld[b] = down;
            _edges.Add(InputEdge.Pointer(b, down, PointerPosition));
        }
    }

    private void KeyEdges()
    {
        for (var raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            var key = RaylibKeys.From((KeyboardKey)raw);
            if (key == KeyCode.None) continue;
            // released and pressed again since the last frame
            if (_keysHeld.Contains(key)) _edges.Add(InputEdge.Key(key, false));
            _edges.Add(InputEdge.Key(key, true));
            _keysHeld.Add(key);
        }
        foreach (var key in s_keys)
        {
            if (key == KeyCode.None || !_keysHeld.Contains(key) || Raylib.IsKeyDown(RaylibKeys.Of(key))) continue;
            _keysHeld.Remove(key);
            _edges.Add(InputEdge.Key(key, false));
        }
    }

    private void PadEdges()
    {
        for (var pad = 0; pad < Pads; pad++)
        {
            // an unplugged pad lets go of nothing: its buttons are forgotten, and the game sees it gone
            var connected = GamepadConnected(pad);
            foreach (var button in s_buttons)
            {
                var down = connected && Raylib.IsGamepadButtonDown(pad, RaylibKeys.Of(button));
                ref var held = ref _padHeld[pad, (int)button];
                if (down == held) continue;
                held = down;
                if (connected) _edges.Add(InputEdge.Pad(pad, button, down));
            }
        }
    }

    public bool KeyHeld(KeyCode key) => _keysHeld.Contains(key);
    public bool KeyPressed(KeyCode key) => _edges.Pressed(InputDevice.Keyboard, (int)key);
    public bool KeyReleased(KeyCode key) => _edges.Released(InputDevice.Keyboard, (int)key);

    public bool PointerHeld(int button) => button is >= 0 and <= 2 && _mouseHeld[button];
    public bool PointerPressed(int button) => _edges.Pressed(InputDevice.Pointer, button);
    public bool PointerReleased(int button) => _edges.Released(InputDevice.Pointer, button);

    public bool GamepadConnected(int pad) => pad is >= 0 and < Pads && Raylib.IsGamepadAvailable(pad);
    public bool GamepadHeld(int pad, EngineButton button) => GamepadConnected(pad) && _padHeld[pad, (int)button];
    public bool GamepadPressed(int pad, EngineButton button) => GamepadConnected(pad) && _edges.Pressed(InputDevice.Gamepad, (int)button, pad);
    public bool GamepadReleased(int pad, EngineButton button) => GamepadConnected(pad) && _edges.Released(InputDevice.Gamepad, (int)button, pad);

    public float GamepadAxisValue(int pad, EngineAxis axis)
    {
        // This must come before the trigger conversion, which would turn a raw 0 into a
        // half-pressed 0.5.
        if (!GamepadConnected(pad)) return 0f;
        return axis switch
        {
            EngineAxis.LeftX => Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftX),
            EngineAxis.RightX => Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX),
            // raylib's sticks grow downwards, the engine's upwards
            EngineAxis.LeftY => -Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftY),
            EngineAxis.RightY => -Raylib.GetGamepadAxisMovement(pad, RlAxis.RightY),
            // raylib's triggers rest at -1; the engine's at 0
            EngineAxis.LeftTrigger => Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger)),
            EngineAxis.RightTrigger => Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger)),
            _ => 0f,
        };
    }

    /// <summary>
    /// Maps -1..1 onto 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1, with readings beyond either end
    /// clamped.
    /// </summary>
    internal static float Trigger(float raylibValue) => Mathf.Clamp01((raylibValue + 1f) * 0.5f);
}
