using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>A unit's sounds by state: the state handlers look up their sound's key here.</summary>
public sealed class UnitAudio : Behaviour
{
    [Serializable]
    public sealed class Data : ICopiedRecord
    {
        public string Key = "";
        public AudioClipSettings stateClip = new();
    }

    public List<Data> Clips = new();

    /// <summary>Built from <see cref="Clips"/> on first need; a later entry of the same key wins.</summary>
    public Dictionary<string, AudioClipSettings>? ClipMap { get; private set; }

    protected override void Awake() => Generate();

    /// <summary>The sound of a state, or none.</summary>
    public AudioClipSettings? Get(string key)
    {
        Generate();
        return key is not null && ClipMap!.TryGetValue(key, out var settings) ? settings : null;
    }

    public void Generate()
    {
        if (ClipMap is not null) return;
        ClipMap = new Dictionary<string, AudioClipSettings>();
        foreach (var entry in Clips)
            if (entry is not null) ClipMap[entry.Key ?? ""] = entry.stateClip;
    }
}
