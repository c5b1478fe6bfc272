/*
 * Checks how ViewLead places the camera's target ahead of the hunter and widens an orthographic
 * view until an animal fits in. World builds the scene without running it, so a test can still
 * call Frame before the first host step. The lead acts during that step, and the tests then work
 * out the view from the target's position and the camera's half height and aspect, because nothing
 * here makes the camera follow the target.
 */
namespace Tarnveld.Game.Tests.Combat.Feel;

public class ViewLeadTests
{
    private static (Camera camera, GameObject hunter, ViewLead lead) World(EngineHost host)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 60f;
        var hunter = new GameObject("Hunter");
        hunter.transform.position = new Vector3(-40, 0, 0);
        // The target is the hunter's child, so its local position is the lead itself. The hunter
        // stands at -40, so mixing up local and world x would show.
        var target = new GameObject("Camera Target", hunter.transform);
        target.transform.localPosition = new Vector3(0, 35, 0);
        return (camera, hunter, target.AddComponent<ViewLead>());
    }

    /// <summary>
    /// At 1280 x 720 the half width is 60 * 16 / 9 = 106.67. A quarter of that lies behind the
    /// hunter, so the target leads by 80.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 80f)]
    [InlineData(1024, 768, 60f)]
    [InlineData(2560, 1080, 106.67f)]
    public void The_hunter_stands_an_eighth_of_the_view_in_from_the_left_whatever_the_window_shape(int width, int height, float ahead)
    {
        var host = EngineHost.Headless(width: width, height: height);
        var (camera, hunter, lead) = World(host);
        host.Step();

        var target = lead.transform;
        Assert.Equal(ahead, target.localPosition.X, 0.05f);
        Assert.Equal(35f, target.localPosition.Y);
        // the view centred on the target has its left edge an eighth of its width behind the hunter
        var halfWidth = camera.orthographicSize * camera.aspect;
        var leftEdge = target.position.X - halfWidth;
        Assert.Equal(halfWidth / 4f, hunter.transform.position.X - leftEdge, 0.05f);
    }

    /// <summary>Window shape, how far the animal reaches past the hunter, and whether the view must zoom out for it.</summary>
    [Theory]
    [InlineData(1280, 720, 150f, false)]
    [InlineData(1280, 720, 215f, true)]
    [InlineData(1024, 768, 215f, true)]
    [InlineData(800, 600, 100f, false)]
    [InlineData(2560, 1080, 230f, false)]
    [InlineData(800, 700, 200f, true)]
    public void The_view_reaches_past_the_animal_and_keeps_its_bottom_under_the_ground(int width, int height, float reach, bool zooms)
    {
        var host = EngineHost.Headless(width: width, height: height);
        var (camera, hunter, lead) = World(host);
        // With an eighth of the width behind the hunter, a half height of 60 shows 186.7 units
        // ahead at 1280 x 720: 150 fits, 215 does not.
        lead.Frame(hunter.transform.position.X, hunter.transform.position.X + reach);
        host.Step();

        var view = new Rect(lead.transform.position.X - camera.orthographicSize * camera.aspect, lead.transform.position.Y - camera.orthographicSize,
            2f * camera.orthographicSize * camera.aspect, 2f * camera.orthographicSize);
        Assert.True(view.xMax >= hunter.transform.position.X + reach + lead.margin - 0.01f, $"the view ends at {view.xMax}, the animal at {hunter.transform.position.X + reach}");
        Assert.Equal(zooms, camera.orthographicSize > lead.nearestHalfHeight + 0.01f);
        // The bottom edge must hold in the zoomed cases too, so the target rises by as much as the
        // half height grows.
        Assert.Equal(-lead.groundBelow, view.y, 0.01f);
        Assert.True(hunter.transform.position.X > view.x, "the hunter is out of view");
    }
}
