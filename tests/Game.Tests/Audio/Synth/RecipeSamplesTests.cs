using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kelm.Tarnveld.Synth;

namespace Tarnveld.Game.Tests.Audio.Synth;

public class RecipeSamplesTests
{
    /// <summary>
    /// The first 64 bits of the SHA-256 of each sound's samples, its channels and frames, as the recipes
    /// made them before their work was split between threads. Making a sound faster must not change a
    /// sample: the players' sound caches hold them. The sines and exponentials come from this machine's
    /// maths library (x64 Linux); another one may round a last bit differently.
    /// </summary>
    private static readonly Dictionary<string, (string hash, int channels, int frames)> Recorded = new()
    {
        ["audio/music-menu"] = ("D34364AD6B040186", 2, 635040),
        ["audio/click"] = ("BEC5930C8FF192A7", 1, 2646),
        ["audio/music-level"] = ("277D7599156787BA", 2, 756403),
        ["audio/ambient-level"] = ("205DD829E1F49639", 2, 529200),
        ["audio/throw"] = ("DD8E70CA459E7744", 1, 19845),
        ["audio/hit-flesh"] = ("B705363FFDE6F947", 1, 15435),
        ["audio/hit-wood"] = ("35E64BF7D898C9F5", 1, 17640),
        ["audio/hit-stone"] = ("7BB0013C1930B1AE", 1, 9702),
        ["audio/bear-roar"] = ("6B7BE0F44CF00E3A", 1, 61740),
        ["audio/bear-hurt"] = ("88C425BEACE7279C", 1, 26460),
        ["audio/boar-roar"] = ("9ACD2093E83E7D0B", 1, 39690),
        ["audio/boar-hurt"] = ("BF042D455EB8CE67", 1, 30870),
        ["audio/mammoth-roar"] = ("A67ED75138F95CA5", 1, 79380),
        ["audio/mammoth-hurt"] = ("82B000D3E7BB9986", 1, 39690),
        ["audio/hunter-hurt"] = ("D2AAA512F5F1494E", 1, 15435),
        ["audio/hunter-death"] = ("171617C0B6DE8D49", 1, 61740),
        ["audio/win"] = ("16CB67A23A28E499", 2, 149940),
        ["audio/fail"] = ("CDA12CB9050CF0DD", 2, 158760),
    };

    public static TheoryData<string> Keys() => [.. SoundBank.Recipes.Select(r => r.key)];

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_sound_is_made_sample_for_sample_as_recorded(string key)
    {
        var pcm = SoundBank.Get(key);
        var hash = Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(pcm.data.AsSpan())))[..16];
        Assert.Equal(Recorded[key], (hash, pcm.channels, pcm.frames));
    }
}
