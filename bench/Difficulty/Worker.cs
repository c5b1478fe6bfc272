using System.Globalization;
using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;

/// <summary>
/// One bench process: a headless game that plays the levels it is handed on standard input, one a
/// line ("story level profile seed weapon"), and answers each with a line "result story level profile
/// seed outcome seconds throws". The engine keeps its runtime in statics, so each worker is a process.
/// </summary>
static class Worker
{
    /// <summary>Longest a level is played; a timed level ends sooner by itself.</summary>
    private const float MaxSeconds = 150f;

    /// <summary>How long a dead animal or an empty hand may stand before the level counts as lost.</summary>
    private const float StuckSeconds = 3f;

    private static string? s_reason;

    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("tarnveld-difficulty").FullName;
        try
        {
            var host = HeadlessGame.Boot(data);
            Messenger.AddListener(GameEvents.PLAYER_DIED, () => s_reason ??= "caught");
            Messenger.AddListener(GameEvents.TIME_IS_UP, () => s_reason ??= "time");
            AutoplaySettings.enabled = true;
            while (Console.ReadLine() is { } line)
            {
                var f = line.Split(' ');
                if (f.Length != 5) continue;
                var (outcome, seconds, throws) = Play(host, f[0], int.Parse(f[1], CultureInfo.InvariantCulture), f[2], int.Parse(f[3], CultureInfo.InvariantCulture), f[4]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result {line} {outcome} {seconds:0.00} {throws}"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static (string outcome, float seconds, int throws) Play(EngineHost host, string story, int level, string profile, int seed, string weapon)
    {
        var game = GameManager.Instance!;
        var shop = game.Shop!;
        var item = shop.GetItem(weapon) ?? throw new InvalidOperationException($"no weapon '{weapon}' in the shop");
        item.purchased = true;
        shop.selected = item;
        game.CurrentMode = story;
        game.chosenMode.level = level - 1;
        AutoplaySettings.profile = PlayerProfile.Named(profile) ?? throw new InvalidOperationException($"no profile '{profile}'");
        AutoplaySettings.seed = seed;
        Rand.InitState(seed);
        s_reason = null;
        var started = RunReport.levelsStarted;
        var won = RunReport.levelsWon;
        var failed = RunReport.levelsFailed;
        SceneManager.LoadScene(GameScene.Name);
        if (!host.StepUntil(() => RunReport.levelsStarted > started, 600)) return ("unstarted", 0f, 0);

        var view = EngineObject.FindObjectOfType<GameView>()!;
        var bot = EngineObject.FindObjectOfType<PlayerBot>()!;
        float time = 0f, stuck = 0f;
        while (time < MaxSeconds)
        {
            host.Step();
            time += Time.deltaTime;
            if (RunReport.levelsWon > won) return ("won", time, bot.throws.Count);
            if (RunReport.levelsFailed > failed) return (s_reason ?? "failed", time, bot.throws.Count);
            stuck = Stuck(view) ? stuck + Time.deltaTime : 0f;
            if (stuck > StuckSeconds) return (OutOfWeapons(view) ? "weapons" : "stalled", time, bot.throws.Count);
        }
        return ("stalled", time, bot.throws.Count);
    }

    /// <summary>Nothing more can happen: the animal died without the level being won, or no weapon is left to throw.</summary>
    private static bool Stuck(GameView view)
    {
        var rivals = view.Bot?.trackedRivals.Keys;
        var dead = rivals is not null && rivals.All(r => !r.Alive() || r.GetComponent<HealthController>() is not { IsDead: false });
        return dead || OutOfWeapons(view);
    }

    private static bool OutOfWeapons(GameView view) =>
        view.Weapon is { TrackCount: true, AmountRest: <= 0, AnyFlyingWeapons: false } supply
        && supply.Creations.Count == 0
        && view.Player?.View?.GetComponent<HunterController>() is { } hand && !hand.weapon.Alive();
}
