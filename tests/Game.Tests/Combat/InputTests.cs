/*
 * Checks the path from pointer, keys and gamepad through the on-screen pad and the move-back
 * button to the named axes and buttons of VirtualInput. Controls builds the pad over a camera and
 * runs one frame; the tests then script input, step the host and read VirtualInput by name.
 * Scripted input needs a step before its effect can be read, and the down and up signals of a
 * button come a frame after the change of its held state. The axes and buttons are shared through
 * static calls, so a reader and a pad meet only by using the same name.
 */
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine.UI;
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class InputTests
{
    [Fact]
    public void Reading_an_unknown_axis_gives_zero_and_registers_it()
    {
        Host();
        // This check must come first, because the GetAxis call below is what registers the name.
        Assert.False(VirtualInput.AxisExists("Mouse X"));
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
        Assert.Equal(0f, VirtualInput.GetAxisDelta("Mouse X"));
        Assert.True(VirtualInput.AxisExists("Mouse X"));
    }

    [Fact]
    public void A_button_reads_down_and_up_in_the_frame_after_and_a_second_press_while_held_is_ignored()
    {
        var host = Host();
        host.Step();
        VirtualInput.SetButtonDown("Fire");
        // The held state changes at once, while the down signal waits for the next frame and lasts
        // only that frame.
        Assert.True(VirtualInput.GetButton("Fire"));
        Assert.False(VirtualInput.GetButtonDown("Fire"));
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Fire"));
        // The button is still held, so this press must not raise a second down signal.
        VirtualInput.SetButtonDown("Fire");
        host.Step();
        Assert.False(VirtualInput.GetButtonDown("Fire"));
        VirtualInput.SetButtonUp("Fire");
        Assert.False(VirtualInput.GetButtonUp("Fire"));
        host.Step();
        Assert.True(VirtualInput.GetButtonUp("Fire"));
        Assert.False(VirtualInput.GetButton("Fire"));
        host.Step();
        Assert.False(VirtualInput.GetButtonUp("Fire"));
    }

    /// <summary>The hunt's controls as a level has them, over a camera 120 units high: 6 pixels a unit at 1280 x 720.</summary>
    private static (EngineHost host, TouchPad pad, ButtonHandler back) Controls()
    {
        var host = Host();
        var cam = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 60;
        cam.transform.position = new Vector3(0, 0, -10);
        var pad = HuntControls.Build(cam, UiKit.Art("dot"));
        // One frame runs before the controls are handed out, so that input meets a pad and a
        // button already at work.
        host.Step();
        return (host, pad, EngineObject.FindObjectOfType<ButtonHandler>()!);
    }

    /// <summary>
    /// The axes give only the direction of the pull, scaled to length 1, and the deltas carry its
    /// strength. A pull of (-180, -240) pixels is (-30, -40) units, so the deltas are (-0.75, -1)
    /// and the axes (-0.6, -0.8). The short pull of 60 pixels has a delta of 0.25 but still an axis
    /// of 1.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Pulls => new()
    {
        // press x, y in pixels; pull in pixels → axis values and deltas (units of 1/120 of the screen's height over 40)
        { 900, 400, -180, -240, -0.6f, -0.8f },
        { 300, 600, -180, -240, -0.6f, -0.8f },
        { 1200, 100, 60, 0, 1f, 0f },
        { 640, 360, 0, -120, 0f, -1f },
    };

    [Theory, MemberData(nameof(Pulls))]
    public void The_pull_is_measured_from_where_the_pointer_pressed(float x, float y, float dx, float dy, float h, float v)
    {
        var (host, pad, _) = Controls();
        var input = host.ScriptedInput;
        input.PointerDown(new Vector2(x, y));
        host.Step();
        Assert.True(pad.m_Dragging);
        Assert.Equal(new Vector2(x, y), pad.center);
        Assert.True(VirtualInput.GetButton("Fire"));
        // A press alone has no direction yet, so the axis stays at zero until the pointer moves.
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));

        input.MovePointer(new Vector2(x + dx, y + dy));
        host.Step();
        Assert.Equal(h, VirtualInput.GetAxis("Mouse X"), 0.001f);
        Assert.Equal(v, VirtualInput.GetAxis("Mouse Y"), 0.001f);
        Assert.Equal(dx / 6f / 40f, VirtualInput.GetAxisDelta("Mouse X"), 0.001f);
        Assert.Equal(dy / 6f / 40f, VirtualInput.GetAxisDelta("Mouse Y"), 0.001f);

        input.PointerUp();
        host.Step();
        Assert.False(pad.m_Dragging);
        Assert.False(VirtualInput.GetButton("Fire"));
        // The held state is gone after the first step; the up signal needs this second one.
        host.Step();
        Assert.True(VirtualInput.GetButtonUp("Fire"));
        // the axes keep their last values after the release
        Assert.Equal(h, VirtualInput.GetAxis("Mouse X"), 0.001f);
    }

    /// <summary>
    /// The second case moves about 7 pixels, or 1.2 units, and must read as nothing, while the
    /// 60-pixel pull in Pulls counts in full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, -5f)]
    public void A_click_or_a_shaking_hand_pulls_nothing(float dx, float dy)
    {
        var (host, _, _) = Controls();
        var input = host.ScriptedInput;
        // Press and release are both sent before a frame runs, so a whole click has to be handled
        // without leaving a pull behind.
        input.PointerDown(new Vector2(900, 400));
        input.PointerUp(new Vector2(900 + dx, 400 + dy));
        host.StepFrames(2);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse Y"));
        Assert.Equal(0f, VirtualInput.GetAxisDelta("Mouse X"));
    }

    [Fact]
    public void What_lies_over_the_pad_takes_the_press_and_keeps_it_while_held()
    {
        var (host, pad, _) = Controls();
        var dialog = new GameObject("dialog");
        // The dialog takes the HUD's sorting order, which puts its button over the pad.
        UiKit.Canvas(dialog, GameHudBuilder.SortingOrder);
        var ok = UiKit.TextButton("OK", dialog.transform, "OK", out _);
        var clicks = 0;
        ok.onClick.AddListener(() => clicks++);
        host.Step();
        var at = RectTransform.For(ok.gameObject).screenRect.center;

        var input = host.ScriptedInput;
        input.PointerDown(at);
        host.Step();
        // dragged off the button and over the pad, the press still is not the pad's
        input.MovePointer(at - new Vector2(200, 150));
        host.StepFrames(3);
        Assert.False(pad.m_Dragging);
        Assert.False(VirtualInput.GetButton("Fire"));
        // The pointer is let go off the button, which must not count as a click. Only the quick
        // click that follows does, hence exactly one.
        input.PointerUp();
        input.QuickClick(at);
        host.StepFrames(3);
        Assert.Equal(1, clicks);
        Assert.False(VirtualInput.GetButton("Fire"));
        Assert.False(VirtualInput.GetButtonUp("Fire"));
    }

    [Fact]
    public void A_name_read_before_its_pad_came_is_taken_over_by_the_pad()
    {
        var host = Host();
        // the hunter of the next level reads the axes before that level's pad is made
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
        var cam = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 60;
        var pad = HuntControls.Build(cam, UiKit.Art("dot"));
        host.Step();
        host.ScriptedInput.PointerDown(new Vector2(900, 400));
        host.Step();
        host.ScriptedInput.MovePointer(new Vector2(840, 340));
        host.Step();
        Assert.True(pad.m_Dragging);
        // The pull is (-60, -60) pixels; scaled to length 1, each axis is the square root of 0.5,
        // about 0.707.
        Assert.Equal(-MathF.Sqrt(0.5f), VirtualInput.GetAxis("Mouse X"), 0.001f);
    }

    [Fact]
    public void A_second_pad_on_the_same_names_is_refused()
    {
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        var (_, pad, _) = Controls();
        Log.Logged += Record;
        try
        {
            var second = new GameObject("second pad");
            // A pad registers its names when it becomes active, so they are set while the object
            // is switched off.
            second.SetActive(false);
            var other = second.AddComponent<TouchPad>();
            other.horizontalAxisName = "Mouse X";
            other.verticalAxisName = "Mouse Y";
            second.SetActive(true);
            Assert.Equal(["There is already a virtual axis named Mouse X registered.", "There is already a virtual axis named Mouse Y registered."], errors);
            // Disabling the first pad frees the name. It would still exist if the refused pad had
            // got hold of it.
            pad.enabled = false;
            Assert.False(VirtualInput.AxisExists("Mouse X"));
        }
        finally { Log.Logged -= Record; }
    }

    public static TheoryData<string> Cancels => new() { "right button", "escape", "focus lost", "minimised", "resized", "frozen time" };

    [Theory, MemberData(nameof(Cancels))]
    public void Whatever_takes_the_game_away_mid_pull_lets_the_pad_go_with_no_pull(string what)
    {
        var (host, pad, _) = Controls();
        var input = host.ScriptedInput;
        input.PointerDown(new Vector2(900, 400));
        host.Step();
        input.MovePointer(new Vector2(700, 250));
        host.Step();
        // Makes sure a pull is under way, since the zeros checked below would otherwise prove
        // nothing.
        Assert.True(VirtualInput.GetAxis("Mouse X") < 0f);
        switch (what)
        {
            case "right button": input.PointerDown(new Vector2(700, 250), 1); break;
            case "escape": input.QuickTap(KeyCode.Escape); break;
            case "focus lost": Application.NotifyFocus(false); break;
            case "minimised": Application.NotifyPause(true); break;
            // Only the width changes, so the scale of pixels to units is the same; the resize
            // alone must cancel the pull.
            case "resized": host.NullRenderer.ScreenWidth = 1024; break;
            case "frozen time": Time.timeScale = 0f; break;
        }
        host.Step();
        Assert.False(pad.m_Dragging);
        Assert.False(VirtualInput.GetButton("Fire"));
        // After an ordinary release the axes keep their last values. A cancelled pull has to clear
        // them, so that it cannot be read as a throw.
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse Y"));
        // the pointer let go later does not start anything
        input.PointerUp(new Vector2(600, 200));
        host.StepFrames(2);
        Assert.False(pad.m_Dragging);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("A")]
    [InlineData("Left")]
    [InlineData("d-pad")]
    [InlineData("stick")]
    public void Move_back_is_held_by_its_button_its_keys_and_the_gamepad(string by)
    {
        var (host, _, back) = Controls();
        var input = host.ScriptedInput;
        // The last arm stands for the stick. Hold and release must pair up case by case, or the
        // control would stay pressed.
        Action hold = by switch
        {
            "pointer" => () => input.PointerDown(RectTransform.For(back.gameObject).screenRect.center),
            "A" => () => input.PressKey(KeyCode.A),
            "Left" => () => input.PressKey(KeyCode.LeftArrow),
            "d-pad" => () => input.PressPad(GamepadButton.DpadLeft),
            _ => () => input.SetAxis(GamepadAxis.LeftX, -0.9f),
        };
        Action release = by switch
        {
            "pointer" => () => input.PointerUp(),
            "A" => () => input.ReleaseKey(KeyCode.A),
            "Left" => () => input.ReleaseKey(KeyCode.LeftArrow),
            "d-pad" => () => input.ReleasePad(GamepadButton.DpadLeft),
            _ => () => input.SetAxis(GamepadAxis.LeftX, 0f),
        };
        hold();
        host.Step();
        Assert.True(VirtualInput.GetButton("Move Back"));
        // The back button lies on the same screen as the pad, and a press on it must not reach the
        // pad as well.
        Assert.False(VirtualInput.GetButton("Fire"));
        release();
        host.Step();
        Assert.False(VirtualInput.GetButton("Move Back"));
    }
}
