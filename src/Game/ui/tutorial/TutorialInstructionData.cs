using Tarnveld.Engine;

namespace Kelm.Tutorial;

/// <summary>
/// One tutorial step as content: its text and its two pictures. The field name "backround" is the
/// record's own. A step may say and show it differently for the keyboard and the gamepad; without
/// those texts and pictures every device gets the first.
/// </summary>
public sealed class TutorialInstructionData
{
    public ImageProperties backround = new();
    public ImageProperties icon = new();
    public string instructionText = "";
    public string keyboardText = "";
    public string gamepadText = "";
    public ImageProperties? keyboardBackround;
    public ImageProperties? gamepadBackround;

    /// <summary>The text for a player on <paramref name="device"/>.</summary>
    public string TextFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard when keyboardText.Length > 0 => keyboardText,
        InputDevice.Gamepad when gamepadText.Length > 0 => gamepadText,
        _ => instructionText,
    };

    /// <summary>The background picture for a player on <paramref name="device"/>.</summary>
    public ImageProperties BackgroundFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard when keyboardBackround?.IconReference is not null => keyboardBackround,
        InputDevice.Gamepad when gamepadBackround?.IconReference is not null => gamepadBackround,
        _ => backround,
    };
}
