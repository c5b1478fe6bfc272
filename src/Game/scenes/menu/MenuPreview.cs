using Tarnveld.Engine;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// Development scenes that open the menu straight at one of its screens ("--scene Preview Shop"), so
/// each screen can be looked at and captured on its own, or go from the menu straight into the first
/// hunt of a story that would still be locked ("--scene Preview Mammoth Hunt").
/// </summary>
public sealed class MenuPreview : Behaviour
{
    public enum Screen { Levels, Shop, Purchase, Hunt }

    public static readonly (string name, Action<Scene> build)[] Scenes =
    [
        ("Preview Levels", s => Build(s, Screen.Levels)),
        ("Preview Shop", s => Build(s, Screen.Shop)),
        ("Preview Purchase", s => Build(s, Screen.Purchase)),
        ("Preview Bear Hunt", s => Build(s, Screen.Hunt, "3")),
        ("Preview Mammoth Hunt", s => Build(s, Screen.Hunt, "4")),
    ];

    public Screen screen;
    public string story = "";

    private static void Build(Scene scene, Screen screen, string story = "")
    {
        MenuScene.Build(scene);
        var preview = new GameObject("Preview").AddComponent<MenuPreview>();
        preview.screen = screen;
        preview.story = story;
    }

    protected override void Update()
    {
        var menu = FindObjectOfType<MenuUI>();
        if (menu is not { IsLoaded: true } || GameManager.Instance is not { Shop: { } shop } game) return;
        enabled = false;
        switch (screen)
        {
            case Screen.Levels:
                // a story part-way through: three levels won, the fourth to play
                game.CurrentMode = GameManager.FirstPlayableStory;
                var levels = game.Progress[game.indMode].levels;
                for (var i = 0; i < levels.Length; i++) levels[i].locked = i > 3;
                menu.levelSelection?.Open();
                break;
            case Screen.Shop:
                shop.Money = 240;
                shop.Items[1].purchased = true;
                menu.shopSelection?.Open();
                break;
            case Screen.Purchase:
                shop.Money = 240;
                menu.shopSelection?.Open();
                shop.Select(shop.Items[2]);
                break;
            case Screen.Hunt:
                // opened for this run only: nothing is saved before the level is played
                game.CurrentMode = story;
                game.Progress[game.indMode].locked = false;
                game.Progress[game.indMode].levels[0].locked = false;
                game.chosenMode.level = 0;
                game.PlayMode();
                break;
        }
    }
}
