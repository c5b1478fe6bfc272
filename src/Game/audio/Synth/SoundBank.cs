using Tarnveld.Engine;

namespace Kelm.Tarnveld.Synth;

/// <summary>
/// Every sound of the game, made in code: no recordings ship. <see cref="Prepare"/> starts making them
/// at boot in the order they are needed: the menu's music first and alone (its layers and their notes
/// take threads of their own), then the others three at a time, so that the main thread and the
/// art keep cores of their own. Made sounds are kept in a cache folder when one is given, and read
/// back on later starts. Loading
/// "audio/..." as an <see cref="AudioClip"/> never waits for them: a sound not done yet comes as a
/// loading clip, which the main thread fills in once it is. The synthesis loops are compiled fully
/// optimised from their first call: each runs once, at boot, where a quick first compile is slow.
/// </summary>
public static class SoundBank
{
    public const string Click = "audio/click";
    public const string HitFlesh = "audio/hit-flesh";
    public const string HitWood = "audio/hit-wood";
    public const string HitStone = "audio/hit-stone";
    public const string Throw = "audio/throw";
    public const string BearRoar = "audio/bear-roar";
    public const string BearHurt = "audio/bear-hurt";
    public const string BoarRoar = "audio/boar-roar";
    public const string BoarHurt = "audio/boar-hurt";
    public const string MammothRoar = "audio/mammoth-roar";
    public const string MammothHurt = "audio/mammoth-hurt";
    public const string HunterHurt = "audio/hunter-hurt";
    public const string HunterDeath = "audio/hunter-death";
    public const string Win = "audio/win";
    public const string Fail = "audio/fail";
    public const string MusicMenu = "audio/music-menu";
    public const string MusicLevel = "audio/music-level";
    public const string AmbientLevel = "audio/ambient-level";

    /// <summary>One sound: its key, whether it is made to loop, and how to make it.</summary>
    public readonly record struct Recipe(string key, bool loops, Func<Pcm> make);

    /// <summary>In the order they are needed at boot: the menu's sounds first.</summary>
    public static readonly Recipe[] Recipes =
    [
        new(MusicMenu, true, Music.Menu),
        new(Click, false, Interface.Click),
        new(MusicLevel, true, Music.Level),
        new(AmbientLevel, true, Ambience.Level),
        new(Throw, false, Impacts.Throw),
        new(HitFlesh, false, Impacts.HitFlesh),
        new(HitWood, false, Impacts.HitWood),
        new(HitStone, false, Impacts.HitStone),
        new(BearRoar, false, () => Creatures.Voice(Creatures.BearRoar)),
        new(BearHurt, false, () => Creatures.Voice(Creatures.BearHurt)),
        new(BoarRoar, false, () => Creatures.Voice(Creatures.BoarRoar)),
        new(BoarHurt, false, () => Creatures.Voice(Creatures.BoarHurt)),
        new(MammothRoar, false, () => Creatures.Voice(Creatures.MammothRoar)),
        new(MammothHurt, false, () => Creatures.Voice(Creatures.MammothHurt)),
        new(HunterHurt, false, () => Hunter.Voice(Hunter.Hurt)),
        new(HunterDeath, false, () => Hunter.Voice(Hunter.Death)),
        new(Win, false, Stingers.Win),
        new(Fail, false, Stingers.Fail),
    ];

    /// <summary>
    /// Sounds made side by side after the menu's music: the level's music and the ambience each keep
    /// one busy for most of the time, the short sounds share what is left.
    /// </summary>
    private const int Workers = 3;

    private static readonly Lock s_lock = new();
    private static Dictionary<string, Task<Pcm>>? s_rendering;

    /// <summary>
    /// Starts making every sound in the background, reading and writing <paramref name="cacheFolder"/>
    /// when it is given; later calls do nothing.
    /// </summary>
    public static void Prepare(string? cacheFolder = null)
    {
        lock (s_lock)
        {
            if (s_rendering is not null) return;
            s_rendering = new Dictionary<string, Task<Pcm>>();
            var made = new TaskCompletionSource<Pcm>[Recipes.Length];
            for (var i = 0; i < Recipes.Length; i++)
            {
                made[i] = new TaskCompletionSource<Pcm>();
                s_rendering[Recipes[i].key] = made[i].Task;
            }
            var next = 0;
            void MakeNext()
            {
                for (var i = Interlocked.Increment(ref next); i < Recipes.Length; i = Interlocked.Increment(ref next)) MakeInto(made[i], i);
            }
            // the menu's music first and alone, then the rest side by side from the moment it is made,
            // while its file is still being written
            made[0].Task.ContinueWith(_ =>
            {
                for (var w = 0; w < Workers; w++) Task.Factory.StartNew(MakeNext, TaskCreationOptions.LongRunning);
            }, TaskContinuationOptions.ExecuteSynchronously);
            Task.Factory.StartNew(() => MakeInto(made[0], 0), TaskCreationOptions.LongRunning);

            void MakeInto(TaskCompletionSource<Pcm> sound, int i)
            {
                // the sound is ready as soon as it is made, before its file is written
                try { Make(Recipes[i], cacheFolder, out _, pcm => sound.TrySetResult(pcm)); }
                catch (Exception e) { sound.TrySetException(e); }
            }
        }
    }

    /// <summary>
    /// A sound from the cache folder if an intact file holds it, else made and stored there;
    /// <paramref name="ready"/> is handed it as soon as it is read or made, before it is stored.
    /// </summary>
    internal static Pcm Make(Recipe recipe, string? cacheFolder, out bool fromCache, Action<Pcm>? ready = null)
    {
        fromCache = false;
        if (cacheFolder is null)
        {
            var sound = recipe.make();
            ready?.Invoke(sound);
            return sound;
        }
        var key = CacheFile.Key("sound", recipe.key, Build);
        var path = CacheFile.PathOf(cacheFolder, key, ".pcm");
        Span<int> shape = stackalloc int[1];
        if (CacheFile.Read<float>(path, key, shape) is { Length: > 0 } data && shape[0] is 1 or 2 && data.Length % shape[0] == 0)
        {
            fromCache = true;
            var cached = new Pcm(data, shape[0]);
            ready?.Invoke(cached);
            return cached;
        }
        var pcm = recipe.make();
        ready?.Invoke(pcm);
        CacheFile.Write<float>(path, key, [pcm.channels], pcm.data);
        return pcm;
    }

    /// <summary>The build of the game's code: the recipes are code, so a new build makes its sounds anew.</summary>
    private static string Build => typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId.ToString();

    /// <summary>Makes the sounds loadable by key in the current world (and starts rendering them if not yet started).</summary>
    public static void Register()
    {
        Prepare();
        Assets.RegisterProvider<AudioClip>(Load);
    }

    /// <summary>True once every sound is rendered.</summary>
    public static bool IsReady
    {
        get
        {
            Prepare();
            foreach (var task in s_rendering!.Values)
                if (!task.IsCompleted) return false;
            return true;
        }
    }

    /// <summary>The rendered samples of a sound, waiting for them if need be (tools and tests).</summary>
    public static Pcm Get(string key) => Rendering(key).GetAwaiter().GetResult();

    private static Task<Pcm> Rendering(string key)
    {
        Prepare();
        return s_rendering!.TryGetValue(key, out var task) ? task
            : throw new AssetException($"{key}: there is no such sound; the game's sounds are {string.Join(", ", s_rendering.Keys)}");
    }

    private static AudioClip Load(string key)
    {
        var task = Rendering(key);
        if (task.IsCompletedSuccessfully) return AudioClip.Create(key, task.Result.data, task.Result.channels, Pcm.Rate);
        return AudioClip.Loading(key, task.ContinueWith(static t =>
        {
            var pcm = t.GetAwaiter().GetResult();
            return new AudioSamples(pcm.data, pcm.channels, Pcm.Rate);
        }, TaskContinuationOptions.ExecuteSynchronously));
    }
}
