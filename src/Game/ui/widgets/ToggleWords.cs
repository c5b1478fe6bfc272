using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>Says a toggle's state in words beside its check ("On", "Off"), so it is not told by the check alone.</summary>
public sealed class ToggleWords : Behaviour
{
    public Toggle? toggle;
    public Text? words;

    private bool? _shown;

    protected override void LateUpdate()
    {
        if (toggle is null || words is null || _shown == toggle.isOn) return;
        _shown = toggle.isOn;
        words.text = toggle.isOn ? "On" : "Off";
    }
}
