namespace Tarnveld.Engine;

/// <summary>
/// What the engine reads from an input backend once per frame, after <see cref="Poll"/>. The held
/// queries give the state at the poll; the pressed and released queries are true when this frame's
/// <see cref="Edges"/> hold such an edge, so a quick tap reads as pressed and released in one frame.
/// </summary>
public interface IInput
{
    /// <summary>Takes the device state for the coming frame.</summary>
    void Poll();

    /// <summary>Every press and release since the previous poll, in the order they happened.</summary>
    IReadOnlyList<InputEdge> Edges { get; }

    bool KeyHeld(KeyCode key);
    bool KeyPressed(KeyCode key);
    bool KeyReleased(KeyCode key);

    /// <summary>Pointer position in screen pixels from the lower left.</summary>
    Vector2 PointerPosition { get; }
    bool PointerHeld(int button);
    bool PointerPressed(int button);
    bool PointerReleased(int button);
    Vector2 Scroll { get; }

    bool GamepadConnected(int pad);
    bool GamepadHeld(int pad, GamepadButton button);
    bool GamepadPressed(int pad, GamepadButton button);
    bool GamepadReleased(int pad, GamepadButton button);
    float GamepadAxisValue(int pad, GamepadAxis axis);
}
