using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>The built-in player's mouse: it presses the pad in the open field right of the middle and drags from there, and holds the walk-back button.</summary>
public sealed class PointerHand : BotHand
{
    /// <summary>Where on the screen a drag starts, as shares of its width and height.</summary>
    private static readonly Vector2 Anchor = new(0.62f, 0.55f);

    private Vector2 _at;
    private bool _drawing, _walking;

    public override void Draw(TouchPad pad, Vector2 pull)
    {
        var r = Runtime.Current.Backends.Renderer;
        _at = new Vector2(r.ScreenWidth, r.ScreenHeight) * Anchor;
        EventSystem.current.QueuePress(_at);
        _drawing = true;
        Steer(pad, pull, 0f, 0f, null!);
    }

    public override void Steer(TouchPad pad, Vector2 pull, float angle, float force, PlayerHunterAimingHandler aimer)
    {
        if (!_drawing || EventSystem.current.syntheticPointerBusy) return;
        EventSystem.current.QueueMove(_at + pull * pad.PixelsPerUnit);
    }

    public override void Throw(TouchPad pad)
    {
        if (!_drawing) return;
        _drawing = false;
        EventSystem.current.QueueRelease(EventSystem.current.GetPointerData(0).position);
    }

    public override void Walk(ButtonHandler button, bool walk)
    {
        if (walk == _walking || _drawing) return;
        _walking = walk;
        var centre = RectTransform.For(button.gameObject).screenRect.center;
        if (walk) EventSystem.current.QueuePress(centre);
        else EventSystem.current.QueueRelease(centre);
    }

    public override void Release()
    {
        if (!_drawing && !_walking) return;
        _drawing = _walking = false;
        EventSystem.current.QueueRelease(EventSystem.current.GetPointerData(0).position);
    }

    public override bool Answer(Selectable control) => BotPointer.Click(control);
}
