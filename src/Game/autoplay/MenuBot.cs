using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The built-in player's part in the menu (--autoplay). Once the menu has loaded it first visits the
/// shop when a better weapon is within reach (buys it, confirming the dialog, or takes it up when owned,
/// then closes the shop), and then opens the furthest open story and its first open level still to
/// win. Every press is a click through the event system; the level itself is the <see cref="PlayerBot"/>'s.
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
        if (_menu is null || !_menu.IsLoaded || GameManager.Instance is not { } game) return;
        _wait += Time.unscaledDeltaTime;
        if (_wait < pause || BotPointer.Busy) return;
        if (Press(Step(_menu, game))) _wait = 0f;
    }

    /// <summary>What a player would press next on the screen showing, or nothing yet.</summary>
    private static Button? Step(MenuUI menu, GameManager game)
    {
        // the purchase question ("Yes") or a notice ("OK")
        if (ModalPanel.Instance is { IsShowing: true } modal) return modal.button1;
        if (menu.shopSelection is { IsOpen: true } shop) return InShop(shop, game.Shop);
        if (menu.levelSelection is { IsOpen: true } levels) return NextLevel(levels);
        if (menu.storySelection is not { } stories || stories.Panels.Length == 0) return null;
        if (WeaponChoice.Better(game.Shop) is not null) return stories.Panels[0].button;
        return FurthestStory(stories);
    }

    /// <summary>The better weapon's card, else the way out.</summary>
    private static Button? InShop(ShopSelection screen, ShopManager? shop)
    {
        if (WeaponChoice.Better(shop) is not { } item) return screen.CloseButton;
        foreach (var card in screen.Panels)
            if (card.ID == item.data.ID) return card.buyButton;
        return screen.CloseButton;
    }

    /// <summary>Stories open in order, so the last open one holds the next level to win.</summary>
    private static Button? FurthestStory(StorySelection stories)
    {
        for (var i = stories.Panels.Length - 1; i > 0; i--)
            if (stories.Panels[i].button is { interactable: true } b && b.gameObject.activeInHierarchy) return b;
        return null;
    }

    /// <summary>Levels open in order, so the last open one is the next to win (or, the story won, the one to play again).</summary>
    private static Button? NextLevel(ScrollableLevels levels)
    {
        Button? lastOpen = null;
        foreach (var level in levels.Levels)
            if (level.button is { interactable: true } b && level.gameObject.activeInHierarchy) lastOpen = b;
        return lastOpen;
    }

    private static bool Press(Selectable? control) => control is not null && BotPointer.ClickOrReveal(control);
}
