/*
 * Plays real levels through simulated pointer, keyboard and gamepad input and checks what reaches
 * the hunter. Tests start a level, usually wait until the hand holds a weapon, send input, step
 * the host so that the game sees it, and then read the hunter's state, the aiming preview, the
 * touch pad and the number of throws. They cover input that the tutorial, briefing or pause panel
 * should take, aims that are called off, and devices used together or unplugged. Finally a bot
 * plays the first level with one device alone.
 */
using Kelm.Tarnveld;
using Tarnveld.Engine.UI;
using Tarnveld.Game.Tests.UI.Game;

namespace Tarnveld.Game.Tests.Scenes;

/// <summary>The hunt's controls in a real level: what the interface takes, what calls a throw off, and whole levels on one device.</summary>
public sealed class HuntControlsTests : LevelWorld
{
    /// <summary>
    /// Raised by the WEAPON_WAS_THROWN listener below; it starts at zero for each test because
    /// every test runs on a new instance.
    /// </summary>
    private int _thrown;

    public HuntControlsTests() => Messenger.AddListener<ICanHandleWeapon>(GameEvents.WEAPON_WAS_THROWN, _ => _thrown++);

    /// <summary>
    /// Looked up at each use, because the player's view exists only after a level has started.
    /// </summary>
    private AnimatorControllerMediator Hunter => view.Player!.View!.GetComponent<AnimatorControllerMediator>()!;

    private TouchPad Pad => EngineObject.FindObjectOfType<TouchPad>()!;

    /// <summary>
    /// Stricter than AssertPutDown: the Fire input must be up as well, so it suits only moments
    /// when no draw binding is held.
    /// </summary>
    private void AssertIdle()
    {
        Assert.Equal(CreatureState.Idle, Hunter.currentState);
        Assert.False(AimingController.Instance!.IsShown);
        Assert.False(Pad.m_Dragging);
        Assert.False(VirtualInput.GetButton(HunterInputs.Fire));
    }

    /// <summary>Waits for the hand to hold its weapon, as a level starts with it on its way.</summary>
    private void AwaitWeapon() =>
        Assert.True(host.StepUntil(() => view.Player!.View!.GetComponent<HunterController>()!.weapon.Alive(), 120), "no weapon reached the hand");

    public static TheoryData<string> Answers => new() { "click", "quick click", "Enter", "Space" };

    [Theory, MemberData(nameof(Answers))]
    public void Closing_every_tutorial_step_leaves_the_hunter_idle_with_no_preview(string how)
    {
        StartLevel(level: 0);
        var step = gui.tutorialPanel!.instruction!;
        // The tutorial shows its three steps in the same instruction panel, so each answer must
        // bring up the next step before the loop goes on, and the third must close the panel.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Shown(step), $"step {i + 1} is not shown");
            Answer(step.closeButton!, how);
        }
        Assert.False(Shown(step));
        host.StepFrames(20);
        // The game must be running at normal speed again once the last step is closed.
        Assert.Equal(1f, Time.timeScale);
        AssertIdle();
        Assert.Equal(0, _thrown);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_walk_back_step_shows_its_button_over_the_walk_back_button(int width, int height)
    {
        // The screen size is set before the level starts, so that the interface is laid out for it
        // from the beginning.
        host.NullRenderer.ScreenWidth = width;
        host.NullRenderer.ScreenHeight = height;
        StartLevel(level: 0);
        var step = gui.tutorialPanel!.instruction!;
        // Closes the steps that come before the walk-back step, leaving that one on show.
        for (var i = 0; i < HuntControls.WalkBackStep; i++) Answer(step.closeButton!, "click");
        Assert.True(host.StepUntil(() => Shown(step.background!) && Shown(step.icon!), 60), "the step's pictures did not show");

        var button = RectTransform.For(EngineObject.FindObjectOfType<ButtonHandler>()!.gameObject).screenRect;
        foreach (var picture in new[] { step.background!, step.icon! })
        {
            var at = picture.rectTransform.screenRect.center;
            // Centres may differ by less than two pixels, which leaves room for rounding at the
            // different screen sizes.
            Assert.True(Vector2.Distance(at, button.center) < 2f, $"{picture.gameObject.name} of the step at {at}, the button at {button.center}");
        }
    }

    [Theory, MemberData(nameof(Answers))]
    public void Closing_the_briefing_leaves_the_hunter_idle_with_no_preview(string how)
    {
        // The briefing is left open, so that the answer under test is the one that closes it.
        StartLevel(level: 3, answerBriefing: false);
        var briefing = ModalPanel.Instance!;
        Assert.True(briefing.IsShowing);
        Answer(briefing.button1!, how);
        Assert.False(briefing.IsShowing);
        host.StepFrames(20);
        AssertIdle();
    }

    private void Answer(Button button, string how)
    {
        // Brings the layout up to date first, so that the centre read below is where the button
        // really is.
        Canvas.ForceUpdateCanvases();
        var at = RectTransform.For(button.gameObject).screenRect.center;
        switch (how)
        {
            case "click": Input.Click(at); break;
            case "quick click": Input.QuickClick(at); break;
            // held for a while: the key that answered must not go on to draw
            case "Enter": Input.PressKey(KeyCode.Return); break;
            default: Input.PressKey(KeyCode.Space); break;
        }
        host.StepFrames(12);
        // Both keys are released whichever was used; the frames after that let the game see the
        // release while the caller's panel checks are still to come.
        Input.ReleaseKey(KeyCode.Return);
        Input.ReleaseKey(KeyCode.Space);
        host.StepFrames(2);
    }

    [Fact]
    public void Escape_tapped_within_a_frame_pauses_but_while_drawing_it_calls_the_throw_off_first()
    {
        StartLevel();
        AwaitWeapon();
        Input.QuickTap(KeyCode.Escape);
        host.StepFrames(2);
        Assert.True(gui.pausePanel!.IsOpen);
        Input.QuickTap(KeyCode.Escape);
        host.StepFrames(2);
        Assert.False(gui.pausePanel.IsOpen);

        // Starts a drag and pulls it to the left, so that the hunter is aiming when Escape comes.
        // The same key that toggled the pause panel above must now only end the aim.
        Input.PointerDown(new Vector2(900, 400));
        host.StepFrames(3);
        Input.MovePointer(new Vector2(800, 330));
        host.StepFrames(5);
        Assert.Equal(CreatureState.Aiming, Hunter.currentState);
        Input.QuickTap(KeyCode.Escape);
        host.StepFrames(3);
        Assert.False(gui.pausePanel.IsOpen);
        // The pointer was still down when the aim was called off, so letting go now must not
        // throw.
        Input.PointerUp(new Vector2(800, 330));
        host.StepFrames(10);
        AssertIdle();
        Assert.Equal(0, _thrown);
    }

    /// <summary>A press and its release that reach the game in one frame: the hunter draws and puts the weapon down again.</summary>
    public static TheoryData<string> QuickPresses => new() { "quick click on the field", "Space tapped", "A tapped" };

    [Theory, MemberData(nameof(QuickPresses))]
    public void A_press_let_go_within_a_frame_throws_nothing_and_leaves_the_hunter_idle(string how)
    {
        StartLevel();
        AwaitWeapon();
        switch (how)
        {
            case "quick click on the field": Input.QuickClick(new Vector2(640, 500)); break;
            case "Space tapped": Input.QuickTap(KeyCode.Space); break;
            default: Input.QuickPadTap(GamepadButton.South); break;
        }
        // Half a second gives the hunter time to draw and put the weapon down before the idle
        // check.
        host.StepFrames(30);
        AssertIdle();
        Assert.Equal(0, _thrown);
    }

    public static TheoryData<string> AimEnds => new() { "a throw", "an aim called off" };

    /// <summary>The aim turns the hand while the arm is raised behind the head: once the arm is down, the weapon must not point backwards.</summary>
    [Theory, MemberData(nameof(AimEnds))]
    public void After_an_aim_the_weapon_in_hand_rests_as_the_first_one_of_the_level_did(string end)
    {
        StartLevel();
        AwaitWeapon();
        var hand = view.Player!.View!.GetComponent<HunterController>()!;
        // Both poses are read before the aim. The container's local rotation must return exactly,
        // while the weapon's world angle also follows the swaying arm and gets ten degrees of
        // tolerance.
        var rest = hand.WeaponContainer.localRotation;
        var held = VectorMath.AngleZ(hand.weapon!.transform.rotation);

        Input.PointerDown(new Vector2(900, 400));
        host.StepFrames(2);
        Input.MovePointer(new Vector2(750, 475));
        host.StepFrames(20);
        Assert.Equal(CreatureState.Aiming, Hunter.currentState);
        // back past where the drag began: the pull no longer steers, and letting go calls the throw off
        if (end == "an aim called off") Input.MovePointer(new Vector2(1000, 330));
        host.StepFrames(5);
        Input.PointerUp();
        host.StepSeconds(2f);
        // After a throw the hand is empty until the next weapon arrives, and the angle below is
        // read from whichever weapon it then holds.
        AwaitWeapon();

        Assert.Equal(end == "a throw" ? 1 : 0, _thrown);
        Assert.Equal(CreatureState.Idle, Hunter.currentState);
        Assert.Equal(rest, hand.WeaponContainer.localRotation);
        // the idle sway moves the arm a little
        Assert.InRange(Math.Abs(Mathf.DeltaAngle(held, VectorMath.AngleZ(hand.weapon!.transform.rotation))), 0f, 10f);
    }

    /// <summary>The key or button that draws, still held after the throw was called off: it draws again only once let go and pressed anew.</summary>
    public static TheoryData<string> CallOffs => new() { "Space, then Escape", "A on the pad, then B" };

    [Theory, MemberData(nameof(CallOffs))]
    public void A_throw_called_off_while_the_draw_is_still_held_stays_off_until_a_new_press(string how)
    {
        StartLevel();
        AwaitWeapon();
        var keys = how.StartsWith("Space", StringComparison.Ordinal);
        if (keys) Input.PressKey(KeyCode.Space);
        else Input.PressPad(GamepadButton.South);
        host.StepFrames(5);
        Assert.Equal(CreatureState.Aiming, Hunter.currentState);
        if (keys) Input.QuickTap(KeyCode.Escape);
        else Input.QuickPadTap(GamepadButton.East);
        // The draw binding stays down for this whole second, long enough for a held key or button
        // to start a new draw if it wrongly counted as a press.
        host.StepSeconds(1f);
        AssertPutDown();
        if (keys) Input.ReleaseKey(KeyCode.Space);
        else Input.ReleasePad(GamepadButton.South);
        // Letting go is the gesture that normally throws, so it is checked separately: with the
        // aim already off it must do nothing.
        host.StepSeconds(1f);
        AssertPutDown();
        Assert.Equal(0, _thrown);

        // a fresh press draws as ever
        if (keys) Input.PressKey(KeyCode.Space);
        else Input.PressPad(GamepadButton.South);
        host.StepFrames(5);
        Assert.Equal(CreatureState.Aiming, Hunter.currentState);
    }

    /// <summary>Idle with the draw binding perhaps still held: no preview, the pad free.</summary>
    private void AssertPutDown()
    {
        Assert.Equal(CreatureState.Idle, Hunter.currentState);
        Assert.False(AimingController.Instance!.IsShown);
        Assert.Equal(AimDevice.None, Pad.holder);
        // The Escape that called the throw off must not have opened the pause panel too.
        Assert.False(gui.pausePanel!.IsOpen);
    }

    [Fact]
    public void Two_devices_at_once_make_one_throw()
    {
        StartLevel();
        AwaitWeapon();
        Input.PointerDown(new Vector2(900, 400));
        host.StepFrames(2);
        Input.MovePointer(new Vector2(800, 330));
        Input.PressKey(KeyCode.Space);
        Input.PressPad(GamepadButton.South);
        host.StepFrames(5);
        // The pointer pressed first and so holds the pad. The key and the button go down later and
        // do not take it over, which is why releasing them below throws nothing and only the
        // pointer's release does.
        Assert.Equal(AimDevice.Pointer, Pad.holder);
        Input.ReleaseKey(KeyCode.Space);
        Input.ReleasePad(GamepadButton.South);
        host.StepFrames(5);
        Assert.Equal(0, _thrown);
        Input.PointerUp(new Vector2(800, 330));
        host.StepSeconds(1f);
        Assert.Equal(1, _thrown);
    }

    [Fact]
    public void A_gamepad_unplugged_mid_aim_throws_nothing_and_plugged_back_draws_only_on_a_new_press()
    {
        StartLevel();
        AwaitWeapon();
        Input.PressPad(GamepadButton.South);
        Input.SetAxis(GamepadAxis.RightX, -0.7f);
        Input.SetAxis(GamepadAxis.RightY, -0.5f);
        host.StepFrames(5);
        Assert.Equal(CreatureState.Aiming, Hunter.currentState);
        Assert.Equal(AimDevice.Gamepad, Pad.holder);

        // Losing the pad must end the aim without counting as a release, since a release would
        // throw.
        Input.PadConnected = false;
        host.StepFrames(10);
        AssertIdle();
        Input.PadConnected = true;
        // The test never releases the South button, so a button still reported as down after
        // reconnection must not pass for a new press.
        host.StepSeconds(1f);
        AssertIdle();
        Assert.Equal(0, _thrown);
    }

    [Fact]
    public void A_gamepad_with_no_right_stick_aims_with_the_d_pad_and_the_shoulders()
    {
        StartLevel();
        AwaitWeapon();
        var aim = view.Player!.View!.GetComponent<PlayerHunterAimingHandler>()!;
        Input.PressPad(GamepadButton.RightTrigger);
        host.StepFrames(5);
        // The aim as it stands right after the draw; the later values are measured against it, so
        // the test does not depend on the starting angle or force.
        var angle = aim.throwingAngle;
        var force = aim.throwingForce;
        Input.PressPad(GamepadButton.DpadUp);
        Input.PressPad(GamepadButton.RightShoulder);
        host.StepSeconds(0.5f);
        // Both are let go before reading, while the trigger stays held to keep the aim alive.
        Input.ReleasePad(GamepadButton.DpadUp);
        Input.ReleasePad(GamepadButton.RightShoulder);
        host.StepFrames(3);
        Assert.True(aim.throwingAngle > angle + 10f, $"angle {angle} became {aim.throwingAngle}");
        Assert.True(aim.throwingForce > force + 10f, $"force {force} became {aim.throwingForce}");
        // Releasing the button that drew makes the throw, with the right stick never touched.
        Input.ReleasePad(GamepadButton.RightTrigger);
        host.StepSeconds(1f);
        Assert.Equal(1, _thrown);
    }

    /// <summary>Counts the frames in which the pointer pressed or let go.</summary>
    private sealed class PointerWatch : Behaviour
    {
        /// <summary>
        /// Grows by one for each pointer edge, and by one more in a frame where the event system's
        /// synthetic pointer is busy or held. A press and release in one frame therefore add two,
        /// so the test relies only on its being zero.
        /// </summary>
        public int edges;

        protected override void Update()
        {
            var all = Runtime.Current.Backends.Input.Edges;
            for (var i = 0; i < all.Count; i++)
                if (all[i].device == InputDevice.Pointer) edges++;
            if (EventSystem.current.syntheticPointerBusy || EventSystem.current.syntheticPointerHeld) edges++;
        }
    }

    [Theory]
    [InlineData(AimDevice.Keyboard)]
    [InlineData(AimDevice.Gamepad)]
    public void One_device_alone_wins_the_first_level_tutorial_and_all(AimDevice device)
    {
        // Briefing and tutorial are left for the bot to answer, so the device has to work the
        // panels as well as the hunt.
        StartLevel(level: 0, answerBriefing: false);
        // The watch is created before the bot, so it is in place for the bot's first input.
        var watch = new GameObject("Watch").AddComponent<PointerWatch>();
        new GameObject("Player Bot").AddComponent<PlayerBot>().device = device;
        var won = 0;
        Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, _ => won++);
        // 60 * 90 is 5400 frames, or ninety seconds at 60 frames a second.
        Assert.True(host.StepUntil(() => won > 0, 60 * 90), $"the {device} did not win the level within ninety seconds");
        // Any pointer activity, real or synthetic, would mean the device did not manage alone.
        Assert.Equal(0, watch.edges);
        Assert.True(_thrown >= 3, $"{_thrown} throws");
    }
}
