using Tarnveld.Engine;

namespace Kelm.Tarnveld.Synth;

/// <summary>
/// Every sound of the game, made in code: no recordings ship. <see cref="Prepare"/> starts rendering
/// them all on worker threads at boot; loading "audio/..." as an <see cref="AudioClip"/> never waits
/// for them: a sound not done yet comes as a loading clip, which the main thread fills in once it is.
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

    private static readonly Lock s_lock = new();
    private static Dictionary<string, Task<Pcm>>? s_rendering;

    /// <summary>Starts rendering every sound in the background; later calls do nothing.</summary>
    public static void Prepare()
    {
        lock (s_lock)
        {
            if (s_rendering is not null) return;
            s_rendering = new Dictionary<string, Task<Pcm>>();
            foreach (var recipe in Recipes) s_rendering[recipe.key] = Task.Run(recipe.make);
        }
    }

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
