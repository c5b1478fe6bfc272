using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The built-in player's hand on the screen: it clicks a control in its middle and swipes card rows,
/// through the event system's synthetic pointer, so what covers a button or switches it off stops the
/// bot exactly as it would stop a person.
/// </summary>
public static class BotPointer
{
    /// <summary>Share of the row's width one swipe covers at most.</summary>
    private const float SwipeReach = 0.6f;

    private static readonly List<RaycastResult> s_hits = new();

    /// <summary>True while a queued click or swipe has not been taken yet.</summary>
    public static bool Busy => EventSystem.current.syntheticPointerBusy;

    /// <summary>True when a click in the control's middle would reach it: shown, interactable, on screen and not covered.</summary>
    public static bool CanClick(Selectable? control)
    {
        if (control is null || !control.IsAlive || !control.IsActive() || !control.IsInteractable()) return false;
        var centre = Centre(control);
        var r = Runtime.Current.Backends.Renderer;
        if (centre.X < 0 || centre.Y < 0 || centre.X > r.ScreenWidth || centre.Y > r.ScreenHeight) return false;
        EventSystem.current.RaycastAll(centre, s_hits);
        return s_hits.Count > 0 && s_hits[0].gameObject is { } top && top.transform.IsChildOf(control.transform);
    }

    /// <summary>Clicks the control when it can be reached; false when it cannot.</summary>
    public static bool Click(Selectable? control)
    {
        if (!CanClick(control)) return false;
        EventSystem.current.QueueClick(Centre(control!));
        return true;
    }

    /// <summary>Clicks a shown, interactable control, first swiping its card row when it lies outside the row's view.</summary>
    public static bool ClickOrReveal(Selectable? control)
    {
        if (Click(control)) return true;
        if (control is null || !control.IsAlive || !control.IsActive() || !control.IsInteractable()) return false;
        return Reveal(control);
    }

    /// <summary>Swipes the scroll row that clips the control so the control moves toward the row's middle.</summary>
    private static bool Reveal(Selectable control)
    {
        var mask = control.GetComponentInParent<RectMask2D>();
        if (mask is null || !mask.isActiveAndEnabled) return false;
        var view = RectTransform.For(mask.gameObject).screenRect;
        var reach = view.width * SwipeReach;
        var shift = Math.Clamp(view.center.X - Centre(control).X, -reach, reach);
        if (MathF.Abs(shift) < 1f) return false;
        var from = view.center - new Vector2(shift * 0.5f, 0f);
        EventSystem.current.QueueDrag(from, from + new Vector2(shift, 0f));
        return true;
    }

    private static Vector2 Centre(Selectable control) => RectTransform.For(control.gameObject).screenRect.center;
}
