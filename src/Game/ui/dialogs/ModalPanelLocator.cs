using Tarnveld.Engine;

/// <summary>
/// How a screen gets the shared dialog: the one it found before while that still exists, else the
/// first live dialog of the loaded scenes, else a new one copied from the screen's template.
/// </summary>
public static class ModalPanelLocator
{
    public static ModalPanel? Get(ref ModalPanel? cached, ModalPanel? template, Component screen)
    {
        if (cached.Alive()) return cached;
        cached = EngineObject.FindObjectOfType<ModalPanel>();
        if (cached.Alive()) return cached;
        if (!template.Alive())
        {
            Log.Error($"{screen.GetType().Name} on '{screen.gameObject.name}': no dialog in the scenes and no ModalPanelTemplate to make one");
            return null;
        }
        cached = EngineObject.Instantiate(template);
        return cached;
    }
}
