/*
 * Translates keys and gamepad buttons between the engine's numbering and raylib's. The switches in
 * Key and Button state the mapping once; Table runs them over all values of the engine's enum when
 * the class is initialised, and Of then only reads an array, while From searches the key array the
 * other way round. An engine value without a case throws while the tables are built, so a
 * forgotten key shows up at once and not as a key that does nothing.
 */
using Tarnveld.Engine;
using RlButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;

namespace Tarnveld.Desktop;

/// <summary>The engine's keys and gamepad buttons as raylib names them, looked up by index.</summary>
internal static class RaylibKeys
{
    private static readonly RlKey[] s_keys = Table<KeyCode, RlKey>(Key);
    /// <summary>
    /// Shoulders and triggers are both triggers to raylib: the engine's LeftShoulder becomes
    /// LeftTrigger1 and its LeftTrigger becomes LeftTrigger2.
    /// </summary>
    private static readonly RlButton[] s_buttons = Table<GamepadButton, RlButton>(Button);

    /// <summary>
    /// The unsigned cast turns a negative number into a huge one, so a single comparison guards
    /// both ends: -1 becomes 4294967295 and gives Null.
    /// </summary>
    public static RlKey Of(KeyCode key) => (uint)key < (uint)s_keys.Length ? s_keys[(int)key] : RlKey.Null;

    /// <summary>The engine's key for a raylib key; <see cref="KeyCode.None"/> for one the game does not read.</summary>
    public static KeyCode From(RlKey key)
    {
        // Slot 0 is left out of the search. If two engine keys shared a raylib key, the lower
        // number would win.
        for (var i = 1; i < s_keys.Length; i++)
            if (s_keys[i] == key) return (KeyCode)i;
        return KeyCode.None;
    }

    public static RlButton Of(GamepadButton button) => (uint)button < (uint)s_buttons.Length ? s_buttons[(int)button] : RlButton.Unknown;

    /// <summary>
    /// The table has as many slots as the enum has values and is indexed by their numbers, so these
    /// must run from 0 without gaps: values 0, 1 and 5 would give three slots, and writing slot 5
    /// would throw.
    /// </summary>
    private static TOut[] Table<TIn, TOut>(Func<TIn, TOut> map) where TIn : struct, Enum
    {
        var values = Enum.GetValues<TIn>();
        var table = new TOut[values.Length];
        foreach (var v in values) table[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)] = map(v);
        return table;
    }

    /// <summary>
    /// The ranges need both enums to list letters, digits and function keys in the same unbroken
    /// order: KeyCode.C lies 2 after A and so gives RlKey.A + 2.
    /// </summary>
    private static RlKey Key(KeyCode k) => k switch
    {
        KeyCode.None => RlKey.Null,
        >= KeyCode.A and <= KeyCode.Z => RlKey.A + (k - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => RlKey.Zero + (k - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => RlKey.F1 + (k - KeyCode.F1),
        KeyCode.Space => RlKey.Space,
        KeyCode.Return => RlKey.Enter,
        KeyCode.Escape => RlKey.Escape,
        KeyCode.Backspace => RlKey.Backspace,
        KeyCode.Tab => RlKey.Tab,
        KeyCode.Delete => RlKey.Delete,
        KeyCode.LeftArrow => RlKey.Left,
        KeyCode.RightArrow => RlKey.Right,
        KeyCode.UpArrow => RlKey.Up,
        KeyCode.DownArrow => RlKey.Down,
        KeyCode.LeftShift => RlKey.LeftShift,
        KeyCode.RightShift => RlKey.RightShift,
        KeyCode.LeftControl => RlKey.LeftControl,
        KeyCode.RightControl => RlKey.RightControl,
        KeyCode.LeftAlt => RlKey.LeftAlt,
        KeyCode.RightAlt => RlKey.RightAlt,
        KeyCode.Pause => RlKey.Pause,
        KeyCode.Home => RlKey.Home,
        KeyCode.End => RlKey.End,
        KeyCode.PageUp => RlKey.PageUp,
        KeyCode.PageDown => RlKey.PageDown,
        KeyCode.KeypadEnter => RlKey.KpEnter,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "no raylib key for this key"),
    };

    // the engine names buttons by position: south is A on an Xbox pad, cross on a PlayStation one
    private static RlButton Button(GamepadButton b) => b switch
    {
        GamepadButton.South => RlButton.RightFaceDown,
        GamepadButton.East => RlButton.RightFaceRight,
        GamepadButton.West => RlButton.RightFaceLeft,
        GamepadButton.North => RlButton.RightFaceUp,
        GamepadButton.DpadUp => RlButton.LeftFaceUp,
        GamepadButton.DpadDown => RlButton.LeftFaceDown,
        GamepadButton.DpadLeft => RlButton.LeftFaceLeft,
        GamepadButton.DpadRight => RlButton.LeftFaceRight,
        GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
        GamepadButton.RightShoulder => RlButton.RightTrigger1,
        GamepadButton.LeftTrigger => RlButton.LeftTrigger2,
        GamepadButton.RightTrigger => RlButton.RightTrigger2,
        GamepadButton.Select => RlButton.MiddleLeft,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.LeftStick => RlButton.LeftThumb,
        GamepadButton.RightStick => RlButton.RightThumb,
        _ => throw new ArgumentOutOfRangeException(nameof(b), b, "no raylib button for this button"),
    };
}
