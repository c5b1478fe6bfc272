using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// Keeps the keyboard and pad focus inside an open panel: a click on its backdrop or on anything
/// outside takes the selection away, and Escape must still reach the panel.
/// </summary>
public static class FocusKeeper
{
    public static void Keep(GameObject panel, Selectable? preferred)
    {
        if (!preferred.Alive() || !preferred.gameObject.activeInHierarchy) return;
        var es = EventSystem.current;
        var selected = es.currentSelectedGameObject;
        if (selected is not null && selected.activeInHierarchy && selected.transform.IsChildOf(panel.transform)) return;
        if (!es.alreadySelecting) es.SetSelectedGameObject(preferred.gameObject);
    }
}
