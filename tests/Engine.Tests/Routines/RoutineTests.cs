/*
 * Checks when a routine resumes after each kind of yield, and what ends it early. The tests start
 * small local iterators on an Owner component, step a headless host by frames or seconds, and
 * compare logs, flags or frame numbers. StartRoutine runs a body up to its first yield before
 * returning, so entries made before that yield need no step. Setup creates the host before the
 * owner, and each test that uses it gets its own pair.
 */
using System.Collections;

namespace Tarnveld.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Behaviour;

    /// <summary>Starts its routine from <c>Start</c>, inside a frame, before that frame's routines are stepped.</summary>
    private sealed class Starter : Behaviour
    {
        public readonly List<(string step, int frame)> steps = new();
        /// <summary>
        /// Called when the body reaches its yield, so each run builds its own wait object; it must
        /// be set before Start runs.
        /// </summary>
        public Func<object?> wait = () => null;

        protected internal override void Start() => StartRoutine(Body());

        private IEnumerator Body()
        {
            steps.Add(("first", Time.frameCount));
            yield return wait();
            steps.Add(("after", Time.frameCount));
        }
    }

    /// <summary>
    /// The second case is already true when yielded, yet must still cost a frame just as null does.
    /// </summary>
    public static TheoryData<string, Func<object?>> FrameWaits => new()
    {
        { "null", () => null },
        { "satisfied condition", () => new WaitUntil(() => true) },
    };

    [Theory]
    [MemberData(nameof(FrameWaits))]
    public void A_yield_made_inside_a_frame_resumes_in_the_next_frame_not_later_in_the_same_one(string kind, Func<object?> wait)
    {
        var host = EngineHost.Headless();
        host.Step();
        var go = new GameObject("starter");
        // Kept inactive until wait is assigned, so Start cannot run with the default one.
        go.SetActive(false);
        var starter = go.AddComponent<Starter>();
        starter.wait = wait;
        go.SetActive(true);
        host.Step();
        Assert.True(starter.steps.Count == 1, $"{kind}: resumed in the frame it yielded in");
        host.Step();
        // The step before the object was made was frame 1, so Start runs in frame 2 and the rest
        // of the body in frame 3.
        Assert.Equal([("first", 2), ("after", 3)], starter.steps);
    }

    private static (EngineHost host, Owner owner) Setup()
    {
        var host = EngineHost.Headless();
        var owner = new GameObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    [Fact]
    public void Null_waits_a_frame_and_the_first_step_runs_at_once()
    {
        var (host, owner) = Setup();
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(Time.frameCount);
            yield return null;
            steps.Add(Time.frameCount);
        }
        host.Step();
        owner.StartRoutine(Body());
        // No step has been made since the start: the entry comes from StartRoutine itself, still
        // in frame 1.
        Assert.Equal([1], steps);
        host.Step();
        Assert.Equal([1, 2], steps);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_realtime_waits_do_not()
    {
        var (host, owner) = Setup();
        var scaledDone = false;
        var realDone = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
        owner.StartRoutine(Scaled());
        owner.StartRoutine(Real());
        // With scaled time standing still, one real second covers the 0.5 second realtime wait and
        // adds nothing to the scaled one.
        Time.timeScale = 0f;
        host.StepSeconds(1f);
        Assert.False(scaledDone);
        Assert.True(realDone);
        Time.timeScale = 1f;
        // The scaled wait has now counted 0.45 of its 0.5 seconds; the 0.1 that follows brings it
        // to 0.55 and past its end.
        host.StepSeconds(0.45f);
        Assert.False(scaledDone);
        host.StepSeconds(0.1f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Conditions_fixed_steps_handles_nested_routines_and_other_routines_are_waited_for()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        var flag = false;
        // This load is meant to fail, which shows that a failed handle ends a wait just as a
        // finished one would.
        var handle = Engine.Assets.LoadAsync<string>("missing.txt");
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return WaitForFixedUpdate.Instance;
            // Records on which side of the fixed step the body resumes; the expected log says it
            // is after the step, with inFixedTimeStep false again.
            log.Add(Time.inFixedTimeStep ? "in step" : "after step");
            yield return handle;
            log.Add(handle.Status.ToString());
            yield return Inner();
            log.Add("outer");
        }
        var r = owner.StartRoutine(Body());
        var waiting = false;
        // Waits through the handle of the other routine, so it can only go on once the whole of
        // Body, nested part included, has ended.
        IEnumerator Waiter() { yield return r; waiting = true; }
        owner.StartRoutine(Waiter());
        // The flag is still false, so the first wait must hold through all three frames.
        host.StepFrames(3);
        Assert.Empty(log);
        flag = true;
        host.StepFrames(6);
        Assert.Equal(["flag", "after step", "Failed", "inner", "inner done", "outer"], log);
        Assert.False(r.IsRunning);
        Assert.True(waiting);
    }

    [Fact]
    public void Routines_nested_three_deep_resume_each_outer_one_in_turn_and_a_stop_mid_nest_ends_them_all()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator Step(string name, int depth)
        {
            log.Add(name + " in");
            yield return null;
            if (depth > 0) yield return Step(name + ">", depth - 1);
            log.Add(name + " out");
        }
        // Depth 2 nests levels 2, 1 and 0, and each level waits one frame before going deeper or
        // leaving.
        var r = owner.StartRoutine(Step("a", 2));
        var s = owner.StartRoutine(Step("b", 2));
        host.StepFrames(1);
        // After one frame b is waiting inside its second level. Stopping the outer handle must end
        // that level too, so neither "b> out" nor "b out" may appear in the log.
        owner.StopRoutine(s);
        host.StepFrames(6);
        Assert.Equal(["a in", "b in", "a> in", "b> in", "a>> in", "a>> out", "a> out", "a out"], log);
        Assert.False(r.IsRunning);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void Routines_stop_with_their_owner_deactivated_or_destroyed_and_on_request()
    {
        var (host, owner) = Setup();
        var ticks = new int[3];
        IEnumerator Tick(int i) { while (true) { ticks[i]++; yield return null; } }
        var other = new GameObject("other").AddComponent<Owner>();
        var third = new GameObject("third").AddComponent<Owner>();
        owner.StartRoutine(Tick(0));
        other.StartRoutine(Tick(1));
        var r = third.StartRoutine(Tick(2));
        host.Step();
        owner.gameObject.SetActive(false);
        EngineObject.Destroy(other.gameObject);
        third.StopRoutine(r);
        // Copied because the running iterators keep writing to the same array; each count is 2
        // here, one from the start and one from the frame.
        var before = (int[])ticks.Clone();
        host.StepFrames(3);
        Assert.Equal(before[0], ticks[0]);
        Assert.Equal(before[1] + 1, ticks[1]); // the destroyed object ran until the end of its frame
        Assert.Equal(before[2], ticks[2]);
        // Switching the owner on again does not resume what its deactivation ended.
        owner.gameObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(before[0], ticks[0]);
    }

    [Fact]
    public void An_exception_ends_only_the_routine_that_threw()
    {
        var (host, owner) = Setup();
        var later = false;
        // Bad throws in the first frame while Good still has a frame to wait, so Good finishes
        // only if the scheduler goes on after the exception. StepFrames must not pass it on
        // either, or the test would fail there.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        IEnumerator Good() { yield return null; yield return null; later = true; }
        owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        host.StepFrames(3);
        Assert.True(later);
    }
}
