/*
 * Steps a headless engine by frames and checks a timer whose ElapsedTime counts scaled game time
 * since the last Reset, in whole ticks. Each test gets a fresh host and timer, and the host field
 * stands first so that the engine exists before the game object is made.
 */
namespace Tarnveld.Game.Tests.Missions;

public class TimerComponentTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly TimerComponent _timer = new GameObject("Bear").AddComponent<TimerComponent>();

    [Fact]
    public void It_reads_zero_until_reset()
    {
        _host.StepFrames(30);
        Assert.Equal(0f, _timer.ElapsedTime);
    }

    [Fact]
    public void It_grows_in_whole_ticks_of_game_time()
    {
        _timer.Reset();
        _host.StepFrames(5);                                // 0.083 s: not yet one tick
        Assert.Equal(0f, _timer.ElapsedTime);

        _host.StepFrames(60);                               // 1.083 s
        // 65 frames are 1.083 s, which holds ten whole ticks of 0.1 s.
        Assert.Equal(1f, _timer.ElapsedTime, 3);
    }

    [Fact]
    public void A_second_reset_starts_over()
    {
        _timer.Reset();
        _host.StepFrames(3);                                // 0.05 s
        _timer.Reset();

        _host.StepFrames(5);                                // 0.083 s after the second reset
        // Without the restart, 8 frames or 0.133 s would have passed the first tick and read 0.1.
        Assert.Equal(0f, _timer.ElapsedTime);
        _host.StepFrames(2);                                // 0.117 s
        Assert.Equal(0.1f, _timer.ElapsedTime, 3);
    }

    [Fact]
    public void It_stands_still_while_the_game_is_paused()
    {
        _timer.Reset();
        _host.StepFrames(15);
        var measured = _timer.ElapsedTime;

        Time.timeScale = 0f;
        _host.StepFrames(120);

        Assert.Equal(measured, _timer.ElapsedTime);
    }

    [Fact]
    public void It_stops_when_its_object_is_switched_off()
    {
        _timer.Reset();
        _host.StepFrames(15);
        _timer.gameObject.SetActive(false);
        var measured = _timer.ElapsedTime;
        _host.StepFrames(60);
        Assert.Equal(measured, _timer.ElapsedTime);
    }

    [Fact]
    public void The_tick_is_a_setting()
    {
        _timer.tick = 0.5f;
        var copy = EngineObject.Instantiate(_timer.gameObject).GetComponent<TimerComponent>()!;
        copy.Reset();
        _host.StepFrames(45);
        // The clone carries the changed tick: 45 frames are 0.75 s, so it reads one tick of 0.5,
        // where ticks of 0.1 would give 0.7.
        Assert.Equal(0.5f, copy.ElapsedTime, 3);
    }
}
