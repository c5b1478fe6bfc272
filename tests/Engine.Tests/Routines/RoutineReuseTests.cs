/*
 * Checks that a routine's handle stays tied to that one routine after the scheduler has given its
 * state to another. End brings a routine to its end in a chosen way, and the tests then start new
 * ones on the same owner and watch both handles, the ticks and the logs. The later tests do the
 * same for RepeatingRoutine, whose body object can be started more than once. They count steps to
 * show how many routines are really running.
 */
using System.Collections;

namespace Tarnveld.Engine.Tests.Routines;

/// <summary>The scheduler reuses an ended routine's state for the next one; handles must not mix them up.</summary>
public class RoutineReuseTests
{
    private sealed class Owner : Behaviour;

    /// <summary>
    /// Ticks once inside StartRoutine and once per frame after that, so the list length gives the
    /// frames run plus one.
    /// </summary>
    private static IEnumerator Forever(List<int> ticks, int id)
    {
        while (true)
        {
            ticks.Add(id);
            yield return null;
        }
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("bad step");
    }

    private static IEnumerator Nested()
    {
        yield return new WaitForSeconds(100f);
    }

    /// <summary>Ways an old routine ends; each leaves its state for the next start.</summary>
    public static TheoryData<string> Endings => new() { "finished", "finished at its start", "stopped", "stopped mid-nest", "threw", "owner deactivated" };

    /// <summary>
    /// Returns the handle of a routine that has already ended, with the owner active again and able
    /// to start more. An unknown name falls to the default case, which is the deactivated owner.
    /// </summary>
    private static Routine End(string how, EngineHost host, Owner owner)
    {
        Routine old;
        switch (how)
        {
            case "finished":
                IEnumerator OneFrame() { yield return null; }
                old = owner.StartRoutine(OneFrame());
                break;
            // An empty array's enumerator refuses its first MoveNext, so this routine is over
            // before StartRoutine returns.
            case "finished at its start":
                old = owner.StartRoutine(Array.Empty<object>().GetEnumerator());
                break;
            case "stopped":
                old = owner.StartRoutine(Forever(new List<int>(), 0));
                host.Step();
                owner.StopRoutine(old);
                break;
            // Nested waits 100 seconds, so the stop finds the outer routine still inside it and
            // leaves both a wait and a nesting behind.
            case "stopped mid-nest":
                IEnumerator Outer() { yield return Nested(); }
                old = owner.StartRoutine(Outer());
                host.Step();
                owner.StopRoutine(old);
                break;
            // The exception comes only after the first yield, so it is raised in the frames
            // stepped below.
            case "threw":
                old = owner.StartRoutine(Throws());
                break;
            // The owner is switched on again because the caller starts its next routine on it;
            // that must not revive the old one.
            default:
                old = owner.StartRoutine(Forever(new List<int>(), 0));
                owner.gameObject.SetActive(false);
                host.Step();
                owner.gameObject.SetActive(true);
                break;
        }
        host.StepFrames(3);
        Assert.False(old.IsRunning);
        return old;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_ended_routines_handle_neither_stops_nor_reports_the_routine_that_reuses_its_state(string how)
    {
        var host = EngineHost.Headless();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var old = End(how, host, owner);
        var ticks = new List<int>();

        var fresh = owner.StartRoutine(Forever(ticks, 1));
        Assert.Same(old.run, fresh.run);            // the state was reused, or the case shows nothing
        Assert.False(old.IsRunning);
        // Stopping through the outdated handle must do nothing, although its run field points at
        // the state fresh is using.
        owner.StopRoutine(old);
        host.StepFrames(2);

        Assert.True(fresh.IsRunning);
        // One tick from the start and one from each of the two frames.
        Assert.Equal([1, 1, 1], ticks);
    }

    [Fact]
    public void A_routine_waiting_for_an_ended_one_resumes_though_its_state_runs_a_new_routine()
    {
        var host = EngineHost.Headless();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var old = End("stopped", host, owner);
        var resumed = false;
        IEnumerator Waiter() { yield return old; resumed = true; }

        // The next start after a stop reuses the state, as asserted in the test above, so Waiter
        // itself runs on the state old had. A wait that looked at the state and not at the handle
        // would wait for its own end.
        owner.StartRoutine(Waiter());
        owner.StartRoutine(Forever(new List<int>(), 1));
        host.StepFrames(2);

        Assert.True(resumed);
    }

    [Fact]
    public void A_reused_state_starts_fresh_without_the_old_routines_wait_or_nesting()
    {
        var host = EngineHost.Headless();
        var owner = new GameObject("owner").AddComponent<Owner>();
        // If the 100 second wait or the nested enumerator were carried over, one frame would not
        // bring the new body to its second entry.
        End("stopped mid-nest", host, owner);
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("first");
            yield return null;
            log.Add("second");
        }

        var fresh = owner.StartRoutine(Body());
        host.Step();

        Assert.Equal(["first", "second"], log);
        host.Step();
        Assert.False(fresh.IsRunning);
    }

    [Fact]
    public void A_repeating_body_restarted_while_it_runs_gives_a_second_one_and_is_reused_once_it_has_ended()
    {
        var host = EngineHost.Headless();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var steps = 0;
        var body = new RepeatingRoutine(() => ++steps < 100);

        var first = body.StartOn(owner);
        var second = body.StartOn(owner);           // both wait first, then step every frame
        host.StepFrames(3);
        // Two routines times three frames; neither start made a step of its own.
        Assert.Equal(6, steps);
        // Two routines running one shared enumerator would advance each other, so the second start
        // needs a separate one.
        Assert.NotSame(first.run!.top, second.run!.top);

        owner.StopRoutine(first);
        host.Step();
        Assert.Equal(7, steps);
        // With the first routine stopped the body is free, and Restart hands back the same object
        // instead of a new one.
        Assert.Same(body, body.Restart());
        owner.StopRoutine(second);
        host.Step();
        Assert.Equal(7, steps);
    }

    [Fact]
    public void A_repeating_body_started_again_from_inside_its_own_first_step_gives_the_new_routine_its_own_body()
    {
        var host = EngineHost.Headless();
        var owner = new GameObject("owner").AddComponent<Owner>();
        Routine inner = default;
        RepeatingRoutine? body = null;
        var steps = 0;
        body = new RepeatingRoutine(() =>
        {
            // Only the very first step starts another routine, or the starts would recurse without
            // end. The inner start makes step 2 before the outer start has returned from step 1.
            if (++steps == 1) inner = body!.StartOn(owner);   // a state left and entered again at once
            return true;
        }, stepFirst: true);

        var outer = body.StartOn(owner);
        host.Step();

        Assert.True(outer.IsRunning && inner.IsRunning);
        Assert.NotSame(outer.run!.top, inner.run!.top);
        Assert.Equal(4, steps);                     // two starts, then one step each
    }

    /// <summary>
    /// The step that returns false is the third. Waiting first gives 0 at the start and then 1, 2,
    /// 3; stepping first gives 1 at the start, 2, 3, and a last frame in which nothing runs.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3 })]
    [InlineData(true, new[] { 1, 2, 3, 3 })]
    public void A_repeating_body_steps_after_each_wait_or_first_at_once_and_ends_when_a_step_says_so(bool stepFirst, int[] expected)
    {
        var host = EngineHost.Headless();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var steps = 0;
        var body = new RepeatingRoutine(() => ++steps < 3, stepFirst);
        var seen = new List<int>();

        var r = body.StartOn(owner);
        seen.Add(steps);
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add(steps);
        }

        Assert.Equal(expected, seen);
        Assert.False(r.IsRunning);
        body.StartOn(owner);                        // started again from the beginning
        // The counter is not reset, so it stands at 3. A body that steps first makes it 4 within
        // StartOn, the other is still waiting at 3.
        Assert.Equal(expected[^1] + (stepFirst ? 1 : 0), steps);
    }
}
