/*
 * Measures what the game camera shows at different window sizes: whether the hunter and animal fit
 * across the view, and whether ground fills its width. Tests set the renderer's screen size, start
 * a level, step frames and compare sprite bounds with the camera's world rectangle. AssertInView
 * checks one object's sprites, while GroundCovers merges the ground sprites into one covered
 * stretch. Both look along x alone.
 */
using Kelm.Tarnveld.Scenes;

namespace Tarnveld.Game.Tests.UI.Game;

/// <summary>The real game scene's camera at several window shapes: the hunter and the whole animal in view where they start.</summary>
public sealed class LevelFramingTests : LevelWorld
{
    private Camera Camera => Camera.main!;

    private void AssertInView(GameObject what)
    {
        var view = Camera.WorldRect;
        foreach (var part in what.GetComponentsInChildren<SpriteRenderer>())
        {
            var b = part.bounds;
            // Sprites without width have nothing to show, and their position could fail the check
            // for no visible reason.
            if (b.width <= 0f) continue;
            Assert.True(b.x >= view.x - 0.01f && b.xMax <= view.xMax + 0.01f,
                $"{part.gameObject.name} of {what.name} spans {b.x:0.#}..{b.xMax:0.#}, the view {view.x:0.#}..{view.xMax:0.#}");
        }
    }

    private GameObject Animal => view.Bot!.trackedRivals.Keys.First();

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(800, 700)]
    [InlineData(2560, 1080)]
    public void The_last_bear_level_starts_with_the_hunter_and_the_bear_whole_in_view(int width, int height)
    {
        // The size is set before the level starts, so the opening view is already framed for this
        // window.
        host.NullRenderer.ScreenWidth = width;
        host.NullRenderer.ScreenHeight = height;
        StartLevel(story: "3", level: 7);
        host.StepFrames(2);
        AssertInView(view.Player!.View!);
        AssertInView(Animal);
    }

    [Fact]
    public void A_resize_mid_level_keeps_the_hunter_in_view_from_the_next_frame()
    {
        StartLevel(story: "3", level: 7);
        host.StepSeconds(1f);
        // Goes from a narrow window to wide and flat ones within one running level. The hunter
        // alone is checked, since the animal may have moved out of view by then.
        foreach (var (width, height) in new[] { (800, 700), (2560, 1080), (1280, 400), (1280, 720) })
        {
            host.NullRenderer.ScreenWidth = width;
            host.NullRenderer.ScreenHeight = height;
            host.StepFrames(2);
            AssertInView(view.Player!.View!);
        }
    }

    /// <summary>The ground pictures' spans along the view's width, merged; true when they leave no gap.</summary>
    private static bool GroundCovers(Rect view, out string gap)
    {
        // Sorting by left edge lets a single pass find gaps. With a view of 0..100, spans 0..40
        // and 40.3..100 pass, as the 0.3 gap is within the 0.5 tolerance; if the second began at
        // 41, the pass would stop at 40 and return false.
        var spans = EngineObject.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.sortingLayerName == "Ground" && r.bounds.width > 0f)
            .Select(r => (r.bounds.x, r.bounds.xMax))
            .OrderBy(s => s.x);
        var covered = view.x;
        foreach (var (from, to) in spans)
        {
            if (from > covered + 0.5f) break;
            // Max keeps the reach from shrinking when a short span lies inside a longer one
            // already counted.
            covered = MathF.Max(covered, to);
        }
        gap = $"the ground ends at {covered:0.#}, the view at {view.xMax:0.#}";
        return covered >= view.xMax - 0.5f;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Walking_back_a_long_way_keeps_ground_under_the_whole_view(int width, int height)
    {
        host.NullRenderer.ScreenWidth = width;
        host.NullRenderer.ScreenHeight = height;
        StartLevel(story: "2", level: 9);
        // the animal stays where it is: only the walk is watched
        view.Bot!.Disable();
        var start = view.Player!.View!.transform.position.X;
        Input.PressKey(KeyCode.A);
        // Runs 2100 frames and checks after each one, so a hole that lasts a single frame still
        // fails.
        for (var frame = 0; frame < 60 * 35; frame++)
        {
            host.Step();
            Assert.True(GroundCovers(Camera.WorldRect, out var gap), $"{gap} after {frame} frames");
        }
        Input.ReleaseKey(KeyCode.A);
        // Walking back lowers x, so start minus the current position is positive. The distance
        // check stops the test from passing with a hunter who hardly moved.
        var walked = start - view.Player!.View!.transform.position.X;
        Assert.True(walked > 3 * LevelArt.PartWidth, $"the hunter walked back only {walked:0} units");
    }
}
