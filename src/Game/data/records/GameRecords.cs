using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>The game's JSON records as a whole.</summary>
public static class GameRecords
{
    /// <summary>
    /// Readies the JSON reader for every kind of record the boot reads. The first record of a kind
    /// costs tens of milliseconds (the reader sets itself up for the whole kind), so the desktop pays
    /// that on another thread while its window opens rather than in the boot's frames. Any thread may
    /// call it: it reads nothing but an empty record of each kind.
    /// </summary>
    public static void Prepare()
    {
        Assets.ParseJson<GameSettings>("{}", "an empty record");
        Assets.ParseJson<Content>("{}", "an empty record");
        Assets.ParseJson<ShopInfo>("{}", "an empty record");
        Assets.ParseJson<InitialUserData>("{}", "an empty record");
        Assets.ParseJson<Credits>("{}", "an empty record");
        Assets.ParseJson<StoryLevels>("{}", "an empty record");
        Assets.ParseJson<Backdrops>("{}", "an empty record");
    }
}
