/*
 * Builds a camera and a weather object with 40 drops in a headless engine, then reads the drops
 * back from the sprite batch. It checks that they stay within the camera's view, tilt according to
 * the weather and go on falling at a time scale of zero.
 */
namespace Tarnveld.Game.Tests.Missions;

public class WeatherFallTests
{
    private static (EngineHost host, Camera camera, SpriteBatch drops) Fall(Weather weather)
    {
        var host = EngineHost.Headless();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 60;
        camera.transform.position = new Vector3(80, 35, -10);
        var go = new GameObject("Weather");
        // Kept inactive until weather, count and sprite are set, so that the component wakes with
        // them in place.
        go.SetActive(false);
        var fall = go.AddComponent<WeatherFall>();
        fall.weather = weather;
        fall.count = 40;
        fall.sprite = new Sprite(new Texture(8, 32, handle: 1), new Rect(0, 0, 8, 32), new Vector2(0.5f), 10f);
        go.SetActive(true);
        return (host, camera, go.GetComponent<SpriteBatch>()!);
    }

    [Theory]
    [InlineData(Weather.Rain)]
    [InlineData(Weather.Snow)]
    public void Every_drop_falls_inside_the_view_and_keeps_falling_while_the_game_is_paused(Weather weather)
    {
        var (host, camera, drops) = Fall(weather);
        host.Step();
        Assert.Equal(40, drops.Count);
        var view = camera.WorldRect;
        Assert.All(Enumerable.Range(0, drops.Count), i => Assert.True(view.Contains(drops[i].position)));
        // rain slants with the wind, snow hangs straight
        Assert.All(Enumerable.Range(0, drops.Count), i => Assert.Equal(weather == Weather.Rain ? 11.459f : 0f, drops[i].rotation, 0.01f));

        Time.timeScale = 0f;
        // ToArray reads the positions now; a lazy query would read them after the steps and
        // compare each drop with itself.
        var before = Enumerable.Range(0, drops.Count).Select(i => drops[i].position).ToArray();
        host.StepFrames(3);
        Assert.Equal(40, drops.Count);
        // a drop that wrapped round the view's bottom edge comes back above the rest
        var fell = Enumerable.Range(0, drops.Count).Count(i => drops[i].position.Y < before[i].Y);
        // Up to four of the 40 drops may have wrapped to the top during these three frames.
        Assert.True(fell >= 36, $"{fell} of 40 drops fell");
        Assert.All(Enumerable.Range(0, drops.Count), i => Assert.True(view.Contains(drops[i].position)));
        Time.timeScale = 1f;
    }
}
