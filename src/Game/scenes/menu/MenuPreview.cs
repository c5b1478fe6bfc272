using Tarnveld.Engine;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// Development scenes that open the menu straight at one of its screens ("--scene Preview Shop"), so
/// each screen can be looked at and captured on its own, or go from the menu straight into a hunt of a
/// story that would still be locked: "--scene Preview Mammoth Hunt" plays its first level,
/// "--scene Preview Mammoth Hunt 7" its seventh.
/// </summary>
public sealed class MenuPreview : Behaviour
{
    public enum Screen { Levels, Shop, Purchase, Hunt }

    /// <summary>Levels a hunt preview can open: as many as a story has.</summary>
    private const int HuntLevels = 10;

    private static readonly (string animal, string story)[] s_hunts = [("Boar", "2"), ("Bear", "3"), ("Mammoth", "4")];

    public static readonly (string name, Action<Scene> build)[] Scenes =
    [
        ("Preview Levels", s => Build(s, Screen.Levels)),
        ("Preview Shop", s => Build(s, Screen.Shop)),
        ("Preview Purchase", s => Build(s, Screen.Purchase)),
        .. Hunts(),
    ];

    public Screen screen;
    public string story = "";
    public int level;

    private static IEnumerable<(string, Action<Scene>)> Hunts()
    {
        foreach (var (animal, story) in s_hunts)
            for (var level = 0; level < HuntLevels; level++)
            {
                var n = level;
                yield return (level == 0 ? $"Preview {animal} Hunt" : $"Preview {animal} Hunt {level + 1}", s => Build(s, Screen.Hunt, story, n));
            }
    }

    private static void Build(Scene scene, Screen screen, string story = "", int level = 0)
    {
        MenuScene.Build(scene);
        var preview = new GameObject("Preview").AddComponent<MenuPreview>();
        preview.screen = screen;
        preview.story = story;
        preview.level = level;
    }

    protected override void Update()
    {
        // the built-in player plays the hunt asked for rather than picking its own level in the menu
        if (screen == Screen.Hunt && FindObjectOfType<MenuBot>() is { enabled: true } bot) bot.enabled = false;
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
                game.Progress[game.indMode].levels[level].locked = false;
                game.chosenMode.level = level;
                game.PlayMode();
                break;
        }
    }
}
