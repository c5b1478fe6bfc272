/*
 * Checks how far ahead of the hunter the camera target is placed for three window shapes. The lead
 * is three quarters of half the view width: at 1280 by 720 half the width is 60 * 16 / 9 = 106.67,
 * which gives 80.
 */
namespace Tarnveld.Game.Tests.Feel;

public class ViewLeadTests
{
    [Theory]
    [InlineData(1280, 720, 80f)]
    [InlineData(1024, 768, 60f)]
    [InlineData(2560, 1080, 106.67f)]
    public void The_hunter_stands_an_eighth_of_the_view_in_from_the_left_whatever_the_window_shape(int width, int height, float ahead)
    {
        var host = EngineHost.Headless(width: width, height: height);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 60f;
        var hunter = new GameObject("Hunter");
        hunter.transform.position = new Vector3(-40, 0, 0);
        // The target is a child of the hunter, so its local X is the lead itself; the local Y of
        // 35 must come through unchanged.
        var target = new GameObject("Camera Target", hunter.transform);
        target.transform.localPosition = new Vector3(0, 35, 0);
        target.AddComponent<ViewLead>();
        host.Step();

        Assert.Equal(ahead, target.transform.localPosition.X, 0.05f);
        Assert.Equal(35f, target.transform.localPosition.Y);
        // the view centred on the target has its left edge an eighth of its width behind the hunter
        var halfWidth = camera.orthographicSize * camera.aspect;
        var leftEdge = target.transform.position.X - halfWidth;
        Assert.Equal(halfWidth / 4f, hunter.transform.position.X - leftEdge, 0.05f);
    }
}
