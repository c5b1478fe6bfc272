namespace Tarnveld.Game.Tests;

/// <summary>A fresh headless world with an empty messenger table and a private data folder.</summary>
public static class GameTestHost
{
    public static EngineHost Create(string? dataDir = null)
    {
        MessengerInternal.eventTable.Clear();
        MessengerInternal.DEFAULT_MODE = MessengerMode.DONT_REQUIRE_LISTENER;
        // the store is process-wide; a store of an earlier world would answer nothing in this one
        Ferrow.StoreManager.Reset();
        // so are the named inputs: a pad of an earlier world would keep the names from this one's
        VirtualInput.Clear();
        return EngineHost.Headless(dataDir);
    }
}
