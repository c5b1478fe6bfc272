/*
 * Drives the menu's story list, level list and shop as a player would, with clicks and keys sent
 * through a booted game, and checks what the cards show and which story or level ends up chosen.
 * Each test opens the menu from its own BootWorld, picks story cards by ID and reads the outcome
 * back from static state: GameManager.Instance, SceneLoader and the current EventSystem. Story IDs
 * count from "1" while Progress counts from 0, so Progress[2] belongs to card "3". Tests that edit
 * Progress open the list afterwards, so that the cards take up the change.
 */
using Tarnveld.Engine.UI;
using Kelm.Tarnveld;
using Tarnveld.Game.Tests.Startup;

namespace Tarnveld.Game.Tests.UI.Stories;

public sealed class StoryAndLevelSelectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test boots its own world and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly BootWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up at each use instead of being kept, so it is the manager of the world now running;
    /// it is only valid once that world has booted.
    /// </summary>
    private static GameManager Game => GameManager.Instance!;

    /// <summary>
    /// Searches by ID, so it does not depend on the order of the cards. An ID without a card gives
    /// null, which the ! lets through, and the test then fails where it first uses the card.
    /// </summary>
    private static StoryPanel Card(MenuUI menu, string id) => Array.Find(menu.storySelection!.Panels, p => p.ID == id)!;

    [Fact]
    public void Story_cards_follow_the_progress_locks_and_keep_the_upper_line_in_the_locked_colour()
    {
        var menu = _world.OpenMenu();
        var content = Assets.Load<Content>("records/content.json");
        Assert.Equal(["1", "2", "3", "4"], menu.storySelection!.Panels.Select(p => p.ID));
        // A fresh game has the first two stories open and the other two locked, so both states are
        // checked in one pass.
        foreach (var (id, locked) in new[] { ("1", false), ("2", false), ("3", true), ("4", true) })
        {
            var card = Card(menu, id);
            Assert.Equal(locked, card.lockImage!.gameObject.activeInHierarchy);
            Assert.Equal(!locked, card.button!.interactable);
            // Only the lower line takes its colour from the lock; the upper line keeps the locked
            // colour on open cards too.
            Assert.Equal(locked ? content.storyLockedColor : content.storyUnlockedColor, card.descriptionBottom!.color);
            Assert.Equal(content.storyLockedColor, card.descriptionTop!.color);
            Assert.True(card.mainIcon!.gameObject.activeInHierarchy, $"story {id} shows no picture");
        }

        // a story unlocked meanwhile shows open the next time the list opens
        Game.Progress[2].locked = false;
        // Progress[2] is story "3". Opening the list again is what brings the changed lock to its
        // card.
        menu.storySelection.Open();
        Assert.False(Card(menu, "3").lockImage!.gameObject.activeInHierarchy);
        Assert.Equal(content.storyUnlockedColor, Card(menu, "3").descriptionBottom!.color);
    }

    [Fact]
    public void A_click_on_a_locked_card_is_answered_with_what_opens_it_and_the_answer_goes_again()
    {
        var menu = _world.OpenMenu();
        var bear = Card(menu, "3");
        var answer = bear.GetComponent<LockedCardAnswer>()!;
        // The card's button is not interactable while locked, yet the click must still reach
        // LockedCardAnswer, which shows the note.
        _world.Click(bear);
        Assert.True(answer.note!.activeInHierarchy);
        Assert.Equal("Win Boar Woods first", answer.noteText!.text);
        Assert.False(menu.levelSelection!.IsOpen);
        // Steps a tenth of a second past the note's own duration, so the test holds whatever
        // noteSeconds is set to. By then the card must also be back at its unrotated pose.
        _world.Host.StepSeconds(answer.noteSeconds + 0.1f);
        Assert.False(answer.note.activeInHierarchy);
        Assert.Equal(Quaternion.Identity, bear.transform.localRotation);

        _world.Click(Card(menu, "2"));
        // Levels counts from 0: index 2 is the third level, so the answer below names level 2, the
        // one before it.
        var third = menu.levelSelection.Levels[2];
        _world.Click(third);
        var levelAnswer = third.GetComponent<LockedCardAnswer>()!;
        Assert.Equal("Win level 2 first", levelAnswer.noteText!.text);
        Assert.True(levelAnswer.note!.activeInHierarchy);
        // A click that had chosen the locked card would have left 2 here.
        Assert.Equal(0, Game.chosenMode.level);
    }

    [Fact]
    public void The_first_card_opens_the_shop_and_never_chooses_a_story()
    {
        var menu = _world.OpenMenu();
        _world.Click(Card(menu, "1"));
        Assert.True(menu.shopSelection!.IsOpen);
        Assert.False(menu.levelSelection!.IsOpen);
        // "2" is the story a fresh game starts on; choosing the first card's story would have
        // changed it to "1".
        Assert.Equal("2", Game.CurrentMode);
    }

    [Fact]
    public void A_story_card_chooses_its_story_and_opens_its_levels_and_back_or_escape_leave_them()
    {
        var menu = _world.OpenMenu();
        // Story "3" starts locked, so it is unlocked and the list reopened first; otherwise the
        // click would not choose it.
        Game.Progress[2].locked = false;
        menu.storySelection!.Open();
        _world.Click(Card(menu, "3"));
        Assert.Equal("3", Game.CurrentMode);
        // indMode is the zero-based place of the story, so "3" gives 2.
        Assert.Equal(2, Game.indMode);
        Assert.True(menu.levelSelection!.IsOpen);

        _world.Click(menu.ButtonBack!);
        Assert.False(menu.levelSelection.IsOpen);
        Assert.True(menu.storySelection.Panel!.activeInHierarchy);

        // Opens the level list a second time so that Escape is tried from the same state as the
        // back button was.
        _world.Click(Card(menu, "2"));
        Assert.True(menu.levelSelection.IsOpen);
        _world.Tap(KeyCode.Escape);
        Assert.False(menu.levelSelection.IsOpen);
        Assert.True(menu.storySelection.Panel!.activeInHierarchy);
    }

    [Fact]
    public void A_locked_story_card_ignores_clicks()
    {
        var menu = _world.OpenMenu();
        _world.Click(Card(menu, "4"));
        Assert.False(menu.levelSelection!.IsOpen);
        Assert.Equal("2", Game.CurrentMode);
    }

    [Theory]
    [InlineData(10, 0)] // every level open: back to the first
    [InlineData(4, 3)] // the last open level
    [InlineData(1, 0)]
    [InlineData(0, -1)] // nothing open yet: the row clamps it when it shows
    public void The_level_list_opens_at_the_last_level_that_can_be_played(int unlocked, int target)
    {
        var menu = _world.OpenMenu();
        var levels = Game.Progress[1].levels;
        // Opens the first levels and locks the rest. With 4 unlocked, indexes 0 to 3 are open and
        // the list should aim at 3; with all 10 open it aims at 0, and with none open at -1.
        for (var i = 0; i < levels.Length; i++) levels[i].locked = i >= unlocked;
        // Selects the story whose levels were just changed, Progress[1], without going through its
        // card.
        Game.CurrentMode = "2";
        menu.levelSelection!.Open();
        Assert.Equal(target, menu.levelSelection.Scrollable!.TargetObjectOnEnable);

        // applied, clamped, when the row next becomes active
        menu.levelSelection.Close();
        menu.levelSelection.Open();
        _world.Host.StepFrames(2);
        var snap = menu.levelSelection.Scrollable;
        // The distance between neighbouring cards is measured from the row itself, so a change of
        // card width or spacing does not break the test.
        var pitch = snap.objects[2].anchoredPosition.X - snap.objects[1].anchoredPosition.X;
        // The row moves left by one pitch for each card skipped: target 3 puts it at -3 pitches,
        // while target -1 is raised to 0 and leaves it at the start.
        Assert.Equal(-pitch * Math.Max(0, target), RectTransform.For(snap.gameObject).anchoredPosition.X, 1f);
    }

    [Fact]
    public void Level_cards_show_locks_in_the_locked_colour_mark_nothing_else_and_start_only_open_levels()
    {
        var menu = _world.OpenMenu();
        var levels = Game.Progress[1].levels;
        // Indexes 0 to 2 are open and 3 is the first locked one, so the first four cards cover
        // both sides of the boundary.
        for (var i = 0; i < levels.Length; i++) levels[i].locked = i >= 3;
        _world.Click(Card(menu, "2"));
        var cards = menu.levelSelection!.Levels;
        Assert.Equal(10, cards.Length);
        Assert.Equal([false, false, false, true], cards.Take(4).Select(c => c.lockImage!.gameObject.activeInHierarchy));
        var content = Assets.Load<Content>("records/content.json");
        Assert.Equal([content.levelOpenedColor, content.levelOpenedColor, content.levelOpenedColor, content.levelLockedColor], cards.Take(4).Select(c => c.description!.color));
        Assert.False(cards[3].button!.interactable);
        // no third state: a level won and the open level still to win look the same
        static string[] Shown(LevelPanel card) => card.GetComponentsInChildren<Transform>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.name).ToArray();
        Assert.Equal(Shown(cards[2]), Shown(cards[0]));
        // A locked card shows the same active objects as an open one plus "Lock". Both lists are
        // sorted because Append puts the name last, wherever the object sits in the hierarchy.
        Assert.Equal(Shown(cards[2]).Append("Lock").Order(), Shown(cards[3]).Order());

        // Scenename is static, so it is set to a known value first; finding it unchanged after the
        // click shows that the locked card started no scene.
        SceneLoader.Scenename = "";
        _world.Click(cards[3]);
        Assert.Equal("", SceneLoader.Scenename);

        // Registers a scene that builds nothing under the name the level card loads, so the test
        // can start a level without running a real one.
        SceneManager.Register("Game", _ => { });
        _world.Click(cards[2]);
        Assert.Equal(2, Game.chosenMode.level);
        Assert.Equal("Game", SceneLoader.Scenename);
    }

    [Fact]
    public void Cards_beyond_the_chosen_storys_levels_are_hidden()
    {
        var menu = _world.OpenMenu();
        // Leaves story "2" three levels for its ten cards, so the last seven must be switched off
        // when the level list opens.
        Game.Progress[1].levels = Game.Progress[1].levels.Take(3).ToArray();
        menu.storySelection!.Open();
        _world.Click(Card(menu, "2"));
        var shown = menu.levelSelection!.Levels.Select(c => c.gameObject.activeSelf).ToArray();
        Assert.Equal([true, true, true, false, false, false, false, false, false, false], shown);
    }

    /// <summary>
    /// Keys alone from the story list to a level: an arrow on the level list first lands on the level
    /// to play and Enter starts it; Enter at once starts it too, though the story card stays selected
    /// under the list.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keys_alone_reach_a_level_card_through_the_story_list(bool arrowFirst)
    {
        var menu = _world.OpenMenu();
        // the first key shows the focus, arrows move it, Enter presses
        _world.Tap(KeyCode.RightArrow);
        var es = Tarnveld.Engine.UI.EventSystem.current;
        // Outside the story row Down leads towards it, and inside the row Right walks along the
        // cards. The limit of eight presses stops a focus that never arrives from looping forever;
        // the check after the loop then fails.
        for (var i = 0; i < 8 && es.currentSelectedGameObject != Card(menu, "2").gameObject; i++)
            _world.Tap(es.currentSelectedGameObject?.transform.IsChildOf(menu.storySelection!.scrollablePanel!.transform) == true ? KeyCode.RightArrow : KeyCode.DownArrow);
        Assert.Same(Card(menu, "2").gameObject, es.currentSelectedGameObject);
        _world.Tap(KeyCode.Return);
        Assert.True(menu.levelSelection!.IsOpen);

        SceneManager.Register("Game", _ => { });
        _world.Host.StepFrames(30);
        if (arrowFirst)
        {
            _world.Tap(KeyCode.RightArrow);
            Assert.Same(menu.levelSelection.Levels[0].gameObject, es.currentSelectedGameObject);
        }
        _world.Tap(KeyCode.Return);
        Assert.Equal("Game", SceneLoader.Scenename);
        Assert.Equal(0, Game.chosenMode.level);
    }

    [Fact]
    public void The_first_key_in_the_shop_lands_on_the_weapon_in_use()
    {
        var menu = _world.OpenMenu();
        // The third weapon is bought and selected so that landing on index 2 can't be mistaken for
        // a focus that simply starts at the first card.
        Game.Shop!.Items[2].purchased = true;
        Game.Shop.Select(Game.Shop.Items[2]);
        menu.shopSelection!.Open();
        _world.Host.StepFrames(3);
        _world.Tap(KeyCode.DownArrow);
        Assert.Same(menu.shopSelection.Panels[2].gameObject, Tarnveld.Engine.UI.EventSystem.current.currentSelectedGameObject);
    }
}
