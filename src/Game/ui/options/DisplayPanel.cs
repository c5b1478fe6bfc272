using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>The display switches of the options: borderless fullscreen and reduced motion. The scene binds the toggles to the two handlers.</summary>
public sealed class DisplayPanel : Behaviour
{
    public Toggle? fullscreenToggle;
    public Toggle? reduceMotionToggle;

    // F11 changes the mode behind the panel's back: show what the window is now
    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (fullscreenToggle is not null && fullscreenToggle.isOn != DisplayOptions.Fullscreen) fullscreenToggle.SetIsOnWithoutNotify(DisplayOptions.Fullscreen);
    }

    public void OnFullscreenChanged(bool on) => DisplayOptions.Fullscreen = on;

    public void OnReduceMotionChanged(bool on) => DisplayOptions.ReduceMotion = on;

    private void Refresh()
    {
        fullscreenToggle?.SetIsOnWithoutNotify(DisplayOptions.Fullscreen);
        reduceMotionToggle?.SetIsOnWithoutNotify(DisplayOptions.ReduceMotion);
    }
}
