using Tarnveld.Engine;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// Development scenes that open the menu straight at one of its screens ("--scene Preview Shop"), so
/// each screen can be looked at and captured on its own.
/// </summary>
public sealed class MenuPreview : Behaviour
{
    public enum Screen { Levels, Shop, Purchase }

    public static readonly (string name, Action<Scene> build)[] Scenes =
    [
        ("Preview Levels", s => Build(s, Screen.Levels)),
        ("Preview Shop", s => Build(s, Screen.Shop)),
        ("Preview Purchase", s => Build(s, Screen.Purchase)),
    ];

    public Screen screen;

    private static void Build(Scene scene, Screen screen)
    {
        MenuScene.Build(scene);
        new GameObject("Preview").AddComponent<MenuPreview>().screen = screen;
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
        }
    }
}
