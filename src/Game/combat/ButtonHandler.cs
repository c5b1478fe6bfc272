using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// An on-screen button that holds a named virtual button: held while the pointer that pressed it is
/// down, or while a key or gamepad binding holds it (<see cref="Hold"/>), released when neither does.
/// Its graphic darkens while held.
/// </summary>
public sealed class ButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string Name = "";

    /// <summary>Drawn darker while the button is held.</summary>
    public Graphic? targetGraphic;

    public Color heldTint = new(0.7f, 0.7f, 0.7f, 1f);

    private bool _byPointer, _byBinding;

    public bool IsHeld => _byPointer || _byBinding;

    public void SetDownState() => VirtualInput.SetButtonDown(Name);

    public void SetUpState() => VirtualInput.SetButtonUp(Name);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Set(ref _byPointer, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Set(ref _byPointer, false);
    }

    /// <summary>Held or let go by a key or gamepad binding.</summary>
    public void Hold(bool held) => Set(ref _byBinding, held);

    private void Set(ref bool source, bool held)
    {
        var was = IsHeld;
        source = held;
        if (IsHeld == was) return;
        if (IsHeld) SetDownState();
        else SetUpState();
        targetGraphic?.CrossFadeColor(IsHeld ? heldTint : Color.white);
    }

    protected override void OnDisable()
    {
        if (IsHeld) SetUpState();
        _byPointer = _byBinding = false;
        targetGraphic?.CrossFadeColor(Color.white);
    }

    // leaving the window lets go of what the pointer held, as the pointer's own release may never come
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) Set(ref _byPointer, false);
    }
}
