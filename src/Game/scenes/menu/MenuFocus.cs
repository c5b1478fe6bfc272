using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// Points the keyboard and pad at the card that matters on the screen in front: the weapon in use in
/// the shop, the level to play in the level list, the first story in the story list. The first key
/// pressed on a new screen then lands there instead of on the corner button.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    public MenuUI? menu;

    protected override void LateUpdate()
    {
        if (menu is not { IsLoaded: true }) return;
        EventSystem.current.firstSelectedGameObject = Preferred();
    }

    private GameObject? Preferred()
    {
        if (menu!.shopSelection is { IsOpen: true } shop)
            return Card(shop.Panels, shop.scrollablePanel, static p => p.buyButton);
        if (menu.levelSelection is { IsOpen: true } levels)
            return Card(levels.Levels, levels.Scrollable, static p => p.button);
        if (menu.storySelection is { } stories)
            return Card(stories.Panels, stories.scrollablePanel, static p => p.button, fallback: 1);
        return null;
    }

    /// <summary>The card the row was last told to show first, else the first one that can be pressed.</summary>
    private static GameObject? Card<T>(T[] cards, SnapToScrollable? row, Func<T, Button?> button, int fallback = 0) where T : Behaviour
    {
        var target = row is not null && row.TargetObjectOnEnable > 0 ? row.TargetObjectOnEnable : fallback;
        for (var i = 0; i < cards.Length; i++)
        {
            var b = button(cards[(i + target) % cards.Length]);
            if (b is { interactable: true } && b.gameObject.activeInHierarchy) return b.gameObject;
        }
        return null;
    }
}
