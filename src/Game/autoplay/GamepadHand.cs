using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>The built-in player on the gamepad alone: A held to draw, the right stick where the pull goes, the left stick to walk back, A to answer dialogs.</summary>
public sealed class GamepadHand(ScriptedInput pad) : BotHand
{
    private bool _drawing;

    public override void Draw(TouchPad touchPad, Vector2 pull)
    {
        pad.PressPad(GamepadButton.South);
        _drawing = true;
        Steer(touchPad, pull, 0f, 0f, null!);
    }

    public override void Steer(TouchPad touchPad, Vector2 pull, float angle, float force, PlayerHunterAimingHandler aimer)
    {
        var stick = pull / MathF.Max(1f, touchPad.fullPull);
        if (stick.Length() > 1f) stick = Vector2.Normalize(stick);
        pad.SetAxis(GamepadAxis.RightX, stick.X);
        pad.SetAxis(GamepadAxis.RightY, stick.Y);
    }

    public override void Throw(TouchPad touchPad)
    {
        if (!_drawing) return;
        _drawing = false;
        // the thumb stays on the stick until the button is let go
        pad.ReleasePad(GamepadButton.South);
    }

    public override void Walk(ButtonHandler button, bool walk) => pad.SetAxis(GamepadAxis.LeftX, walk ? -1f : 0f);

    public override void Release()
    {
        if (_drawing) pad.ReleasePad(GamepadButton.South);
        _drawing = false;
        pad.SetAxis(GamepadAxis.LeftX, 0f);
    }

    public override bool Answer(Selectable control)
    {
        if (EventSystem.current.currentSelectedGameObject != control.gameObject) return false;
        pad.QuickPadTap(GamepadButton.South);
        return true;
    }

    public override bool Busy => false;
}
