/*
 * Plants bad values in the preferences file or sets them during a run, then checks both what the
 * game reads and what the file holds afterwards. The first test goes through a whole game start,
 * the second through DisplayOptions.Apply alone, and the third sets the volumes directly with no
 * start at all. The file is parsed as JSON again, so a repair made only in memory would fail.
 */
using System.Text.Json.Nodes;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Data;

/// <summary>Preference keys out of their ranges, as a damaged or hand-edited file holds them, are read sane and written back sane.</summary>
public sealed class PreferenceRepairTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A stored value (as the file's JSON), and the value and kind the key must hold afterwards (null: the key is gone).</summary>
    public static TheoryData<string, string, string, string?> Keys => new()
    {
        { "Volume Music", """{ "float": 7.5 }""", "float", "1" },
        { "Volume Sound", """{ "float": -3 }""", "float", "0" },
        { "Volume Music", """{ "float": 1e39 }""", "float", null },
        { "Volume Sound", """{ "int": 1 }""", "float", "0.5" },
        { "Volume Music", """{ "string": "loud" }""", "float", "0.5" },
        { "FirstRun", """{ "int": 9 }""", "int", "1" },
        { "FirstRun", """{ "float": 0.5 }""", "int", "1" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_game_s_keys_are_put_back_in_range_at_start_and_written_back(string key, string stored, string kind, string? sane)
    {
        // The file has to exist before StartGame, which reads and repairs it. AttRequested holds a
        // good value and shows that repairing one key leaves its neighbours alone.
        File.WriteAllText(Preferences.FilePath, $$"""{ "{{key}}": {{stored}}, "AttRequested": { "int": 1 } }""");
        var game = _world.StartGame();
        Assert.InRange(Profile.MusicVolume, 0f, 1f);
        Assert.InRange(Profile.SoundVolume, 0f, 1f);
        Assert.InRange(game.FirstRun, 0, 1);
        Assert.True(_world.LoggedContaining(LogLevel.Warning, $"\"{key}\""));

        var file = JsonNode.Parse(File.ReadAllText(Preferences.FilePath))!.AsObject();
        // 1e39 is beyond the largest float, about 3.4e38, so no usable number remains and the key
        // is dropped. 7.5 and -3 are finite and are clamped to 1 and 0, while a value of the wrong
        // kind gives way to the default.
        if (sane is null) Assert.False(file.ContainsKey(key));
        else Assert.Equal(sane, file[key]![kind]!.ToJsonString());
        Assert.Equal(1, (int)file["AttRequested"]!["int"]!);
    }

    [Theory]
    [InlineData(DisplayOptions.KeyDisplayMode, 5)]
    [InlineData(DisplayOptions.KeyReduceMotion, -1)]
    public void The_display_switches_go_back_to_off_when_they_hold_anything_but_0_or_1(string key, int stored)
    {
        Preferences.SetInt(key, stored);
        Preferences.Save();
        EngineHost.Headless(_world.Dir);
        DisplayOptions.Apply();
        Assert.False(Application.fullScreen);
        Assert.False(DisplayOptions.ReduceMotion);
        // The test does not save after Apply, so a 0 in the file proves the repair was written and
        // not merely applied.
        Assert.Equal("0", JsonNode.Parse(File.ReadAllText(Preferences.FilePath))![key]!["int"]!.ToJsonString());
    }

    [Fact]
    public void Volumes_read_sane_whatever_was_set_during_the_run()
    {
        // NaN compares false with both bounds, so a plain clamp would let it through; it reads as
        // the default 0.5, whereas 40 is clamped to 1.
        Profile.MusicVolume = float.NaN;
        Profile.SoundVolume = 40f;
        Assert.Equal(0.5f, Profile.MusicVolume);
        Assert.Equal(1f, Profile.SoundVolume);
    }
}
