/*
 * Fills one entry of the credits list from a Creditsinfo record: Initialize writes the two
 * captions and hands each button to Link, which makes a click open the matching web address. A
 * caption or button that is not set is skipped, so an entry may lack any of them.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>One credited work: its author or owner and its licence, each a link to its web page.</summary>
public sealed class CreditsPanel : Behaviour
{
    public Text? authorityText;
    public Button? authorityButton;
    public Text? licenseText;
    public Button? licenseButton;
    public ButtonClickEvents? AudioClick;

    public void Initialize(Creditsinfo data)
    {
        if (authorityText is not null)
        {
            authorityText.text = data.authority;
            authorityText.gameObject.SetActive(true);
        }
        Link(authorityButton, data.AuthorityUrl);
        if (licenseText is not null)
        {
            licenseText.text = data.licenseType;
            licenseText.gameObject.SetActive(true);
        }
        Link(licenseButton, data.licenseTypeUrl);
    }

    private void Link(Button? button, string url)
    {
        if (button is null) return;
        // Clearing first keeps a second Initialize from stacking handlers, which would open the
        // old address as well as the new one on a single click.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            if (AudioClick.Alive()) AudioClick.OnClick();
            Application.OpenURL(url);
        });
        button.gameObject.SetActive(true);
    }
}
