/*
 * Gives audio tests a headless engine with a running AudioManager, and helpers to make clips, list
 * sources and read mixer values. xUnit builds a new instance for each test, and this constructor
 * runs before that of the derived class, which can therefore use the host at once.
 */
using Tarnveld.Engine;

namespace Tarnveld.Game.Tests.Audio;

/// <summary>A fresh headless world with the audio manager on its persistent object and its first frame run.</summary>
public abstract class AudioWorld
{
    protected readonly EngineHost host = EngineHost.Headless();
    protected readonly AudioManager manager;

    protected AudioWorld()
    {
        manager = new GameObject("Game Manager").AddComponent<AudioManager>();
        host.Step();
    }

    protected SilentAudioBackend Backend => (SilentAudioBackend)host.Runtime.Backends.Audio;

    protected static AudioClip Clip(string name = "tone", float seconds = 1f, float level = 0.5f)
    {
        // With one channel, the array length is the seconds times the sample rate.
        var data = new float[(int)(seconds * SilentAudioBackend.DefaultSampleRate)];
        Array.Fill(data, level);
        var clip = AudioClip.Create(name, data, 1, SilentAudioBackend.DefaultSampleRate);
        clip.name = name;
        return clip;
    }

    protected static List<AudioSource> Sources() => EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true);

    protected float Parameter(string name)
    {
        Assert.True(manager.mainAudioMixer!.GetFloat(name, out var db), $"the mixer has no parameter {name}");
        return db;
    }
}
