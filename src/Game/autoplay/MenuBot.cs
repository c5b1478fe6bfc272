using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The built-in player's part in the menu (--autoplay): once the menu has loaded it picks the story
/// being played and then its first open level still to win, pressing their cards' buttons as a
/// player would; the level itself is the <see cref="PlayerBot"/>'s.
/// </summary>
public sealed class MenuBot : Behaviour
{
    /// <summary>Seconds between two presses, so each screen is shown before it is left.</summary>
    public float pause = 0.6f;

    private MenuUI? _menu;
    private float _wait;

    protected override void Update()
    {
        if (!_menu.Alive()) _menu = FindObjectOfType<MenuUI>();
        if (_menu is null || !_menu.IsLoaded) return;
        _wait += Time.unscaledDeltaTime;
        if (_wait < pause) return;
        if (ModalPanel.Instance is { IsShowing: true } modal && Press(modal.button1)) return;
        var levels = _menu.levelSelection;
        if (levels is { IsOpen: true })
        {
            Press(NextLevel(levels));
            return;
        }
        var stories = _menu.storySelection;
        if (stories is null || GameManager.Instance is not { } game) return;
        foreach (var panel in stories.Panels)
            if (panel.ID == game.CurrentMode && Press(panel.button)) return;
    }

    /// <summary>The first open level not yet won, else the last open one.</summary>
    private static Button? NextLevel(ScrollableLevels levels)
    {
        Button? lastOpen = null;
        foreach (var level in levels.Levels)
        {
            if (level.button is not { interactable: true } b || !level.gameObject.activeInHierarchy) continue;
            if (level.doneImage is not { activeSelf: true }) return b;
            lastOpen = b;
        }
        return lastOpen;
    }

    private bool Press(Button? button)
    {
        if (button is null || !button.gameObject.activeInHierarchy || !button.interactable) return false;
        _wait = 0f;
        button.onClick.Invoke();
        return true;
    }
}
