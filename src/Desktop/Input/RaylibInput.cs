/*
 * Answers the engine's input queries from raylib's state. Poll samples the pointer position and
 * scroll, which then stay fixed until the next Poll, while keys, buttons and axes are asked of
 * raylib at each call. Engine keys and gamepad buttons pass through RaylibKeys first, and
 * unsupported buttons or absent pads read as not pressed or 0.
 */
using Raylib_cs;
using Tarnveld.Engine;
using EngineAxis = Tarnveld.Engine.GamepadAxis;
using EngineButton = Tarnveld.Engine.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Tarnveld.Desktop;

/// <summary>
/// Keyboard, mouse and gamepads through raylib, which reads the devices when a frame is presented.
/// Positions are turned into the engine's pixels from the lower left.
/// </summary>
internal sealed class RaylibInput : IInput
{
    public Vector2 PointerPosition { get; private set; }
    public Vector2 Scroll { get; private set; }

    public void Poll()
    {
        // The y axis is flipped against the current window height: in a 720 pixel window, raylib's
        // y of 100 becomes 620.
        PointerPosition = ScreenSpace.Point(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        Scroll = Raylib.GetMouseWheelMoveV();
    }

    public bool KeyHeld(KeyCode key) => key != KeyCode.None && Raylib.IsKeyDown(RaylibKeys.Of(key));
    public bool KeyPressed(KeyCode key) => key != KeyCode.None && Raylib.IsKeyPressed(RaylibKeys.Of(key));
    public bool KeyReleased(KeyCode key) => key != KeyCode.None && Raylib.IsKeyReleased(RaylibKeys.Of(key));

    // 0 left, 1 right, 2 middle: raylib numbers its buttons the same way
    public bool PointerHeld(int button) => IsMouseButton(button) && Raylib.IsMouseButtonDown((MouseButton)button);
    public bool PointerPressed(int button) => IsMouseButton(button) && Raylib.IsMouseButtonPressed((MouseButton)button);
    public bool PointerReleased(int button) => IsMouseButton(button) && Raylib.IsMouseButtonReleased((MouseButton)button);

    /// <summary>
    /// Keeps other numbers out of the cast to MouseButton, so a button of 3 or -1 reads as not
    /// pressed.
    /// </summary>
    private static bool IsMouseButton(int button) => button is >= 0 and <= 2;

    public bool GamepadConnected(int pad) => pad >= 0 && Raylib.IsGamepadAvailable(pad);
    public bool GamepadHeld(int pad, EngineButton button) => GamepadConnected(pad) && Raylib.IsGamepadButtonDown(pad, RaylibKeys.Of(button));
    public bool GamepadPressed(int pad, EngineButton button) => GamepadConnected(pad) && Raylib.IsGamepadButtonPressed(pad, RaylibKeys.Of(button));
    public bool GamepadReleased(int pad, EngineButton button) => GamepadConnected(pad) && Raylib.IsGamepadButtonReleased(pad, RaylibKeys.Of(button));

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
