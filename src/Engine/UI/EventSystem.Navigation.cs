/*
 * Turns arrow keys, d-pad, left stick and the submit and cancel buttons into events for the
 * selected object. ProcessNavigation asks NextMove for at most one step per call; NextMove reads
 * the direction through HeldDirection and times repeats with _heldDirection and _nextMoveTime,
 * which carry over between calls. While focusVisible is off, a key mostly just reveals the
 * selection, or places it on what DefaultSelectable finds, instead of acting. Cancel is handled
 * apart from this, whether or not the focus is shown.
 */
namespace Tarnveld.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The stick counts as released only while both axes are below this.
    /// </summary>
    private const float StickThreshold = 0.5f;

    /// <summary>Seconds a direction is held before it repeats, then repeats per second.</summary>
    public float repeatDelay = 0.5f;
    public float inputActionsPerSecond = 10f;

    /// <summary>
    /// One instance serves every move, so a handler that keeps the reference will see later moves
    /// written into it.
    /// </summary>
    private readonly AxisEventData _axisData = new();
    /// <summary>
    /// The direction seen by the previous call, which tells a new press from a held one.
    /// </summary>
    private MoveDirection _heldDirection = MoveDirection.None;
    private float _nextMoveTime;

    private void ProcessNavigation()
    {
        if (!sendNavigationEvents) return;
        // A destroyed or hidden selection is forgotten first, so no key reaches it and
        // DefaultSelectable can choose another.
        if (_selected is not null && (!_selected.IsAlive || !_selected.activeInHierarchy)) _selected = null;
        var input = Runtime.Current.Backends.Input;

        var move = NextMove(input);
        var submit = input.KeyPressed(KeyCode.Return) || input.KeyPressed(KeyCode.KeypadEnter) || input.KeyPressed(KeyCode.Space)
                     || input.GamepadPressed(0, GamepadButton.South);
        var cancel = input.KeyPressed(KeyCode.Escape) || input.GamepadPressed(0, GamepadButton.East);

        if (move != MoveDirection.None || submit)
        {
            // A selected object without a Selectable is treated as no selection for moves and
            // submits, though it can still receive cancel.
            var selectable = _selected?.GetComponent<Selectable>();
            // a button the game put the selection on (a dialog's answer) takes a submit at once;
            // one the pointer last clicked is only shown, so the key never acts unseen
            if (submit && move == MoveDirection.None && selectable is not null && !focusVisible && !_selectedByPointer && IsReachable(selectable))
            {
                focusVisible = true;
                ExecuteEvents.Execute(_selected, Reset(_baseData), ExecuteEvents.submitHandler);
            }
            else if (selectable is null || !focusVisible || !IsReachable(selectable))
            {
                // the first key shows where the focus is (or puts it somewhere) rather than acting blind
                if (selectable is not null && IsReachable(selectable)) focusVisible = true;
                else if (DefaultSelectable() is { } first)
                {
                    SetSelectedGameObject(first.gameObject, Reset(_axisData));
                    focusVisible = true;
                    // the control the game named for a new screen takes Enter at once, as a dialog's answer does
                    if (submit && move == MoveDirection.None && first.gameObject == firstSelectedGameObject)
                        ExecuteEvents.Execute(_selected, Reset(_baseData), ExecuteEvents.submitHandler);
                }
            }
            else if (move != MoveDirection.None)
            {
                // A move wins over a submit in the same frame, and the submit is dropped. Both
                // move fields are overwritten because the data object is reused.
                var data = Reset(_axisData);
                data.moveDir = move;
                data.moveVector = Direction(move);
                ExecuteEvents.Execute(_selected, data, ExecuteEvents.moveHandler);
            }
            else
            {
                ExecuteEvents.Execute(_selected, Reset(_baseData), ExecuteEvents.submitHandler);
            }
        }

        if (cancel)
        {
            // The selection is read again here, after a move or submit handler may have changed
            // it. onCancel runs only when neither the object nor its parents took the event.
            var handled = _selected is not null && ExecuteEvents.ExecuteHierarchy(_selected, Reset(_baseData), ExecuteEvents.cancelHandler) is not null;
            if (!handled) onCancel.Invoke();
        }
    }

    /// <summary>A move on the frame a direction is pressed, then again after the repeat delay while held.</summary>
    private MoveDirection NextMove(IInput input)
    {
        var held = HeldDirection(input, out var justPressed);
        // Unscaled time keeps menus repeating while the game's time scale is zero.
        var now = Time.unscaledTime;
        var move = MoveDirection.None;
        if (held != MoveDirection.None)
        {
            // The stick never sets justPressed, so a change of direction reveals its first push;
            // justPressed catches a key released and pressed again between two calls.
            if (justPressed || held != _heldDirection)
            {
                move = held;
                // With the defaults, a press at 2.0 s moves at once, then at about 2.5, 2.6 and
                // 2.7 s.
                _nextMoveTime = now + repeatDelay;
            }
            else if (now >= _nextMoveTime)
            {
                move = held;
                // Counted from now, so a slow frame gives one move and no burst to catch up. The
                // floor avoids dividing by zero: a rate of 0 repeats every 100 s.
                _nextMoveTime = now + 1f / MathF.Max(0.01f, inputActionsPerSecond);
            }
        }
        // Stored even when nothing is held, so that the next push of the stick counts as new.
        _heldDirection = held;
        return move;
    }

    /// <summary>
    /// Keys and d-pad come before the stick, and the first match wins: left and right held together
    /// give Left.
    /// </summary>
    private static MoveDirection HeldDirection(IInput input, out bool justPressed)
    {
        justPressed = false;
        if (Held(input, KeyCode.LeftArrow, GamepadButton.DpadLeft, ref justPressed)) return MoveDirection.Left;
        if (Held(input, KeyCode.RightArrow, GamepadButton.DpadRight, ref justPressed)) return MoveDirection.Right;
        if (Held(input, KeyCode.UpArrow, GamepadButton.DpadUp, ref justPressed)) return MoveDirection.Up;
        if (Held(input, KeyCode.DownArrow, GamepadButton.DpadDown, ref justPressed)) return MoveDirection.Down;
        // stick y grows upwards, like the screen
        var x = input.GamepadAxisValue(0, GamepadAxis.LeftX);
        var y = input.GamepadAxisValue(0, GamepadAxis.LeftY);
        if (MathF.Abs(x) < StickThreshold && MathF.Abs(y) < StickThreshold) return MoveDirection.None;
        // The larger deflection decides and a tie goes sideways: (0.6, -0.8) gives Down, (0.7,
        // 0.7) gives Right.
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        return y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>
    /// Only ever raises justPressed, so the caller must start it at false.
    /// </summary>
    private static bool Held(IInput input, KeyCode key, GamepadButton pad, ref bool justPressed)
    {
        if (input.KeyPressed(key) || input.GamepadPressed(0, pad)) justPressed = true;
        return input.KeyHeld(key) || input.GamepadHeld(0, pad);
    }

    internal static Vector2 Direction(MoveDirection d) => d switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };

    /// <summary><see cref="firstSelectedGameObject"/> when reachable, else the reachable selectable nearest the top left.</summary>
    private Selectable? DefaultSelectable()
    {
        // The named control is passed over when its navigation mode is None, as are the candidates
        // below.
        if (firstSelectedGameObject?.GetComponent<Selectable>() is { } first && first.navigation.mode != Navigation.Mode.None && IsReachable(first)) return first;
        Selectable? best = null;
        var bestCentre = Vector2.Zero;
        var bestHeight = 0f;
        var all = _ui.selectables;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s.navigation.mode == Navigation.Mode.None || !IsReachable(s)) continue;
            var r = s.rectTransform.screenRect;
            var c = r.center;
            // Centres within half the smaller height count as one row, where the leftmost wins.
            // With the best at y 500, height 40, a candidate of height 30 has a tolerance of 15:
            // at y 510 x decides, at y 520 it is higher and wins.
            var tolerance = 0.5f * MathF.Min(r.height, bestHeight);
            if (best is null || c.Y > bestCentre.Y + tolerance || (MathF.Abs(c.Y - bestCentre.Y) <= tolerance && c.X < bestCentre.X))
            {
                best = s;
                bestCentre = c;
                bestHeight = r.height;
            }
        }
        // Null when nothing is reachable; ProcessNavigation then leaves the selection alone.
        return best;
    }
}
