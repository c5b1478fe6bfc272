using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.UI;

/// <summary>
/// Keeps the card that the keyboard or the gamepad has focused inside the scroll view: when the focus
/// moves to a card outside the viewport, the content eases over until the card shows with
/// <see cref="margin"/> to spare. Pointer use is left alone.
/// </summary>
public sealed class ScrollFollowsFocus : Behaviour
{
    public ScrollRect? scroll;

    /// <summary>Room kept between the focused card and the viewport's edge, in canvas units.</summary>
    public float margin = 40f;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float speed = 12f;

    private readonly Vector3[] _corners = new Vector3[4];

    protected override void LateUpdate()
    {
        var es = EventSystem.current;
        if (!scroll.Alive() || !es.focusVisible || es.currentSelectedGameObject is not { } selected) return;
        var content = scroll.content;
        var view = scroll.viewport.Alive() ? scroll.viewport : RectTransform.For(scroll.gameObject);
        if (!content.Alive() || !selected.transform.IsChildOf(content.transform)) return;

        // the card's edges in the viewport's space
        RectTransform.For(selected).GetWorldCorners(_corners);
        var toView = view.transform.worldToLocalMatrix;
        var left = Vector3.Transform(_corners[0], toView).X;
        var right = Vector3.Transform(_corners[2], toView).X;
        var bounds = view.rect;
        var shift = 0f;
        if (left < bounds.xMin + margin) shift = bounds.xMin + margin - left;
        else if (right > bounds.xMax - margin) shift = bounds.xMax - margin - right;
        if (MathF.Abs(shift) < 0.5f) return;
        scroll.StopMovement();
        var p = content.anchoredPosition;
        content.anchoredPosition = new Vector2(p.X + shift * Mathf.Clamp01(Time.unscaledDeltaTime * speed), p.Y);
    }
}
