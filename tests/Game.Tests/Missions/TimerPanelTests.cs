/*
 * Drives a countdown panel through a headless engine and checks its label, its remaining time and
 * the TIME_IS_UP message. The constructor builds an inactive HUD, wires box and label into the
 * panel and only then activates it. Enable shows the box and starts the count, which engine steps
 * run down. Reaching zero announces the end and hides the box, while Disable hides it silently.
 */
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.Missions;

public class TimerPanelTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly TimerPanel _panel;
    private readonly GameObject _box;
    private readonly Text _label;
    private int _timeUps;

    public TimerPanelTests()
    {
        // settings go in before the display wakes, as the scene builds it
        var hud = new GameObject("HUD");
        hud.SetActive(false);
        _box = new GameObject("TimerBox", hud.transform);
        _panel = hud.AddComponent<TimerPanel>();
        _label = new GameObject("Seconds", _box.transform).AddComponent<Text>();
        _panel.timerPanel = _box;
        _panel.timerText = _label;
        hud.SetActive(true);
        Messenger.AddListener(GameEvents.TIME_IS_UP, () => _timeUps++);
    }

    [Fact]
    public void It_starts_hidden_and_idle()
    {
        Assert.False(_panel.enabled);
        Assert.False(_box.activeSelf);
        _host.StepFrames(3);
        Assert.Equal(0, _timeUps);
    }

    [Fact]
    public void It_counts_whole_seconds_down_and_announces_the_end_once()
    {
        _panel.Enable(30f);
        Assert.True(_box.activeSelf);

        _host.Step();
        Assert.Equal("29", _label.text);                    // 30 minus one frame, rounded down

        _host.Step(0.25f);
        // This step is one frame short to make up for the frame already taken: 1/60 + 0.25 + 0.25
        // - 1/60 is 0.5 s, leaving 29.5.
        _host.Step(0.25f - 1f / 60f);
        Assert.Equal(29.5f, _panel.rest, 3);
        Assert.Equal("29", _label.text);

        for (var i = 0; i < 115; i++) _host.Step(0.25f);    // 28.75 s more: 0.75 s left
        Assert.Equal("0", _label.text);
        Assert.True(_box.activeSelf);
        Assert.Equal(0, _timeUps);

        // The last 0.75 s runs out after about 45 of these 60 frames; the others would show a
        // repeated announcement.
        _host.StepFrames(60);
        Assert.Equal(1, _timeUps);
        Assert.False(_box.activeSelf);
        Assert.False(_panel.enabled);
        Assert.Equal(0f, _panel.rest);
    }

    [Fact]
    public void No_time_at_all_is_up_at_the_first_update()
    {
        _panel.Enable(0f);
        _host.Step();
        Assert.Equal("0", _label.text);
        Assert.Equal(1, _timeUps);
        Assert.False(_box.activeSelf);
    }

    [Fact]
    public void Disabling_during_the_countdown_hides_it_without_announcing()
    {
        _panel.Enable(2f);
        _host.StepFrames(30);
        _panel.Disable();
        // Three more seconds go well past the 2 s limit, so a count still running would announce
        // itself here.
        _host.StepFrames(180);

        Assert.Equal(0, _timeUps);
        Assert.Equal(0f, _panel.rest);
        Assert.False(_box.activeSelf);
    }

    [Fact]
    public void It_stands_still_while_the_game_is_paused()
    {
        _panel.Enable(1f);
        _host.StepFrames(6);
        var left = _panel.rest;

        Time.timeScale = 0f;
        _host.StepFrames(600);

        Assert.Equal(left, _panel.rest);
        Assert.Equal(0, _timeUps);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_limit_that_is_not_a_number_of_seconds_starts_no_countdown(float time)
    {
        // NaN fails every ordered comparison and infinity never counts down to zero, so neither
        // could ever reach an end.
        _panel.Enable(time);
        _host.StepFrames(3);

        Assert.False(_panel.enabled);
        Assert.False(_box.activeSelf);
        Assert.Equal(0, _timeUps);
    }
}
