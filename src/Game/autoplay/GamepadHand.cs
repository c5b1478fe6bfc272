using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>The built-in player on the gamepad alone: A held to draw, the right stick where the pull goes, the left stick to walk back, A to answer dialogs.</summary>
public sealed class GamepadHand(ScriptedInput input) : BotHand
{
    private bool _drawing;

    public override void Draw(TouchPad pad, Vector2 pull)
    {
        input.PressPad(GamepadButton.South);
        _drawing = true;
        Steer(pad, pull, 0f, 0f, null!);
    }

    public override void Steer(TouchPad pad, Vector2 pull, float angle, float force, PlayerHunterAimingHandler aimer)
    {
        var stick = pull / MathF.Max(1f, pad.fullPull);
        if (stick.Length() > 1f) stick = Vector2.Normalize(stick);
        input.SetAxis(GamepadAxis.RightX, stick.X);
        input.SetAxis(GamepadAxis.RightY, stick.Y);
    }

    public override void Throw(TouchPad pad)
    {
        if (!_drawing) return;
        _drawing = false;
        // the thumb stays on the stick until the button is let go
        input.ReleasePad(GamepadButton.South);
    }

    public override void Walk(ButtonHandler button, bool walk) => input.SetAxis(GamepadAxis.LeftX, walk ? -1f : 0f);

    public override void Release()
    {
        if (_drawing) input.ReleasePad(GamepadButton.South);
        _drawing = false;
        input.SetAxis(GamepadAxis.LeftX, 0f);
    }

    public override bool Answer(Selectable control)
    {
        if (EventSystem.current.currentSelectedGameObject != control.gameObject) return false;
        input.QuickPadTap(GamepadButton.South);
        return true;
    }

    public override bool Busy => false;
}
