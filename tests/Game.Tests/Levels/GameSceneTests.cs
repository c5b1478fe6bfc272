using Kelm.Platform;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Levels;

/// <summary>Whole levels of the game scene played headless by the built-in player.</summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-level").FullName;

    public void Dispose()
    {
        RunReport.autoplay = false;
        Directory.Delete(_dir, true);
    }

    private EngineHost Start(bool autoplay)
    {
        var host = GameTestHost.Create(_dir);
        VirtualInput.Clear();
        Kelm.Tarnveld.Synth.SoundBank.Register();
        RunReport.autoplay = autoplay;
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(GameScene.Name);
        return host;
    }

    [Fact]
    public void The_first_level_builds_and_the_hunter_faces_the_animal()
    {
        var host = Start(autoplay: false);
        var view = default(GameView);
        Assert.True(host.StepUntil(() => (view = EngineObject.FindObjectOfType<GameView>())?.Player?.View is not null, 600));
        Assert.NotNull(Camera.main);
        var hunter = view!.Player!.View!;
        var rival = Assert.Single(view.Bot!.trackedRivals.Keys);
        Assert.True(rival.transform.position.X > hunter.transform.position.X + 50f);
        Assert.Equal(3, EngineObject.FindObjectOfType<LevelGenerator>()!.Parts.Count);
        host.StepFrames(30);
        Assert.True(host.NullRenderer.TexturesDrawn > 20, $"{host.NullRenderer.TexturesDrawn} textures drawn");
    }
}
