using Tarnveld.Engine;

namespace Kelm.Tutorial;

/// <summary>
/// One tutorial step as content: its text and its two pictures. The field name "backround" is the
/// record's own. A step may say it differently for the keyboard and the gamepad; without those texts
/// every device reads the first.
/// </summary>
public sealed class TutorialInstructionData
{
    public ImageProperties backround = new();
    public ImageProperties icon = new();
    public string instructionText = "";
    public string keyboardText = "";
    public string gamepadText = "";

    /// <summary>The text for a player on <paramref name="device"/>.</summary>
    public string TextFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard when keyboardText.Length > 0 => keyboardText,
        InputDevice.Gamepad when gamepadText.Length > 0 => gamepadText,
        _ => instructionText,
    };
}
