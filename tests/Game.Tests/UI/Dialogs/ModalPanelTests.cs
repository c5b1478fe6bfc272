/*
 * Drives the modal dialog through Choice and reads back what it shows, which listeners its buttons
 * hold and in what order closing and answering happen. A details object with ActionData alone acts
 * as a notice with one button; adding CloseData turns it into a question that the second button,
 * the close button or Escape can decline. The later tests cover the dialog's lifetime: one live
 * instance at a time, kept across scene changes and found again by ModalPanelLocator. Most tests
 * start from NewDialog, and those that use keys or the pointer step the host so that the input is
 * processed.
 */
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Dialogs;

public class ModalPanelTests : UiWorld
{
    /// <summary>
    /// The texture and the sprite carry the same name, so a test can tell which picture reached an
    /// icon by reading the sprite's name.
    /// </summary>
    private static Sprite Icon(string name) => new(new Texture(128, 128, 3) { name = name }, new Rect(0, 0, 128, 128), new Vector2(0.5f), 10f) { name = name };

    [Fact]
    public void A_notice_shows_its_text_and_one_button_and_no_icon_row()
    {
        var dialog = NewDialog();
        // The panel stays hidden until Choice is called, so the visible state checked below comes
        // from that call.
        Assert.False(Shown(dialog.modalPanelObject));

        dialog.Choice(new ModalPanelDetails { MainText = "Mind the bear", ActionData = new EventButtonDetails { text = "OK" } });

        Assert.True(Shown(dialog.modalPanelObject));
        Assert.True(Shown(dialog.question));
        Assert.Equal("Mind the bear", dialog.question!.text);
        Assert.True(Shown(dialog.button1));
        Assert.Equal("OK", dialog.button1Text!.text);
        Assert.False(Shown(dialog.button2));
        Assert.False(Shown(dialog.button3));
        Assert.False(Shown(dialog.iconsObjects));
    }

    /// <summary>
    /// The row shows when either icon is set or the alt text is non-empty. Null and "" count alike
    /// as no text, while "x3" without icons is enough to show it.
    /// </summary>
    public static TheoryData<bool, bool, string?, bool> IconRows => new()
    {
        // icon 1, icon 2, alt text, row shown
        { false, false, null, false },
        { false, false, "", false },
        { false, false, "x3", true },
        { true, false, null, true },
        { false, true, null, true },
        { true, true, "45s", true },
    };

    [Theory, MemberData(nameof(IconRows))]
    public void The_icon_row_shows_when_it_has_an_icon_or_the_alt_text(bool first, bool second, string? alt, bool rowShown)
    {
        var dialog = NewDialog();
        // These components are exact binary fractions (0.2421875 is 31/128, 0.203125 is 13/64), so
        // the equality check below is not disturbed by float rounding.
        var tint = new Color(0.2421875f, 0.125f, 0.203125f, 1f);
        dialog.Choice(new ModalPanelDetails
        {
            MainText = "Hunt",
            AltText = alt,
            icon1 = first ? Icon("weapon") : null,
            icon1Color = tint,
            icon2 = second ? Icon("timer") : null,
            ActionData = new EventButtonDetails { text = "OK" },
        });

        Assert.Equal(rowShown, Shown(dialog.iconsObjects));
        // Each part inside the row follows its own input: with the first icon alone, the row is
        // shown while the second icon and the text stay hidden.
        Assert.Equal(first, Shown(dialog.icon1));
        Assert.Equal(second, Shown(dialog.icon2));
        Assert.Equal(!string.IsNullOrEmpty(alt), Shown(dialog.altText));
        if (first)
        {
            Assert.Equal("weapon", dialog.icon1!.overrideSprite!.name);
            Assert.Equal(tint, dialog.icon1.color);
        }
        if (!string.IsNullOrEmpty(alt)) Assert.Equal(alt, dialog.altText!.text);
    }

    [Fact]
    public void A_click_closes_the_dialog_before_the_action_runs()
    {
        var dialog = NewDialog();
        // Stays null if the action doesn't run, and Assert.False rejects null as well as true. The
        // check therefore proves both that the action ran and that the panel was already hidden by
        // then.
        bool? openDuringAction = null;
        dialog.Choice(new ModalPanelDetails { MainText = "Go?", ActionData = new EventButtonDetails { text = "Yes", action = () => openDuringAction = Shown(dialog.modalPanelObject) } });

        Click(dialog.button1!);

        Assert.False(openDuringAction);
        Assert.False(Shown(dialog.modalPanelObject));
    }

    [Fact]
    public void A_dialog_opened_from_a_button_keeps_only_its_own_listeners()
    {
        var dialog = NewDialog();
        var calls = new List<string>();
        dialog.Choice(new ModalPanelDetails
        {
            MainText = "Do you like it?",
            ActionData = new EventButtonDetails { text = "Yes", action = () => calls.Add("yes") },
            CloseData = new EventButtonDetails
            {
                text = "No",
                action = () =>
                {
                    calls.Add("no");
                    // Opens a new dialog from inside the old one's callback. The old listeners
                    // have to be cleared and the panel hidden before this runs; doing either
                    // afterwards would wipe out or hide the new question.
                    dialog.Choice(new ModalPanelDetails { MainText = "Tell us more?", ActionData = new EventButtonDetails { text = "Sure", action = () => calls.Add("sure") } });
                },
            },
        });

        Click(dialog.button2!);
        Assert.Equal(["no"], calls);
        // The click closes the first question, then its action reopens the panel, so the panel is
        // visible again by the time Click returns.
        Assert.True(Shown(dialog.modalPanelObject));
        Assert.Equal("Tell us more?", dialog.question!.text);
        Assert.Equal("Sure", dialog.button1Text!.text);
        Assert.False(Shown(dialog.button2));
        // The follow-up has no CloseData, so a count above zero would mean that listeners of the
        // first question were left behind.
        Assert.Equal(0, dialog.buttonClose!.onClick.Count);

        Click(dialog.button1!);
        // A leftover listener from the first question would add "yes" here, since both dialogs use
        // button1 for their main action.
        Assert.Equal(["no", "sure"], calls);
        Assert.False(Shown(dialog.modalPanelObject));
    }

    [Fact]
    public void The_close_button_declines_like_the_second_button_and_does_nothing_on_a_notice()
    {
        var dialog = NewDialog();
        var declined = 0;
        dialog.Choice(new ModalPanelDetails
        {
            MainText = "Quit?",
            ActionData = new EventButtonDetails { text = "Yes" },
            CloseData = new EventButtonDetails { text = "No", action = () => declined++ },
        });
        // A question gives the close button two listeners. Invoking them once must both hide the
        // panel and run the decline action a single time.
        Assert.Equal(2, dialog.buttonClose!.onClick.Count);
        dialog.buttonClose.onClick.Invoke();
        Assert.Equal(1, declined);
        Assert.False(Shown(dialog.modalPanelObject));

        dialog.Choice(new ModalPanelDetails { MainText = "Saved", ActionData = new EventButtonDetails { text = "OK" } });
        // A notice has nothing to decline, so the earlier question's two listeners must be gone
        // and pressing close has no effect.
        Assert.Equal(0, dialog.buttonClose.onClick.Count);
        Assert.False(Shown(dialog.button2));
    }

    [Fact]
    public void Escape_answers_no_to_a_question_and_leaves_a_notice_open()
    {
        var dialog = NewDialog();
        var answers = new List<string>();
        dialog.Choice(new ModalPanelDetails
        {
            MainText = "Really?",
            ActionData = new EventButtonDetails { text = "Yes", action = () => answers.Add("yes") },
            CloseData = new EventButtonDetails { text = "No", action = () => answers.Add("no") },
        });
        // A frame passes between opening the dialog and the key press, so that the dialog has been
        // updated once before it sees Escape.
        host.Step();
        Tap(KeyCode.Escape);
        Assert.Equal(["no"], answers);
        Assert.False(Shown(dialog.modalPanelObject));

        dialog.Choice(new ModalPanelDetails { MainText = "Noted", ActionData = new EventButtonDetails { text = "OK", action = () => answers.Add("ok") } });
        host.Step();
        Tap(KeyCode.Escape);
        // Without CloseData there is no answer for Escape to give, so the notice stays open until
        // its own button is pressed.
        Assert.True(Shown(dialog.modalPanelObject));

        // the keyboard alone can answer: the first key shows the focus on the button, Enter presses it
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Assert.Equal(["no", "ok"], answers);
    }

    [Fact]
    public void The_focus_comes_back_to_the_dialog_after_a_click_beside_its_buttons()
    {
        var dialog = NewDialog();
        dialog.Choice(new ModalPanelDetails { MainText = "Hi", ActionData = new EventButtonDetails { text = "OK" } });
        // The point lies in the corner of the screen, away from the buttons, so the click takes
        // the selection off button1. The dialog gets two frames to claim it back.
        Input.Click(new Vector2(5, 5));
        host.StepFrames(2);
        Assert.Equal(dialog.button1!.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_second_dialog_destroys_itself_and_the_first_keeps_its_content()
    {
        var first = NewDialog();
        first.Choice(new ModalPanelDetails { MainText = "First", ActionData = new EventButtonDetails { text = "OK" } });

        var second = NewDialog();

        // The variable still holds its reference after the object is destroyed, so the test asks
        // Alive() instead of comparing with null.
        Assert.False(second.Alive());
        Assert.Same(first, ModalPanel.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ModalPanel>());
        Assert.True(Shown(first.modalPanelObject));
        Assert.Equal("First", first.question!.text);
    }

    [Fact]
    public void The_dialog_survives_a_scene_change()
    {
        // The target scene holds a single unrelated object, so the dialog can be alive afterwards
        // only by having been carried over. The load is asynchronous, hence the frames stepped
        // before the check.
        SceneManager.Register("Elsewhere", scene => _ = new GameObject("Something"));
        var dialog = NewDialog();
        SceneManager.LoadSceneAsync("Elsewhere");
        host.StepFrames(3);
        Assert.True(dialog.Alive());
        Assert.Same(dialog, ModalPanel.Instance);
    }

    [Fact]
    public void The_locator_reuses_a_live_dialog_and_makes_one_from_the_template_only_when_there_is_none()
    {
        var template = Kelm.Tarnveld.Scenes.ModalPanelTemplate.Build();
        var screen = new GameObject("Screen").AddComponent<UIText>();
        ModalPanel? cached = null;

        // With an empty cache and no live dialog, the locator builds one from the template and
        // stores it in cached. The repeated call below then returns that same object.
        var made = ModalPanelLocator.Get(ref cached, template, screen);
        host.Step();
        Assert.NotNull(made);
        Assert.Same(made, cached);
        Assert.Same(made, ModalPanelLocator.Get(ref cached, template, screen));

        // A second, empty cache rules out the stored reference, so the locator has to find the
        // live dialog itself. Building another would fail both the Same and the Single check.
        ModalPanel? other = null;
        Assert.Same(made, ModalPanelLocator.Get(ref other, template, screen));
        Assert.Single(EngineObject.FindObjectsOfType<ModalPanel>());
    }
}
