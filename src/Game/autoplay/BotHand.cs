using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// How the built-in player touches the game: each hand works one device as a person would, so what
/// it does reaches the hunter through the same pad, button and dialogs.
/// </summary>
public abstract class BotHand
{
    /// <summary>Starts drawing with this pull (the pad's units, before its sensitivities).</summary>
    public abstract void Draw(TouchPad pad, Vector2 pull);

    /// <summary>Keeps drawing towards this pull, or these angle and force as the hunter shows them.</summary>
    public abstract void Steer(TouchPad pad, Vector2 pull, float angle, float force, PlayerHunterAimingHandler aimer);

    /// <summary>True when what the hunter shows is the throw asked for.</summary>
    public virtual bool OnTarget(float angle, float force, PlayerHunterAimingHandler aimer) => true;

    public abstract void Throw(TouchPad pad);

    public abstract void Walk(ButtonHandler button, bool walk);

    /// <summary>Lets go of whatever is held.</summary>
    public abstract void Release();

    /// <summary>Answers a dialog, a tutorial step or a result with this control; false while that cannot be done yet.</summary>
    public abstract bool Answer(Selectable control);

    /// <summary>True while something the hand did has not reached the game yet.</summary>
    public virtual bool Busy => BotPointer.Busy;

    /// <summary>The hand for a device; the keyboard and gamepad hands need scripted input (tests).</summary>
    public static BotHand For(AimDevice device) => device switch
    {
        AimDevice.Keyboard => new KeyboardHand(Scripted()),
        AimDevice.Gamepad => new GamepadHand(Scripted()),
        _ => new PointerHand(),
    };

    private static ScriptedInput Scripted() => Runtime.Current.Backends.Input as ScriptedInput
        ?? throw new InvalidOperationException("the built-in player plays the keyboard and the gamepad only on scripted input");
}
