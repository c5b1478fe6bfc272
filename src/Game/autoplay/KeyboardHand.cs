using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The built-in player on the keyboard alone: it holds Space, taps the arrows and W and S until the
/// angle and force beside the hunter read what it wants, lets go to throw, walks back with A and
/// answers dialogs with Enter.
/// </summary>
public sealed class KeyboardHand(ScriptedInput keys) : BotHand
{
    private const float AngleTolerance = 0.8f;
    private const float ForceTolerance = 3f;

    private readonly HashSet<KeyCode> _held = new();

    public override void Draw(TouchPad pad, Vector2 pull) => Hold(KeyCode.Space, true);

    public override void Steer(TouchPad pad, Vector2 pull, float angle, float force, PlayerHunterAimingHandler aimer)
    {
        var tilt = angle - aimer.throwingAngle;
        var harder = force - aimer.throwingForce;
        // steer the angle first: the force of a pull changes with its angle
        var tilting = MathF.Abs(tilt) > AngleTolerance * 0.5f;
        Hold(KeyCode.UpArrow, tilting && tilt > 0f);
        Hold(KeyCode.DownArrow, tilting && tilt < 0f);
        var pushing = !tilting && MathF.Abs(harder) > ForceTolerance * 0.5f;
        Hold(KeyCode.W, pushing && harder > 0f);
        Hold(KeyCode.S, pushing && harder < 0f);
    }

    public override bool OnTarget(float angle, float force, PlayerHunterAimingHandler aimer) =>
        MathF.Abs(angle - aimer.throwingAngle) <= AngleTolerance && MathF.Abs(force - aimer.throwingForce) <= ForceTolerance;

    public override void Throw(TouchPad pad)
    {
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.W, KeyCode.S, KeyCode.Space }) Hold(key, false);
    }

    public override void Walk(ButtonHandler button, bool walk) => Hold(KeyCode.A, walk);

    public override void Release()
    {
        foreach (var key in _held.ToArray()) Hold(key, false);
    }

    public override bool Answer(Selectable control)
    {
        if (EventSystem.current.currentSelectedGameObject != control.gameObject) return false;
        keys.QuickTap(KeyCode.Return);
        return true;
    }

    public override bool Busy => false;

    private void Hold(KeyCode key, bool held)
    {
        if (held == _held.Contains(key)) return;
        if (held)
        {
            _held.Add(key);
            keys.PressKey(key);
        }
        else
        {
            _held.Remove(key);
            keys.ReleaseKey(key);
        }
    }
}
