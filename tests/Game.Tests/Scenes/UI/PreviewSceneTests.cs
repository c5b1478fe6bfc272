/*
 * Runs the interface preview scene for ten pages' worth of frames and collects each error logged
 * meanwhile.
 */
using Kelm.Tarnveld.Scenes;
using Tarnveld.Game.Tests.UI;

namespace Tarnveld.Game.Tests.Scenes.UI;

public class PreviewSceneTests : UiWorld
{
    [Fact]
    public void The_preview_shows_every_page_without_an_error()
    {
        var errors = new List<string>();
        void Collect(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Logged += Collect;
        try
        {
            SceneManager.Register(UiPreviewGameScene.Name, UiPreviewGameScene.Build);
            SceneManager.LoadSceneAsync(UiPreviewGameScene.Name);
            host.StepFrames(UiPreviewGameDriver.FramesPerPage * 10);
        }
        finally
        {
            // The log event outlives the test, so the handler is removed even when a step throws.
            Log.Logged -= Collect;
        }
        Assert.Empty(errors);
        // A scene that never got built would log no errors either, so a live panel is asked for
        // too.
        Assert.NotNull(ModalPanel.Instance);
    }
}
