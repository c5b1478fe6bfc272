/*
 * Plays real levels and reads the texts shown to the player: the objective during the hunt, then
 * the reason and figures on the result panel. Most endings are forced by broadcasting game events
 * or dealing damage directly, while throws are made through pointer input or a PlayerBot.
 * StartLevel comes first in each test, because the HUD, the player and the animal are read from
 * the running level. After an ending, WaitForResultButtons must return before the result panel is
 * checked.
 */
namespace Tarnveld.Game.Tests.UI.Game;

/// <summary>What the level tells the player while it runs and when it ends: the read-out under the HUD's top row and the result's reason and figures.</summary>
public sealed class LevelExplainsItselfTests : LevelWorld
{
    /// <summary>
    /// Looked up afresh on each read through the current HUD, so it can be used only once a level
    /// has started.
    /// </summary>
    private HuntReadout Readout => gui.HUD!.GetComponentInChildren<HuntReadout>()!;

    [Fact]
    public void The_read_out_names_the_level_and_counts_the_weak_points_down_to_the_kill()
    {
        StartLevel(level: 5);
        host.StepFrames(2);
        // Levels are numbered from zero in code and from one on screen, so level 5 reads as 6.
        Assert.Equal("Boar Woods · 6", Readout.title!.text);
        Assert.Equal("Strike its 2 glowing weak points, then bring the boar down", Readout.objective!.text);

        var point = new GameObject("Weak Point");
        Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, point);
        host.StepFrames(2);
        Assert.Equal("Strike its glowing weak point, then bring the boar down", Readout.objective.text);
        // Broadcasts the same object again, so the count falls per event and not per distinct
        // point: two, then one, then the plain objective.
        Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, point);
        host.StepFrames(2);
        Assert.Equal("Bring the boar down", Readout.objective.text);
    }

    [Fact]
    public void A_plain_level_says_what_to_do()
    {
        StartLevel(level: 1);
        host.StepFrames(2);
        Assert.Equal("Boar Woods · 2", Readout.title!.text);
        Assert.Equal("Bring the boar down", Readout.objective!.text);
    }

    /// <summary>
    /// Columns are the level, the way it ends and the expected reason. An empty reason means that
    /// the panel hides that line, as it does on a win.
    /// </summary>
    public static TheoryData<int, string, string> Endings => new()
    {
        { 3, "time", "Time is up" },
        { 1, "caught", "The boar caught you" },
        { 4, "out of weapons", "Out of weapons" },
        { 1, "won", "" },
    };

    [Theory, MemberData(nameof(Endings))]
    public void The_result_says_why_the_level_ended_and_what_the_play_came_to(int level, string ending, string reason)
    {
        StartLevel(level: level);
        // two throws high over the animal, as the pointer makes them
        for (var i = 0; i < 2; i++)
        {
            // Waits up to 180 frames for a weapon in the hand. The second pass needs this as well,
            // since the first throw uses up the weapon held.
            Assert.True(host.StepUntil(() => view.Player!.View!.GetComponent<HunterController>()!.weapon.Alive(), 180), "no weapon reached the hand");
            Input.PointerDown(new Vector2(900, 400));
            host.StepFrames(3);
            // The pointer drags 40 left and 100 along y before the release; the frames between the
            // steps let the game follow the drag.
            Input.MovePointer(new Vector2(860, 300));
            host.StepFrames(5);
            Input.PointerUp(new Vector2(860, 300));
            host.StepSeconds(0.5f);
        }
        switch (ending)
        {
            case "time": Messenger.Broadcast(GameEvents.TIME_IS_UP); break;
            case "caught": Messenger.Broadcast(GameEvents.PLAYER_DIED); break;
            case "out of weapons":
                // The order decides the reason: PLAYER_DIED alone reads as being caught, but after
                // WEAPON_IS_UP the same event reads as running out of weapons.
                Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
                Messenger.Broadcast(GameEvents.PLAYER_DIED);
                break;
            default:
                var animal = view.Bot!.trackedRivals.Keys.First().GetComponent<HealthController>()!;
                // Damage equal to the current health kills in one blow, without a throw, so the
                // throw count stays at 2.
                animal.TakeDamage(animal.CurrentHealth, animal.transform.position);
                break;
        }
        WaitForResultButtons();

        var panel = gui.winFailPanel!;
        Assert.Equal(ending == "won" ? "win" : "fail", panel.message!.text);
        Assert.Equal(reason.Length > 0, Shown(panel.reason));
        if (reason.Length > 0) Assert.Equal(reason, panel.reason!.text);
        Assert.True(Shown(panel.figures));
        // The number of hits is left open and only the two throws are fixed. The time check
        // matches 0:00 to 0:09.
        Assert.StartsWith("Throws 2 · Hits ", panel.figures!.text);
        Assert.Contains(" · Time 0:0", panel.figures.text);
    }

    [Fact]
    public void The_throw_that_brings_the_animal_down_counts_among_the_hits()
    {
        StartLevel(level: 1);
        var animal = view.Bot!.trackedRivals.Keys.First().GetComponent<HealthController>()!;
        animal.TakeDamage(animal.CurrentHealth - 1, animal.transform.position);
        // one wound left: the first throw that strikes ends the level
        new GameObject("Player Bot").AddComponent<PlayerBot>();
        WaitForResultButtons();

        var panel = gui.winFailPanel!;
        Assert.Equal("win", panel.message!.text);
        // The direct damage above is not counted as a hit, so the 1 comes from the bot's final
        // throw, which must be counted before the figures are written.
        Assert.Contains(" · Hits 1 · ", panel.figures!.text);
    }
}
