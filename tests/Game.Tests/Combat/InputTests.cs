/*
 * Exercises the virtual input layer from both ends: directly through VirtualInput, and through the
 * TouchPad and ButtonHandler that feed it from scripted pointers and keys. The scripted input is
 * set first, and host.Step then lets the widgets read it and write axes and buttons. A press or
 * release shows as a down or up edge only in the following frame, so the order of sets, steps and
 * assertions matters. VirtualInput is static, and Host() clears it for each test.
 */
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class InputTests
{
    [Fact]
    public void Reading_an_unknown_axis_gives_zero_and_registers_it()
    {
        Host();
        // Asked before the reads, because GetAxis itself registers the name.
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
        Assert.True(VirtualInput.GetButton("Fire"));
        // The held state changes at once, while the edge waits for the next frame.
        Assert.False(VirtualInput.GetButtonDown("Fire"));
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Fire"));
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

    private static TouchPad Pad(float sensitivityX = 1f, float sensitivityY = 1f, float divisorX = 1f, float divisorY = 1f)
    {
        var cam = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 50;
        cam.transform.position = new Vector3(0, 0, -10);
        var go = new GameObject("pad");
        // Assembled switched off, so that the pad finds its axis names set when it is enabled and
        // registers them.
        go.SetActive(false);
        var pad = go.AddComponent<TouchPad>();
        pad.horizontalAxisName = "Mouse X";
        pad.verticalAxisName = "Mouse Y";
        // A 200 pixel square around (640, 360), where the camera shows the world's origin.
        pad.screenRect = new Rect(540, 260, 200, 200);
        pad.Xsensitivity = sensitivityX;
        pad.Ysensitivity = sensitivityY;
        pad.XsensetivityEditor = divisorX;
        pad.YsensetivityEditor = divisorY;
        go.SetActive(true);
        return pad;
    }

    // 1280 x 720 at orthographic size 50: 7.2 pixels per unit, the screen's centre on the world's origin
    private static Vector2 Screen(Vector2 world) => new(640 + world.X * 7.2f, 360 + world.Y * 7.2f);

    [Fact]
    public void The_pad_writes_the_unit_direction_of_the_pull_and_its_scaled_offsets_while_the_finger_is_down()
    {
        var host = Host();
        var pad = Pad(divisorX: 10f, divisorY: 20f);
        var input = host.ScriptedInput;
        input.PointerDown(Screen(Vector2.Zero));
        host.Step();
        Assert.True(pad.m_Dragging);
        Assert.Equal(0, pad.m_Id);
        Assert.True(VirtualInput.GetButton("Fire"));
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));

        input.MovePointer(Screen(new Vector2(-30, -40)));
        host.Step();
        // The pull (-30, -40) is 50 long, giving the direction -0.6, -0.8; the deltas are the raw
        // offsets over the divisors, -30 / 10 = -3 and -40 / 20 = -2.
        Assert.Equal(-0.6f, VirtualInput.GetAxis("Mouse X"), 0.001f);
        Assert.Equal(-0.8f, VirtualInput.GetAxis("Mouse Y"), 0.001f);
        Assert.Equal(-3f, VirtualInput.GetAxisDelta("Mouse X"), 0.01f);
        Assert.Equal(-2f, VirtualInput.GetAxisDelta("Mouse Y"), 0.01f);

        input.PointerUp();
        host.Step();
        Assert.False(pad.m_Dragging);
        // The held state is off in the step that sees the release, and its up edge reads one step
        // later.
        Assert.False(VirtualInput.GetButton("Fire"));
        host.Step();
        Assert.True(VirtualInput.GetButtonUp("Fire"));
        // the axes keep their last values after the release
        Assert.Equal(-0.6f, VirtualInput.GetAxis("Mouse X"), 0.001f);
    }

    [Fact]
    public void A_press_outside_the_pad_is_not_a_drag_and_a_second_pad_on_the_same_names_is_refused()
    {
        var host = Host();
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        // Log.Logged is static, so the handler is taken off in the finally block, or it would go
        // on collecting in later tests.
        Log.Logged += Record;
        try
        {
            var pad = Pad();
            Pad();
            Assert.Equal(["There is already a virtual axis named Mouse X registered.", "There is already a virtual axis named Mouse Y registered."], errors);
            // The pad covers x 540 to 740 and y 260 to 460, so this press misses it.
            host.ScriptedInput.PointerDown(new Vector2(10, 10));
            host.Step();
            Assert.False(pad.m_Dragging);
            Assert.False(VirtualInput.GetButton("Fire"));
            pad.enabled = false;
            // The axis goes with the pad that registered it, though the refused second pad is
            // still enabled.
            Assert.False(VirtualInput.AxisExists("Mouse X"));
        }
        finally { Log.Logged -= Record; }
    }

    [Theory]
    [InlineData(KeyCode.A)]
    [InlineData(KeyCode.LeftArrow)]
    public void Move_back_is_held_by_its_keys_and_by_a_touch_on_its_button(KeyCode key)
    {
        var host = Host();
        var button = new GameObject("move back").AddComponent<ButtonHandler>();
        button.Name = PlayerController.MoveBackButton;
        button.keys = [KeyCode.A, KeyCode.LeftArrow];
        button.screenRect = new Rect(20, 20, 100, 100);
        var input = host.ScriptedInput;
        input.PressKey(key);
        host.Step();
        Assert.True(VirtualInput.GetButton("Move Back"));
        input.ReleaseKey(key);
        host.Step();
        Assert.False(VirtualInput.GetButton("Move Back"));

        // Inside the button's rectangle, which runs from 20 to 120 on both axes.
        input.PointerDown(new Vector2(50, 50));
        host.Step();
        Assert.True(VirtualInput.GetButton("Move Back"));
        input.PointerUp();
        host.Step();
        Assert.False(VirtualInput.GetButton("Move Back"));
    }
}
