using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// The hunt on the keyboard and the gamepad, through the same pad and walk-back button the pointer
/// uses, so the hunter cannot tell them apart. Keyboard: hold Space to draw, Up and Down tilt the
/// throw, W and S make it harder and softer, let go of Space to throw, Escape calls it off; A or Left
/// walks back. Gamepad: hold A or the right trigger to draw, the right stick pulls as a drag does (the
/// d-pad's up and down and the shoulders fine-tune), let go to throw, B calls it off; the d-pad's left
/// or the left stick walks back. The aim is kept between throws. A binding counts only when pressed
/// while the hunt is on, so the key that closed a dialog does not draw or walk.
/// </summary>
public sealed class HuntBindings : Behaviour
{
    public TouchPad? pad;
    public ButtonHandler? moveBack;

    /// <summary>Degrees a second the keys tilt the throw.</summary>
    public float angleSpeed = 40f;

    /// <summary>Units of pull a second the keys add or take away.</summary>
    public float pullSpeed = 30f;

    /// <summary>A stick pushed less far than this rests.</summary>
    public float stickDeadZone = 0.25f;

    /// <summary>The left stick pushed further left than this walks back.</summary>
    public float walkStick = 0.5f;

    /// <summary>The aim the keys and the stick hold: degrees above the horizon, and the length of the pull.</summary>
    [NonSetting] public float angle = 40f;
    [NonSetting] public float length = 25f;

    /// <summary>A held binding that was pressed while the hunt was on.</summary>
    private struct Armed
    {
        public bool on;
        private bool _was;

        /// <summary>Held through a time it could not count (a pad unplugged): it waits to be let go.</summary>
        public static Armed Spent => new() { _was = true };

        public void Update(bool held, bool pressed, bool live)
        {
            if (!held) on = false;
            else if ((pressed || !_was) && live) on = true;
            _was = held;
        }
    }

    private Armed _walkKeys, _walkPad, _walkStick, _drawKey, _drawPad;
    private bool _wasLive, _wasConnected;
    private float _lastReach;
    private AimDevice _held;

    protected override void Update()
    {
        if (pad is null) return;
        // frozen time means something else has the player's attention; the frame it ends still belongs to it
        var liveNow = Time.timeScale > 0f;
        var live = liveNow && _wasLive;
        _wasLive = liveNow;
        var connected = Input.IsGamepadConnected();
        // a button still held when the pad comes back was pressed before it went: not a new press
        var padFresh = connected && _wasConnected;
        if (_wasConnected && !connected) _drawPad = _walkPad = _walkStick = Armed.Spent;
        _wasConnected = connected;

        _walkKeys.Update(Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow), Input.GetKeyDown(KeyCode.A) || Input.GetKeyDown(KeyCode.LeftArrow), live);
        _drawKey.Update(Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), live);
        if (connected)
        {
            _walkPad.Update(Input.GetGamepadButton(GamepadButton.DpadLeft), padFresh && Input.GetGamepadButtonDown(GamepadButton.DpadLeft), live);
            _walkStick.Update(Input.GetGamepadAxis(GamepadAxis.LeftX) < -walkStick, false, live);
            _drawPad.Update(Input.GetGamepadButton(GamepadButton.South) || Input.GetGamepadButton(GamepadButton.RightTrigger),
                padFresh && (Input.GetGamepadButtonDown(GamepadButton.South) || Input.GetGamepadButtonDown(GamepadButton.RightTrigger)), live);
        }
        moveBack?.Hold(_walkKeys.on || _walkPad.on || _walkStick.on);

        // a throw called off (Escape, B, a dialog) while the draw is still held: drawing again waits for a new press
        if (_held != AimDevice.None && pad.holder == AimDevice.None)
        {
            if (_held == AimDevice.Keyboard && _drawKey.on) _drawKey = Armed.Spent;
            if (_held == AimDevice.Gamepad && _drawPad.on) _drawPad = Armed.Spent;
        }

        switch (pad.holder)
        {
            case AimDevice.None:
                if (_drawKey.on) Begin(AimDevice.Keyboard);
                else if (_drawPad.on) Begin(AimDevice.Gamepad);
                break;
            case AimDevice.Keyboard:
                if (!_drawKey.on) pad.Release();
                else Steer(Keys());
                break;
            case AimDevice.Gamepad:
                // an unplugged pad lets go of nothing it held: the throw is called off, not made
                if (!connected) pad.Cancel();
                else if (!_drawPad.on) pad.Release();
                else Stick();
                break;
        }
        _held = pad.holder;
    }

    private void Begin(AimDevice device)
    {
        if (!pad!.Press(device)) return;
        if (device == AimDevice.Gamepad) Stick();
        else Steer(Vector2.Zero);
    }

    /// <summary>Up and Down tilt, W and S lengthen and shorten.</summary>
    private static Vector2 Keys() => new(Axis(KeyCode.W, KeyCode.S), Axis(KeyCode.UpArrow, KeyCode.DownArrow));

    private static float Axis(KeyCode more, KeyCode less) => (Input.GetKey(more) ? 1f : 0f) - (Input.GetKey(less) ? 1f : 0f);

    private void Stick()
    {
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY));
        var fine = new Vector2(Pad(GamepadButton.RightShoulder, GamepadButton.LeftShoulder), Pad(GamepadButton.DpadUp, GamepadButton.DpadDown));
        var reach = stick.Length();
        // a stick let go springs back through shorter pulls: the aim it held stays
        var springing = reach < _lastReach * 0.7f;
        _lastReach = reach;
        if (reach < stickDeadZone || springing)
        {
            Steer(fine);
            return;
        }
        // the stick stands where a finger would be: pushed down and to the left it throws up and to the right
        var p = reach > 1f ? stick / reach : stick;
        pad!.Pull(p * pad.fullPull);
        if (!AimRule.Steers(p.X / p.Length(), p.Y / p.Length())) return;
        length = p.Length() * pad.fullPull;
        angle = AimRule.Angle(p.X, p.Y);
    }

    private static float Pad(GamepadButton more, GamepadButton less) =>
        (Input.GetGamepadButton(more) ? 1f : 0f) - (Input.GetGamepadButton(less) ? 1f : 0f);

    /// <summary>Moves the held aim by <paramref name="change"/> (x: harder, y: higher) at the keys' speeds, keeps it in reach and pulls.</summary>
    private void Steer(Vector2 change)
    {
        var dt = Time.deltaTime;
        var p = pad!;
        var shortest = p.deadZone + 0.5f;
        angle = Math.Clamp(angle + change.Y * angleSpeed * dt, 2f, 88f);
        length = Math.Clamp(length + change.X * pullSpeed * dt, shortest, MathF.Max(shortest, p.fullPull));
        var (sin, cos) = MathF.SinCos(angle * Mathf.Deg2Rad);
        p.Pull(new Vector2(-cos, -sin) * length);
    }
}
