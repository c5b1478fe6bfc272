/*
 * Keeps three flags (pointer inside, pointer down, selected) from the event handlers and derives
 * one visual state from them. Each handler updates its flag and calls RefreshState, which sends a
 * new tint to the graphic only when something differs from what was last shown. Enabling adds the
 * control to the interface module's list and disabling removes it; FindSelectable searches that
 * list for directional navigation. OnMove picks a neighbour according to the navigation mode and
 * asks the event system to select it, and the flag itself changes in OnSelect and OnDeselect.
 */
namespace Tarnveld.Engine.UI;

/// <summary>
/// Base of the controls the player uses: tracks hover, press and selection, tints its target graphic
/// by state and hands the selection to the nearest selectable in the direction pressed. A selectable
/// is interactable when its own flag and every enclosing <see cref="CanvasGroup"/> allow it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum Transition { None, ColorTint }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    public bool interactable = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Navigation navigation = Navigation.defaultNavigation;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    /// <summary>
    /// Null means nothing has been shown yet, which makes the next RefreshState apply its tint
    /// whatever the state.
    /// </summary>
    private SelectionState? _shown;
    private Color _tintShown;
    private Graphic? _tinted;

    public RectTransform rectTransform => RectTransform.For(gameObject);

    public bool IsActive() => isActiveAndEnabled;

    public virtual bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Makes this the selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        // Does nothing while the event system is already changing the selection, so a call from
        // within a select or deselect handler does not start a nested change.
        if (!es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }

    protected SelectionState currentSelectionState
    {
        get
        {
            // The order of these tests is the priority: disabled hides everything else, and a
            // press outranks selection. A press counts only while the pointer is inside, so
            // dragging off the control drops the pressed look and returning restores it.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (hasSelection && EventSystem.current.focusVisible) return SelectionState.Selected;
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected internal override void OnEnable()
    {
        Runtime.Current.Module<UIModule>().selectables.Add(this);
        // OnDisable cleared the flag without touching the event system, so it is read back from
        // there in case this object is still the selected one.
        hasSelection = EventSystem.current.currentSelectedGameObject == gameObject;
        _shown = null;
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        Runtime.Current.Module<UIModule>().selectables.Remove(this);
        isPointerInside = isPointerDown = hasSelection = false;
        var g = Target;
        // Leaves the graphic untinted while the control is off. This bypasses the record of the
        // last tint, so _shown is cleared below to force a fresh one.
        if (g is not null && transition == Transition.ColorTint) g.CrossFadeColor(Color.white);
        _shown = null;
    }

    private Graphic? Target
    {
        get
        {
            // Looks the graphic up again when the stored one is missing or gone, and keeps the
            // result in the public field.
            if (!targetGraphic.Alive()) targetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
    }

    /// <summary>Applies the tint of the current state; run every frame by the interface module.</summary>
    internal void RefreshState()
    {
        var state = currentSelectionState;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        var g = Target;
        // Tint and graphic are compared along with the state, so editing the colours or swapping
        // the graphic at run time shows up on the next frame, while an unchanged control starts no
        // new fade.
        if (state == _shown && tint == _tintShown && g == _tinted) return;
        _shown = state;
        _tintShown = tint;
        _tinted = g;
        if (g is not null && transition == Transition.ColorTint) g.CrossFadeColor(tint);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Navigation mode None also keeps a click from taking the selection. The press flag below
        // is set even when not interactable, but the Disabled state masks it.
        if (IsInteractable() && navigation.mode != Navigation.Mode.None) EventSystem.current.SetSelectedGameObject(gameObject, eventData);
        isPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshState();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next is not null && next.IsActive()) EventSystem.current.SetSelectedGameObject(next.gameObject, eventData);
    }

    public virtual Selectable? FindSelectableOnLeft() => Find(navigation.selectOnLeft, horizontal: true, -Vector2.UnitX);
    public virtual Selectable? FindSelectableOnRight() => Find(navigation.selectOnRight, horizontal: true, Vector2.UnitX);
    public virtual Selectable? FindSelectableOnUp() => Find(navigation.selectOnUp, horizontal: false, Vector2.UnitY);
    public virtual Selectable? FindSelectableOnDown() => Find(navigation.selectOnDown, horizontal: false, -Vector2.UnitY);

    /// <summary>
    /// Horizontal and Vertical search only along their own axis and give null for the other;
    /// Explicit returns the assigned target, which may be null.
    /// </summary>
    private Selectable? Find(Selectable? explicitTarget, bool horizontal, Vector2 dir) => navigation.mode switch
    {
        Navigation.Mode.Explicit => explicitTarget,
        Navigation.Mode.Automatic => FindSelectable(dir),
        Navigation.Mode.Horizontal when horizontal => FindSelectable(dir),
        Navigation.Mode.Vertical when !horizontal => FindSelectable(dir),
        _ => null,
    };

    /// <summary>
    /// The reachable selectable that lies most nearly in <paramref name="dir"/> (screen space, y up) from
    /// this one's edge: a candidate scores by how far it lies along the direction over its squared distance.
    /// </summary>
    public Selectable? FindSelectable(Vector2 dir)
    {
        dir = dir.Normalized();
        var es = EventSystem.current;
        var r = rectTransform.screenRect;
        // Starts at the middle of the edge facing dir: for a 100 wide control and a move right, 50
        // to the right of its centre.
        var from = r.center + new Vector2(dir.X * r.width, dir.Y * r.height) * 0.5f;
        Selectable? best = null;
        var bestScore = 0f;
        var all = Runtime.Current.Module<UIModule>().selectables;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == this || s.navigation.mode == Navigation.Mode.None || !es.IsReachable(s)) continue;
            var v = s.rectTransform.screenRect.center - from;
            var along = Vector2.Dot(dir, v);
            // Drops candidates behind the edge or exactly level with it.
            if (along <= 0f) continue;
            // Favours near and well aligned centres. One 50 straight ahead scores 50 / 2500 =
            // 0.02; one 40 ahead and 40 aside scores 40 / 3200 = 0.0125 and loses. The floor
            // avoids dividing by zero when a centre almost coincides with the edge point.
            var score = along / MathF.Max(v.LengthSquared(), 1e-4f);
            // The strict comparison lets the earlier entry in the list win a tie.
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
