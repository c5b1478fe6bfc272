using Tarnveld.Engine;

/// <summary>How an animal finds the hunter of the scene: the object tagged "Player".</summary>
internal static class HunterView
{
    public const string Tag = "Player";

    /// <summary>The cached hunter while he lives, else the hunter found now (or none).</summary>
    public static Transform? Find(ref Transform? cached)
    {
        if (!cached.Alive()) cached = GameObject.FindWithTag(Tag)?.transform;
        return cached;
    }
}
