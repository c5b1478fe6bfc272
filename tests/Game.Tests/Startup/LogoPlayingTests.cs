/*
 * Checks that the logo's parent travels from its start to its finish in 1 / speed seconds, and
 * that the logo reports completion only at the end.
 */
using Kelm;

namespace Tarnveld.Game.Tests.Startup;

public sealed class LogoPlayingTests
{
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 1f)]
    public void The_logo_moves_from_start_to_finish_in_one_over_speed_seconds(float speed, float seconds)
    {
        var host = EngineHost.Headless();
        var image = new GameObject("Logo Image");
        var parent = new GameObject("Logo Parent");
        var player = new GameObject("Logo Player");
        // The player stays inactive until its fields are set, so the component does not wake with
        // them empty.
        player.SetActive(false);
        var logo = player.AddComponent<LogoPlaying>();
        logo.LogoImage = image;
        logo.LogoParent = parent.transform;
        logo.Speed = speed;
        logo.Start = new Vector3(0, -100, 0);
        logo.Finish = new Vector3(0, 100, 0);
        player.SetActive(true);
        host.Step();
        Assert.False(image.activeSelf);

        var template = GameObject.CreateTemplate("Emblem");
        logo.Show(template);
        Assert.True(image.activeSelf);
        Assert.Same(parent.transform, logo.LogoGo!.transform.parent);
        host.StepSeconds(seconds * 0.5f);
        Assert.False(logo.IsInited);
        // Halfway from -100 to 100 is 0; the tolerance of 8 is 4% of the 200 units travelled.
        Assert.Equal(0f, parent.transform.localPosition.Y, 8f);
        // The extra 0.05 seconds carries the move past its end despite frame rounding.
        host.StepSeconds(seconds * 0.5f + 0.05f);
        Assert.True(logo.IsInited);
        Assert.Equal(100f, parent.transform.localPosition.Y, 0.01f);
    }
}
