/*
 * Plays whole hunts with the built-in player and compares the throws it recorded. Hunt starts a
 * headless game for one profile and seed, steps it until the level is won or lost and returns a
 * copy of the bot's throws; the tests compare these lists between seeds or between profiles. The
 * settings and the run counters are static, so hunts must follow one another, and each sets them
 * up before its scene loads. The spread test reads the profiles alone and needs no game.
 */
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Autoplay;

/// <summary>The built-in player's profiles: a seed repeats a run, and a novice reacts later and aims wider than an expert.</summary>
public sealed class PlayerProfileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-profile").FullName;
    /// <summary>
    /// Numbers the folders, so that no hunt meets files written by an earlier one.
    /// </summary>
    private int _runs;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Every throw the bot makes in the second level of the first story until it is won or lost.</summary>
    private List<PlayerBot.ThrowRecord> Hunt(PlayerProfile profile, int seed)
    {
        var host = EngineHost.Headless(Path.Combine(_dir, $"run{_runs++}"));
        Kelm.Tarnveld.Synth.SoundBank.Register();
        AutoplaySettings.enabled = true;
        AutoplaySettings.profile = profile;
        AutoplaySettings.seed = seed;
        // The engine's random numbers are seeded along with the bot's, so that both start alike
        // whenever a seed is repeated.
        Rand.InitState(seed);
        SceneCatalog.RegisterAll();
        Kelm.Tarnveld.Scenes.EssentialsTemplates.StartGame();
        Assert.True(host.StepUntil(() => GameManager.Instance!.Initialized, 600));
        // Levels count from zero, so 1 is the second. It is chosen once the manager is ready and
        // before the scene that plays it is loaded.
        GameManager.Instance!.chosenMode.level = 1;
        SceneManager.LoadScene(GameScene.Name);
        PlayerBot? bot = null;
        Assert.True(host.StepUntil(() => (bot = EngineObject.FindObjectOfType<PlayerBot>()) is not null, 600));
        // The counters are static and keep the results of earlier hunts, so the end of this one is
        // seen as a rise above these values.
        var (won, failed) = (RunReport.levelsWon, RunReport.levelsFailed);
        Assert.True(host.StepUntil(() => RunReport.levelsWon > won || RunReport.levelsFailed > failed, 60 * 90), "the level did not end within ninety seconds");
        Assert.Same(profile, bot!.profile);
        Assert.NotEmpty(bot.throws);
        return bot.throws.ToList();
    }

    [Theory]
    [InlineData("novice")]
    [InlineData("casual")]
    public void The_same_seed_plays_the_same_throws_and_another_seed_others(string name)
    {
        var profile = PlayerProfile.Named(name)!;
        var first = Hunt(profile, 7);
        // Lists are compared throw by throw, so this relies on ThrowRecord comparing by value.
        Assert.Equal(first, Hunt(profile, 7));
        Assert.NotEqual(first, Hunt(profile, 8));
    }

    [Fact]
    public void The_novice_starts_later_and_throws_wider_of_the_exact_throw_than_the_expert()
    {
        var noviceRuns = Enumerable.Range(1, 3).Select(seed => Hunt(PlayerProfile.Novice, seed)).ToList();
        var expertRuns = Enumerable.Range(1, 3).Select(seed => Hunt(PlayerProfile.Expert, seed)).ToList();

        // the first throw waits for the reaction to the level's start and for the longer drag
        var noviceFirst = noviceRuns.Min(run => run[0].time);
        var expertFirst = expertRuns.Max(run => run[0].time);
        Assert.True(noviceFirst >= PlayerProfile.Novice.startReaction + PlayerProfile.Novice.aimSeconds, $"the novice's first throw came {noviceFirst:0.00} s into the level");
        Assert.True(expertFirst < 1f, $"the expert's first throw came {expertFirst:0.00} s into the level");

        // what the hunter showed when the pad was let go, against the throw that hits
        static float AngleOff(List<PlayerBot.ThrowRecord> t) => t.Average(r => MathF.Abs(r.angle - r.exactAngle));
        // The error is a share of the exact force: 110 thrown where 100 was needed counts as 0.1.
        // Absolute values keep throws that are too strong and too weak from cancelling out.
        static float ForceOff(List<PlayerBot.ThrowRecord> t) => t.Average(r => MathF.Abs(r.force / r.exactForce - 1f));
        var novice = noviceRuns.SelectMany(run => run).ToList();
        var expert = expertRuns.SelectMany(run => run).ToList();
        Assert.True(AngleOff(expert) < 1f, $"the expert is {AngleOff(expert):0.00}° off");
        // The margins, 1.5 degrees here and two percentage points below, keep a trifling
        // difference between the profiles from passing.
        Assert.True(AngleOff(novice) > AngleOff(expert) + 1.5f, $"novice {AngleOff(novice):0.00}°, expert {AngleOff(expert):0.00}°");
        Assert.True(ForceOff(novice) > ForceOff(expert) + 0.02f, $"novice {ForceOff(novice):P1}, expert {ForceOff(expert):P1} off in force");
    }

    [Fact]
    public void The_spread_grows_with_the_distance_and_from_expert_to_novice()
    {
        Assert.Equal((0f, 0f), PlayerProfile.Expert.Spread(180f));
        // The expert is left out because a spread of zero cannot grow with distance.
        foreach (var p in new[] { PlayerProfile.Casual, PlayerProfile.Novice })
        {
            Assert.True(p.Spread(180f).angle > p.Spread(60f).angle);
            Assert.True(p.Spread(180f).force > p.Spread(60f).force);
        }
        Assert.True(PlayerProfile.Novice.Spread(120f).angle > PlayerProfile.Casual.Spread(120f).angle);
        Assert.True(PlayerProfile.Novice.startReaction > PlayerProfile.Casual.startReaction);
        Assert.True(PlayerProfile.Novice.chargeReaction > PlayerProfile.Casual.chargeReaction);
    }
}
