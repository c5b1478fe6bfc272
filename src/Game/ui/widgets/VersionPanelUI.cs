/*
 * Looks the settings up once, in Awake, and copies FullVersion into the label; if the resource is
 * missing it logs a warning naming the object and leaves the label's text as it was.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>Shows the game's full version ("1.2.3 (revision)") from the built-in version settings.</summary>
public sealed class VersionPanelUI : Behaviour
{
    public Text? Text;

    protected override void Awake()
    {
        var settings = Assets.LoadBuiltIn<VersionSettings>(VersionSettings.ResourceName);
        if (settings is null)
        {
            Log.Warning($"VersionPanelUI on '{gameObject.name}': no \"{VersionSettings.ResourceName}\" resource; the version is not shown");
            return;
        }
        if (Text is not null) Text.text = settings.FullVersion;
    }
}
