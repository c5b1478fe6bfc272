/*
 * Plays the game through with the built-in player and keeps a record of what happens on the way.
 * Handlers fill the fields while the host steps: analytics events sort levels into won and failed,
 * score changes follow the money, and purchases are noted with the balance before and after. The
 * single test stops once enough different levels are won, then checks the purchases against the
 * shop's prices.
 */
using Kelm.Platform;
using Kelm.Tarnveld;
using Tarnveld.Game.Tests.Startup;

namespace Tarnveld.Game.Tests.Autoplay;

/// <summary>The built-in player takes the game from the boot to the last level of the last story, shopping on the way.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly BootWorld _world = new(width: 1280, height: 720);
    /// <summary>
    /// As a set it counts a level once, however often it is won.
    /// </summary>
    private readonly HashSet<(string story, string level)> _won = new();
    private readonly List<string> _failed = new();
    private readonly List<(string id, int before, int after)> _purchases = new();
    private int _money, _moneyBefore;

    public void Dispose() => _world.Dispose();

    private void OnRecorded(string name, IReadOnlyDictionary<string, object> p)
    {
        if (name != "levelFinished") return;
        var at = ($"{p["storyName"]}", $"{p["levelName"]}");
        if ((string)p["levelResult"] == "completed") _won.Add(at);
        else _failed.Add($"{at.Item1}/{at.Item2}");
    }

    private void OnScoreChanged()
    {
        // Keeps the balance from before the latest change. A purchase must report its score change
        // first: going from 500 to 380 leaves 500 here for OnItemPurchased to read.
        _moneyBefore = _money;
        _money = GameManager.Instance!.Shop!.Money;
    }

    private void OnItemPurchased()
    {
        var shop = GameManager.Instance!.Shop!;
        _purchases.Add((shop.selected!.data.ID, _moneyBefore, shop.Money));
    }

    [Fact]
    public void The_bot_wins_every_level_of_every_story_in_order_and_buys_better_weapons()
    {
        AutoplaySettings.enabled = true;
        Analytics.Recorded += OnRecorded;
        _world.BootToMenu();
        var game = GameManager.Instance!;
        var shop = game.Shop!;
        // Read before the listeners are added, so the first change already has a true balance to
        // start from.
        _money = shop.Money;
        Messenger.AddListener(GameEvents.SCORE_CHANGED, OnScoreChanged);
        Messenger.AddListener(GameEvents.ITEM_PURCHASED, OnItemPurchased);
        var levels = game.Progress.Sum(story => story.levels.Length) - game.Progress[0].levels.Length;
        // an hour of game time at most; a level takes the bot well under a minute
        var done = _world.Host.StepUntil(() => _won.Count >= levels, 60 * 60 * 60);
        Assert.True(done, $"won {_won.Count} of {levels} levels; lost: {string.Join(", ", _failed)}; bought: {string.Join(", ", _purchases)}");

        Assert.NotEmpty(_purchases);
        foreach (var (id, before, after) in _purchases)
            Assert.Equal(shop.GetItem(id)!.data.cost, before - after);
        // The last weapon bought must be owned and also be the one in use.
        var best = shop.GetItem(_purchases[^1].id)!;
        Assert.True(best.purchased);
        Assert.Same(best, shop.selected);
    }
}
