/*
 * Checks how a selectable card turns its data into visible parts, and how an overlay opens and
 * closes. Initialize derives visibility from the details: missing or empty content hides its part,
 * and lock and choice control the marks. UpdatePanel instead takes one flag per part and replaces
 * the previous state. NewCard wires a card by hand, with each part on its own child object so that
 * parts can be shown and hidden separately.
 */
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Dialogs;

public class SelectableCardTests : UiWorld
{
    private static Sprite Art(string name) => new(new Texture(64, 64, 5) { name = name }, new Rect(0, 0, 64, 64), new Vector2(0.5f), 10f) { name = name };

    private static ModalSelectablePanel NewCard(bool withButton = true)
    {
        var go = new GameObject("Card");
        T Part<T>(string name) where T : Component, new() => new GameObject(name, go.transform).AddComponent<T>();
        var card = go.AddComponent<ModalSelectablePanel>();
        card.description = Part<Text>("Description");
        card.description2 = Part<Text>("Description 2");
        card.lockImage = Part<Image>("Lock");
        card.checkedImage = Part<Image>("Check");
        card.mainImage = Part<Image>("Picture");
        card.mainImageRawAlt = Part<RawImage>("Moving Picture");
        // Without a button the field stays null, which the optional-parts test relies on.
        if (withButton) card.button = Part<Button>("Button");
        return card;
    }

    /// <summary>
    /// Covers the four combinations, because lock and choice act independently: a card that is both
    /// locked and chosen shows both marks.
    /// </summary>
    public static TheoryData<bool, bool> Flags => new() { { false, false }, { true, false }, { false, true }, { true, true } };

    [Theory, MemberData(nameof(Flags))]
    public void A_card_shows_its_marks_by_its_lock_and_choice(bool locked, bool chosen)
    {
        var card = NewCard();
        var click = new EventList();
        card.Initialize(new SelectableDetails
        {
            action = click,
            info = new SelectableInfo
            {
                iconMain = Art("javelin"),
                iconMainColor = new Color(0.5f, 0.6f, 0.7f),
                description1 = "Flint javelin",
                description1Color = Color.red,
                description2 = "",
                lockIcon = Art("lock"),
                checkedIcon = Art("check"),
                locked = locked,
                chosen = chosen,
                ID = "javelin_flint",
            },
        });

        // The card takes over the given event list itself as the button's onClick, so listeners
        // added later to the caller's list also apply.
        Assert.Same(click, card.button!.onClick);
        Assert.True(Shown(card.button));
        // A lock leaves the button visible but stops it from reacting; the missing action in the
        // next test is what hides it.
        Assert.Equal(!locked, card.button.interactable);
        Assert.Equal(locked, Shown(card.lockImage));
        Assert.Equal(chosen, Shown(card.checkedImage));
        Assert.True(Shown(card.mainImage));
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f), card.mainImage!.color);
        Assert.True(Shown(card.description));
        Assert.Equal(Color.red, card.description!.color);
        // description2 was passed as "", which hides the part just as having no text would. The
        // moving picture is hidden because none was given.
        Assert.False(Shown(card.description2));
        Assert.False(Shown(card.mainImageRawAlt));
        Assert.Equal("javelin_flint", card.ID);
    }

    [Fact]
    public void A_card_without_an_action_keeps_its_button_hidden_and_its_parts_are_optional()
    {
        var card = NewCard();
        card.Initialize(new SelectableDetails { info = new SelectableInfo { ID = "shop" } });
        Assert.False(Shown(card.button));

        var bare = NewCard(withButton: false);
        bare.description = null;
        // Passes an action and a text although the card has no button and no description to
        // receive them. Initialize must skip the absent parts and still reach the lock, which the
        // check below confirms.
        bare.Initialize(new SelectableDetails { action = new EventList(), info = new SelectableInfo { description1 = "text", locked = true, lockIcon = Art("lock") } });
        Assert.True(Shown(bare.lockImage));
    }

    [Fact]
    public void An_update_sets_each_part_from_its_flag()
    {
        var card = NewCard();
        // Flags left out are false, so description1 and mainImage are hidden here. With button and
        // locked both true, the button shows but can't be pressed.
        card.UpdatePanel(new SelectableStatus { button = true, locked = true, chosen = true, description2 = true, mainImageRawAlt = true });
        Assert.True(Shown(card.button));
        Assert.False(card.button!.interactable);
        Assert.True(Shown(card.lockImage));
        Assert.True(Shown(card.checkedImage));
        Assert.False(Shown(card.description));
        Assert.True(Shown(card.description2));
        Assert.False(Shown(card.mainImage));
        Assert.True(Shown(card.mainImageRawAlt));

        // The new status replaces the old one instead of adding to it: locked and chosen are left
        // out, so both marks disappear and the button reacts again.
        card.UpdatePanel(new SelectableStatus { button = true, description1 = true, mainImage = true });
        Assert.True(card.button.interactable);
        Assert.False(Shown(card.lockImage));
        Assert.False(Shown(card.checkedImage));
        Assert.True(Shown(card.description));
        Assert.True(Shown(card.mainImage));
    }

    [Fact]
    public void An_overlay_opens_and_any_of_its_close_buttons_closes_it()
    {
        var go = new GameObject("Overlay");
        // The overlay starts inactive, so the first Open is what makes it visible, and the close
        // buttons are assigned before that call.
        go.SetActive(false);
        var overlay = go.AddComponent<Overlay>();
        var a = new GameObject("Close A", go.transform).AddComponent<Button>();
        var b = new GameObject("Close B", go.transform).AddComponent<Button>();
        overlay.closeButton = [a, b];
        overlay.Open();
        Assert.True(go.activeSelf);
        b.onClick.Invoke();
        Assert.False(go.activeSelf);
        // Reopens after a close to show that the listener on the other button is still attached.
        overlay.Open();
        a.onClick.Invoke();
        Assert.False(go.activeSelf);
        // opening again adds no second listener
        overlay.Open();
        Assert.Equal(1, a.onClick.Count);
    }
}
