/*
 * Flips a stored flag on a left click or a submit and enables the check mark to match, with both
 * inputs going through Flip and then Set.
 */
namespace Tarnveld.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>, which shows or hides <see cref="graphic"/> (the check mark).</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Setting] private bool _isOn = true;
    public Graphic? graphic;
    public EventList<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Flip();
    }

    public void OnSubmit(BaseEventData eventData) => Flip();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    private void Flip()
    {
        // Submit and click share this test, so an inactive or blocked switch ignores both.
        if (IsActive() && IsInteractable()) isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // The mark is updated before listeners run, so they see flag and graphic agree.
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic.Alive()) graphic.enabled = _isOn;
    }
}
