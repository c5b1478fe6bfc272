/*
 * Checks that game time stands still while at least one freeze reason is held and runs again when
 * the last one is released. Reasons are combined as flags in GameFreeze.Current, and the effect is
 * read from Time.timeScale, 0 when frozen and 1 when running.
 */
namespace Tarnveld.Game.Tests.Foundation;

public class GameFreezeTests
{
    /// <summary>
    /// Starts a new world for each test case, so no reason held by another case is left over.
    /// </summary>
    public GameFreezeTests() => EngineHost.Headless();

    // every pair of overlays that can be up at once in a level
    public static TheoryData<FreezeReason, FreezeReason> Overlaps => new()
    {
        { FreezeReason.Pause, FreezeReason.Tutorial },
        { FreezeReason.Pause, FreezeReason.Result },
        { FreezeReason.Pause, FreezeReason.Briefing },
        { FreezeReason.FocusLost, FreezeReason.Tutorial },
        { FreezeReason.Briefing, FreezeReason.Tutorial },
        { FreezeReason.Result, FreezeReason.Tutorial },
    };

    [Theory, MemberData(nameof(Overlaps))]
    public void Letting_go_of_one_reason_keeps_the_game_still_while_another_holds_it_in_either_order(FreezeReason a, FreezeReason b)
    {
        // The second round relies on the first having released both reasons, since it goes on in
        // the same world.
        foreach (var (first, last) in new[] { (a, b), (b, a) })
        {
            var freeze = GameFreeze.Current;
            freeze.Hold(a);
            freeze.Hold(b);
            Assert.Equal(0f, Time.timeScale);
            freeze.Release(first);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(last, freeze.Reasons);
            freeze.Release(last);
            Assert.Equal(1f, Time.timeScale);
            Assert.False(freeze.IsFrozen);
        }
    }

    [Fact]
    public void Holding_a_reason_twice_needs_one_release_and_releasing_one_not_held_changes_nothing()
    {
        var freeze = GameFreeze.Current;
        // The second hold sets a flag that is already set. Nothing is counted, so one release is
        // enough.
        freeze.Hold(FreezeReason.Result);
        freeze.Hold(FreezeReason.Result);
        freeze.Release(FreezeReason.Pause);
        Assert.Equal(0f, Time.timeScale);
        freeze.Release(FreezeReason.Result);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Release_all_runs_time_and_a_new_world_starts_with_nothing_held()
    {
        GameFreeze.Current.Hold(FreezeReason.Pause | FreezeReason.Tutorial);
        GameFreeze.Current.ReleaseAll();
        Assert.Equal(1f, Time.timeScale);

        GameFreeze.Current.Hold(FreezeReason.Result);
        // The new world has its own freeze state, so Current is read again here; a reference taken
        // earlier could be the old one.
        EngineHost.Headless();
        Assert.False(GameFreeze.Current.IsFrozen);
        Assert.Equal(1f, Time.timeScale);
    }
}
