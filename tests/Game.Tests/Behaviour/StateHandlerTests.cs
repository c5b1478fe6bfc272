/*
 * Pins down the life of a state handler with a small walk handler on rig characters: it is off
 * until its own character's animator enters the state, runs Update and its routine while the state
 * lasts, and is off again afterwards. The counters in the probe show which of these ran. The
 * characters share one controller, so the tests also check that one character's events leave
 * another's handler alone.
 */
using System.Collections;

namespace Tarnveld.Game.Tests.Behaviours;

public class StateHandlerTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly AnimatorController _controller = BridgeRig.Controller();

    /// <summary>A walk handler that counts its frames and runs a routine while its state lasts.</summary>
    private sealed class WalkProbe : BaseFSMStateHandler
    {
        public int frames, routineSteps;

        protected override string EnterEvent => GameEvents.ANIMATOR_STATES_WALK_ENTER;
        protected override string ExitEvent => GameEvents.ANIMATOR_STATES_WALK_EXIT;

        protected override void OnEnter()
        {
            base.OnEnter();
            StartRoutine(Count());
        }

        protected override void Update() => frames++;

        private IEnumerator Count()
        {
            // The loop has no end of its own, so the count stops only when the routine is stopped
            // from outside.
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }

    private WalkProbe Walker(string name)
    {
        var m = BridgeRig.Character(name, _controller);
        var h = m.gameObject.AddComponent<WalkProbe>();
        h.enteredState = CreatureState.Walk;
        return h;
    }

    [Fact]
    public void A_handler_is_off_until_its_own_character_enters_its_state()
    {
        var a = Walker("A");
        var b = Walker("B");
        _host.Step();
        Assert.False(a.enabled);

        a.animatorMediator!.HandleTrigger("ToWalk");
        _host.StepFrames(3);

        Assert.True(a.enabled);
        Assert.Equal(CreatureState.Walk, a.animatorMediator.currentState);
        // The first of the three frames goes into entering the state, which leaves two updates.
        Assert.Equal(2, a.frames);
        Assert.False(b.enabled);
        Assert.Equal(CreatureState.None, b.animatorMediator!.currentState);
        Assert.Equal(0, b.routineSteps);
    }

    [Fact]
    public void Leaving_the_state_switches_the_handler_off_and_stops_its_routines()
    {
        var a = Walker("A");
        a.animatorMediator!.HandleTrigger("ToWalk");
        _host.StepFrames(3);
        a.animatorMediator.HandleTrigger("Back");
        _host.Step();
        // Taken after the step in which the state is left, so anything counted later would come
        // from a handler still running.
        var steps = a.routineSteps;
        var frames = a.frames;

        _host.StepFrames(5);

        Assert.False(a.enabled);
        Assert.Equal(steps, a.routineSteps);
        Assert.Equal(frames, a.frames);
    }

    [Fact]
    public void A_destroyed_handler_stops_listening()
    {
        var a = Walker("A");
        _host.Step();
        // Enter and exit need a listener each, so at least two must be present; without this check
        // the zero below could be reached by never listening.
        Assert.True(MessengerInternal.ListenerCount >= 2);

        EngineObject.Destroy(a.gameObject);
        _host.Step();

        Assert.Equal(0, MessengerInternal.ListenerCount);
    }

    [Fact]
    public void A_handler_without_a_mediator_says_so_and_never_runs()
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Logged += OnLog;
        WalkProbe lone;
        try
        {
            lone = new GameObject("Lone").AddComponent<WalkProbe>();
        }
        finally
        {
            // Log.Logged is static and outlives the test, so the listener is removed even if
            // adding the component throws.
            Log.Logged -= OnLog;
        }
        var other = BridgeRig.Character("Bear", _controller);
        other.HandleTrigger("ToWalk");
        _host.StepFrames(2);

        Assert.Contains(warnings, w => w.Contains("WalkProbe") && w.Contains("Lone"));
        Assert.False(lone.enabled);
    }
}
