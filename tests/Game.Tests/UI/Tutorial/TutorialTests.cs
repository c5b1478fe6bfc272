/*
 * Checks the tutorial panel, which takes the steps of a TutorialData in order, shows each one's
 * text and pictures for the device touched last, and announces its start and end through
 * Messenger. NewTutorial builds the panel, Step makes the data, and a test passes it to Activate
 * and then closes steps by click, by Return or by calling Close. The listeners added in the
 * constructor record the announcements in _events, so they have to be in place before Activate.
 * Text is there at once, but pictures load over later frames, so tests step the host before
 * looking at them.
 */
using Kelm.Tarnveld.Scenes;
using Kelm.Tutorial;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Tutorial;

public class TutorialTests : UiWorld
{
    /// <summary>
    /// Holds the announcements in the order they came, so comparing the whole list also catches one
    /// that is repeated or comes too early.
    /// </summary>
    private readonly List<string> _events = new();

    public TutorialTests()
    {
        Messenger.AddListener(GameEvents.TUTORIAL_ENTERED, () => _events.Add("entered"));
        Messenger.AddListener(GameEvents.TUTORIAL_COMPLETED, () => _events.Add("completed"));
    }

    private TutorialPanel NewTutorial()
    {
        var root = new GameObject("Canvas");
        // The root stays inactive while the canvas and panel are built, so their components wake
        // with the whole tree in place; the step after activation runs their first frame.
        root.SetActive(false);
        UiKit.Canvas(root, 0);
        var panel = TutorialPanelBuilder.Build(root.transform);
        root.SetActive(true);
        host.Step();
        return panel;
    }

    /// <summary>
    /// Makes a step with the common text and pictures only; tests add keyboard and gamepad variants
    /// or markers themselves. A null path leaves IconReference null, meaning no picture. The fixed
    /// positions and sizes are the ones the placement test expects to find on screen.
    /// </summary>
    private static TutorialObject Step(string text, string? icon = null, string? background = null) => new()
    {
        instruction = new TutorialInstructionData
        {
            instructionText = text,
            icon = new ImageProperties { IconReference = icon is null ? null : new AssetReference(icon), position = new Vector3(-300, 120, 0), scale = new Vector2(150, 110) },
            backround = new ImageProperties { IconReference = background is null ? null : new AssetReference(background), position = new Vector3(250, -40, 0), scale = new Vector2(320) },
        },
    };

    [Fact]
    public void A_step_speaks_to_the_device_touched_last_and_changes_with_it()
    {
        var tutorial = NewTutorial();
        var step = Step("Drag");
        step.instruction.keyboardText = "Hold Space";
        step.instruction.gamepadText = "Hold A";
        // Has no keyboard or gamepad text, to show at the end that the common text serves
        // whichever device is in use.
        var plain = Step("Walk back");
        tutorial.Activate(new TutorialData { values = [step, plain] });
        var text = tutorial.instruction!.text!;
        // With no device touched yet, the common text shows, the same one that pointer movement
        // brings back later.
        Assert.Equal("Drag", text.text);

        // what the device touched does, in order; a release of a key held from before counts as touching it
        (Action touch, string expected)[] turns =
        [
            (() => Input.TapKey(KeyCode.W), "Hold Space"),
            (() => Input.QuickPadTap(GamepadButton.DpadUp), "Hold A"),
            (() => Input.MovePointer(new Vector2(300, 300)), "Drag"),
            (() => Input.SetAxis(GamepadAxis.RightX, 0.9f), "Hold A"),
            (() => Input.TapKey(KeyCode.DownArrow), "Hold Space"),
        ];
        // Each turn goes to a different device from the one before, so a text that failed to
        // change can't pass. Two frames let the input be read and the text follow.
        foreach (var (touch, expected) in turns)
        {
            touch();
            host.StepFrames(2);
            Assert.Equal(expected, text.text);
        }
        // Centres the stick again so that it does not still count as in use when Return is
        // pressed.
        Input.SetAxis(GamepadAxis.RightX, 0f);

        // a step with one text says it to every device
        Tap(KeyCode.Return);
        // The keyboard is the last device here and this step has no keyboardText, so the common
        // text must appear.
        Assert.Equal("Walk back", text.text);
    }

    [Fact]
    public void A_step_shows_the_picture_of_the_device_touched_last_and_changes_it_with_the_device()
    {
        var tutorial = NewTutorial();
        var step = Step("Drag", background: "art/ui/gesture_pull.svg");
        step.instruction.keyboardBackround = new ImageProperties { IconReference = new AssetReference("art/ui/gesture_keys.svg"), scale = new Vector2(320) };
        step.instruction.gamepadBackround = new ImageProperties { IconReference = new AssetReference("art/ui/gesture_stick.svg"), scale = new Vector2(320) };
        var plain = Step("Walk back", background: "art/ui/pad_ring.svg");
        // The keyboard is touched before the tutorial starts, so the very first picture must
        // already follow the device and not start from the common one.
        Input.TapKey(KeyCode.W);
        host.StepFrames(2);
        tutorial.Activate(new TutorialData { values = [step, plain] });
        var background = tutorial.instruction!.background!;
        host.StepFrames(3);
        Assert.Equal(Assets.Load<Sprite>("art/ui/gesture_keys.svg"), background.sprite);

        (Action touch, string expected)[] turns =
        [
            (() => Input.QuickPadTap(GamepadButton.DpadUp), "art/ui/gesture_stick.svg"),
            (() => Input.MovePointer(new Vector2(300, 300)), "art/ui/gesture_pull.svg"),
            (() => Input.TapKey(KeyCode.DownArrow), "art/ui/gesture_keys.svg"),
        ];
        foreach (var (touch, expected) in turns)
        {
            touch();
            // Leaves time for the device change to be noticed and for the new picture to load.
            host.StepFrames(4);
            // Checked apart from the sprite, because a hidden image could still hold the right
            // one.
            Assert.True(Shown(background), $"no picture after the turn to {expected}");
            Assert.Equal(Assets.Load<Sprite>(expected), background.sprite);
        }

        // a step with one picture shows it to every device
        Tap(KeyCode.Return);
        host.StepFrames(3);
        Assert.Equal(Assets.Load<Sprite>("art/ui/pad_ring.svg"), background.sprite);
    }

    [Fact]
    public void A_three_step_tutorial_announces_its_start_once_and_its_end_after_the_third_close()
    {
        var tutorial = NewTutorial();
        var data = new TutorialData { values = [Step("Walk back"), Step("Aim"), Step("Throw")] };

        tutorial.Activate(data);
        Assert.Equal(["entered"], _events);
        var instruction = tutorial.instruction!;
        Assert.Equal("Walk back", instruction.text!.text);

        Click(instruction.closeButton!);
        Assert.Equal("Aim", instruction.text.text);
        Assert.True(Shown(instruction));
        Click(instruction.closeButton!);
        // Two of three steps are closed and the third is showing, so the end must not have been
        // announced yet.
        Assert.Equal(["entered"], _events);
        Click(instruction.closeButton!);

        Assert.Equal(["entered", "completed"], _events);
        Assert.False(Shown(instruction));
        // The index ends one past the last step, 3 for steps 0 to 2.
        Assert.Equal(3, tutorial.currentInstruction);
    }

    [Fact]
    public void A_tutorial_without_steps_ends_as_it_starts()
    {
        var tutorial = NewTutorial();
        tutorial.Activate(new TutorialData());
        // No frame is stepped after Activate, so both announcements must come from within that
        // call.
        Assert.Equal(["entered", "completed"], _events);
        Assert.False(Shown(tutorial.instruction));
    }

    [Fact]
    public void The_keyboard_alone_goes_through_the_steps()
    {
        var tutorial = NewTutorial();
        tutorial.Activate(new TutorialData { values = [Step("One"), Step("Two")] });
        host.Step();
        // Three presses serve two steps: the first only brings the focus to the close button, the
        // second closes "One" and the third closes "Two". If the first closed a step as well, the
        // text check below would find the tutorial already over.
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Assert.Equal("Two", tutorial.instruction!.text!.text);
        Tap(KeyCode.Return);
        Assert.Equal(["entered", "completed"], _events);
    }

    [Fact]
    public void Pictures_without_markers_sit_at_their_own_place_and_size_with_no_rotation()
    {
        var tutorial = NewTutorial();
        var instruction = tutorial.instruction!;
        // Turns the icon beforehand, so that finding no rotation later proves the step resets it.
        instruction.icon!.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        tutorial.Activate(new TutorialData { values = [Step("Aim", "art/ui/pad_knob.svg", "art/ui/pad_ring.svg")] });
        // The picture has not loaded yet in the frame of Activate, and the icon stays hidden until
        // it has.
        Assert.False(Shown(instruction.icon));
        host.StepFrames(3);

        Assert.True(Shown(instruction.icon));
        Assert.True(Shown(instruction.background));
        Assert.Equal(new Vector3(-300, 120, 0), instruction.icon.transform.localPosition);
        Assert.Equal(Quaternion.Identity, instruction.icon.transform.localRotation);
        Assert.Equal(new Vector2(150, 110), instruction.icon.rectTransform.sizeDelta);
        Assert.Equal(new Vector3(250, -40, 0), instruction.background!.transform.localPosition);
        Assert.Equal(new Vector2(320), instruction.background.rectTransform.sizeDelta);
    }

    [Fact]
    public void Marked_parts_sit_where_their_markers_are_seen_on_screen()
    {
        // The tag marks this as the main camera, through which marker positions in the world are
        // turned into screen positions.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 36f;
        var marker = new GameObject("Icon Marker");
        marker.transform.position = new Vector3(10f, 5f, 3f);
        marker.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var textMarker = new GameObject("Text Marker");
        textMarker.transform.position = new Vector3(-20f, -8f, 0f);
        var tutorial = NewTutorial();
        var step = Step("Hit it here", "art/ui/pad_knob.svg");
        // Only the icon and the text get a marker. They then sit where the marker is seen, in
        // place of the position given in the step's data.
        step.place.icon = marker.transform;
        step.place.text = textMarker.transform;

        tutorial.Activate(new TutorialData { values = [step] });
        host.StepFrames(3);

        var instruction = tutorial.instruction!;
        var seen = camera.WorldToScreenPoint(marker.transform.position);
        // Only X and Y of the screen point count; the depth, which comes from the marker standing
        // at Z 3, must be flattened to 0. The rotation, by contrast, is taken over from the marker
        // unchanged.
        Near(new Vector3(seen.X, seen.Y, 0f), instruction.icon!.transform.position);
        Assert.Equal(marker.transform.rotation, instruction.icon.transform.rotation);
        var textSeen = camera.WorldToScreenPoint(textMarker.transform.position);
        Near(new Vector3(textSeen.X, textSeen.Y, 0f), instruction.text!.transform.position);
    }

    [Fact]
    public void A_step_without_text_or_loadable_pictures_shows_neither_and_still_waits_for_its_close()
    {
        var tutorial = NewTutorial();
        // Combines an empty text, an icon path that can't be loaded and no background at all.
        tutorial.Activate(new TutorialData { values = [Step("", "art/ui/no-such-picture.svg")] });
        host.StepFrames(3);
        var instruction = tutorial.instruction!;
        Assert.True(Shown(instruction));
        Assert.False(Shown(instruction.text));
        Assert.False(Shown(instruction.icon));
        Assert.False(Shown(instruction.background));
        // A failed load must neither skip the step nor end the tutorial, so only the start has
        // been announced.
        Assert.Equal(["entered"], _events);
    }

    [Fact]
    public void A_picture_still_loading_when_its_step_closes_never_shows_on_the_next()
    {
        var tutorial = NewTutorial();
        tutorial.Activate(new TutorialData { values = [Step("First", "art/ui/pad_knob.svg"), Step("Second")] });
        // closed in the same frame, before the load has finished
        tutorial.instruction!.Close();
        // Other tests find their pictures loaded after three frames, so a late arrival would have
        // shown by now.
        host.StepFrames(3);
        Assert.Equal("Second", tutorial.instruction.text!.text);
        // "Second" has no icon of its own, so a visible one could only be left over from "First".
        Assert.False(Shown(tutorial.instruction.icon));
    }

    [Fact]
    public void Markers_compare_by_step_and_count_greater_than_anything_else()
    {
        var a = new GameObject("A").AddComponent<TutorialContainer>();
        var b = new GameObject("B").AddComponent<TutorialContainer>();
        a.order = 1;
        b.order = 2;
        // For two markers only the sign of the result matters, as usual for CompareTo; the lower
        // order sorts first.
        Assert.True(a.CompareTo(b) < 0);
        Assert.True(b.CompareTo(a) > 0);
        Assert.Equal(0, a.CompareTo(a));
        Assert.Equal(1, a.CompareTo(null));
        // The string is not read as a step number: although a.order is 1, anything that is not a
        // marker counts as smaller, just like null.
        Assert.Equal(1, a.CompareTo("1"));
    }
}
