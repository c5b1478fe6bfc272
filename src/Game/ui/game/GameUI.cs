/*
 * Turns a mission message into a one-button dialog. ShowMissionMessage gathers the text, amount
 * and icons in a ModalPanelDetails and passes it to the shared ModalPanel, which ModalPanelLocator
 * finds or creates on use. Showing the message does not itself stop game time; the OK button sets
 * the time scale to 1 after the dialog has closed.
 */
using Tarnveld.Engine;

/// <summary>
/// The game scene's interface controller: the heads-up display and the mission briefing in the
/// shared dialog; the briefing's button starts game time again.
/// </summary>
public sealed class GameUI : Behaviour
{
    public GameObject? HUD;
    public ModalPanel? ModalPanelTemplate;
    public Sprite? weakpointIcon, timeIcon, weaponIcon;

    private ModalPanel? _modalPanelCached;

    public ModalPanel? modalPanel => ModalPanelLocator.Get(ref _modalPanelCached, ModalPanelTemplate, this);

    public void Tutorial() { }

    public void ShowMissionMessage(string message, string amount, bool weapon, bool time, bool weakpoint)
    {
        var details = new ModalPanelDetails { MainText = message };
        if (!string.IsNullOrEmpty(amount)) details.AltText = amount;
        var dark = new Color(0.2421875f, 0.125f, 0.203125f, 1f);
        if (weapon)
        {
            details.icon1 = weaponIcon;
            details.icon1Color = dark;
        }
        if (time)
        {
            details.icon2 = timeIcon;
            details.icon2Color = dark;
        }
        // Weapon and weakpoint share the first icon and this test comes last, so with both set the
        // weakpoint icon wins. The time icon has the second place and can appear beside either.
        if (weakpoint)
        {
            details.icon1 = weakpointIcon;
            details.icon1Color = new Color(1f, 0.03903625f, 0.3903625f, 255f);
        }
        details.ActionData = new EventButtonDetails { text = "OK", action = () => Time.timeScale = 1f };
        modalPanel?.Choice(details);
    }
}
