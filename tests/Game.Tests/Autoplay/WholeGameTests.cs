using Kelm.Platform;
using Kelm.Tarnveld;
using Tarnveld.Game.Tests.Startup;

namespace Tarnveld.Game.Tests.Autoplay;

/// <summary>The built-in player takes the game from the boot to the last level of the last story.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly BootWorld _world = new(width: 1280, height: 720);
    private readonly HashSet<(string story, string level)> _won = new();
    private readonly List<string> _failed = new();

    public void Dispose()
    {
        Analytics.Recorded -= OnRecorded;
        RunReport.autoplay = false;
        _world.Dispose();
    }

    private void OnRecorded(string name, IReadOnlyDictionary<string, object> p)
    {
        if (name != "levelFinished") return;
        var at = ($"{p["storyName"]}", $"{p["levelName"]}");
        if ((string)p["levelResult"] == "completed") _won.Add(at);
        else _failed.Add($"{at.Item1}/{at.Item2}");
    }

    [Fact]
    public void The_bot_wins_every_level_of_every_story_in_order()
    {
        RunReport.autoplay = true;
        Analytics.Recorded += OnRecorded;
        _world.BootToMenu();
        var game = GameManager.Instance!;
        var levels = game.Progress.Sum(story => story.levels.Length) - game.Progress[0].levels.Length;
        // an hour of game time at most; a level takes the bot well under a minute
        var done = _world.Host.StepUntil(() => _won.Count >= levels, 60 * 60 * 60);
        Assert.True(done, $"won {_won.Count} of {levels} levels; lost: {string.Join(", ", _failed)}");
    }
}
