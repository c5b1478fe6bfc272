using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// The desktop's own preference keys beside the game's four: the display mode (0 window, 1 borderless
/// fullscreen) and reduced motion (1: no screen shake, no flashes).
/// </summary>
public static class DisplayOptions
{
    public const string KeyDisplayMode = "Display Mode";
    public const string KeyReduceMotion = "Reduce Motion";

    public static bool Fullscreen
    {
        get => Application.fullScreen;
        set
        {
            Application.fullScreen = value;
            Preferences.SetInt(KeyDisplayMode, value ? 1 : 0);
        }
    }

    /// <summary>Effects that shake the view or flash the screen leave those out when this is set.</summary>
    public static bool ReduceMotion
    {
        get => Preferences.GetInt(KeyReduceMotion, 0) == 1;
        set => Preferences.SetInt(KeyReduceMotion, value ? 1 : 0);
    }

    /// <summary>Puts the two keys back to 0 or 1 when they hold anything else; true when one was changed.</summary>
    public static bool Repair() => Profile.RepairSwitch(KeyDisplayMode, 0) | Profile.RepairSwitch(KeyReduceMotion, 0);

    /// <summary>
    /// Brings back the stored display mode at start (a fullscreen start asked for on the command line
    /// stays) and from then on keeps the window's own switch (F11) as the player's choice, as the
    /// options' toggle is: whichever was used last is what the next start opens in.
    /// </summary>
    public static void Apply()
    {
        if (Repair()) Preferences.Save();
        if (Preferences.GetInt(KeyDisplayMode, 0) == 1) Application.fullScreen = true;
        Application.fullScreenChosen -= Remember;
        Application.fullScreenChosen += Remember;
    }

    private static void Remember(bool on)
    {
        Preferences.SetInt(KeyDisplayMode, on ? 1 : 0);
        Preferences.Save();
    }
}
