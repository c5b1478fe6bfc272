namespace Tarnveld.Engine;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>. Everything routed through it is scaled by its volume and by
/// the volumes of its parents up to the root.
/// </summary>
public sealed class AudioMixerGroup
{
    public string name { get; }

    /// <summary>Slash-separated from the root, for example "Master/Music".</summary>
    public string path { get; }

    public AudioMixerGroup? parent { get; }
    public AudioMixer audioMixer { get; }

    private float _volumeDb;
    private float _gain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string path, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.path = path;
        this.parent = parent;
        name = path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>Attenuation of this group alone, in decibels.</summary>
    public float volumeDb
    {
        get => _volumeDb;
        internal set
        {
            _volumeDb = value;
            _gain = AudioMixer.DecibelsToGain(value);
        }
    }

    /// <summary>Linear gain of this group times that of every parent.</summary>
    public float gain
    {
        get
        {
            var g = _gain;
            for (var p = parent; p is not null; p = p.parent) g *= p._gain;
            return g;
        }
    }

    internal bool IsUnder(string subPath) =>
        path.Length == subPath.Length ? path == subPath : path.StartsWith(subPath, StringComparison.Ordinal) && path[subPath.Length] == '/';

    public override string ToString() => path;
}
