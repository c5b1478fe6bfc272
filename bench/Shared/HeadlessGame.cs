using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;

/// <summary>The game started headless on a data folder of its own, as the boot leaves it: content and progress read, quiet but for errors.</summary>
static class HeadlessGame
{
    public static EngineHost Boot(string dataFolder)
    {
        var host = EngineHost.Headless(dataFolder);
        Log.ConsoleLevel = LogLevel.Error;
        Kelm.Tarnveld.Synth.SoundBank.Register();
        SceneCatalog.RegisterAll();
        EssentialsTemplates.StartGame();
        if (!host.StepUntil(() => GameManager.Instance!.Initialized, 600)) throw new InvalidOperationException("the game did not load");
        return host;
    }
}
