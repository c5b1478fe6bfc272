namespace Tarnveld.Engine;

/// <summary>
/// A tree of groups found by path ("Master", "Master/Music") with exposed float parameters, each
/// bound to one group's volume in decibels. A source routed to a group is heard at its own volume
/// times the gain of the group and of all its parents.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this a group is silent.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The loudest a group can be set to.</summary>
    public const float MaxDecibels = 20f;

    public string name;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new();

    public AudioMixer(string name = "Mixer") => this.name = name;

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>The group at <paramref name="path"/>, made with any missing parents; an existing one is returned as it is.</summary>
    public AudioMixerGroup AddGroup(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
            throw new ArgumentException($"Mixer '{name}': '{path}' is not a group path such as \"Master/Music\"");
        foreach (var g in _groups)
            if (g.path == path) return g;
        var slash = path.LastIndexOf('/');
        var parent = slash < 0 ? null : AddGroup(path[..slash]);
        var group = new AudioMixerGroup(this, path, parent);
        _groups.Add(group);
        return group;
    }

    /// <summary>Groups whose path is <paramref name="subPath"/> or lies below it, in the order they were added.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in _groups)
            if (g.IsUnder(subPath)) found.Add(g);
        return found.ToArray();
    }

    /// <summary>Binds a parameter name to a group's volume.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.audioMixer != this) throw new ArgumentException($"Mixer '{name}': group {group.path} belongs to another mixer");
        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in decibels; false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentException($"Mixer '{name}': {parameter} cannot be set to NaN");
        if (!_exposed.TryGetValue(parameter, out var group)) return false;
        group.volumeDb = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (_exposed.TryGetValue(parameter, out var group))
        {
            value = group.volumeDb;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Linear gain of a level in decibels; the floor is silence, the ceiling is <see cref="MaxDecibels"/>.</summary>
    public static float DecibelsToGain(float db) => db <= MinDecibels ? 0f : MathF.Pow(10f, MathF.Min(db, MaxDecibels) / 20f);
}
