using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>
/// How an animal finds the hunter: the view of the game scene driver's player manager; in a scene
/// without a driver (the sandbox), the object tagged "Player".
/// </summary>
internal static class HunterView
{
    public const string Tag = "Player";

    /// <summary>The cached hunter while he lives, else the hunter found now (or none).</summary>
    public static Transform? Find(ref Transform? cached)
    {
        if (cached.Alive()) return cached;
        var driver = EngineObject.FindObjectOfType<GameView>();
        var hunter = driver is not null ? driver.Player?.View : GameObject.FindWithTag(Tag);
        cached = hunter.Alive() ? hunter.transform : null;
        return cached;
    }
}
