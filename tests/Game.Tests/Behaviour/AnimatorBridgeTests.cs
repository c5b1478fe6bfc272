/*
 * Checks the link between animators and the rest of the game. AnimatorControllerMediator turns
 * trigger names into requests to its animator, and watchers on the states send Messenger events as
 * a state is entered or left. The tests build characters with BridgeRig, request triggers and then
 * step the host, because a request moves the animator only when a frame runs. xUnit makes a new
 * instance for each test, so the host and the list of heard events start afresh.
 */
namespace Tarnveld.Game.Tests.Behaviours;

public class AnimatorBridgeTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    /// <summary>
    /// Characters in a test share this one controller, so a mix-up between their animators would
    /// show.
    /// </summary>
    private readonly AnimatorController _controller = BridgeRig.Controller();
    private readonly List<(string name, Animator payload)> _heard = new();

    private void Listen(string name) => Messenger.AddListener<Animator>(name, a => _heard.Add((name, a)));

    public static TheoryData<string> States => new(BridgeRig.Watchers.Select(w => w.state));

    [Theory]
    [MemberData(nameof(States))]
    public void Each_watcher_reports_entering_and_leaving_with_its_own_animator(string state)
    {
        // Single fails if two watchers share a state, which would leave the expected events
        // unclear.
        var (_, _, enter, exit) = BridgeRig.Watchers.Single(w => w.state == state);
        var a = BridgeRig.Character("A", _controller);
        // The second character gets no trigger. It is there to show that the events carry the
        // animator that moved and that the request does not spread.
        var b = BridgeRig.Character("B", _controller);
        Listen(enter);
        Listen(exit);
        // A first frame settles both characters in their starting state before anything is
        // requested.
        _host.Step();

        a.HandleTrigger("To" + state);
        _host.Step();
        a.HandleTrigger("Back");
        _host.Step();

        Assert.Equal([(enter, a.animator!), (exit, a.animator!)], _heard);
        Assert.True(BridgeRig.In(b, "Start"));
    }

    [Fact]
    public void The_latest_trigger_request_wins()
    {
        var m = BridgeRig.Character("Bear", _controller);
        _host.Step();

        m.HandleTrigger("ToWalk");
        // No frame runs between the two requests, so the first is still pending when the second
        // replaces it.
        m.HandleTrigger("ToRoar");
        _host.Step();
        Assert.True(BridgeRig.In(m, "Roar"));
        Assert.Equal("ToRoar", m.previousTrigger);

        m.HandleTrigger("Back");
        _host.StepFrames(3);
        Assert.True(BridgeRig.In(m, "Start"));          // "ToWalk" was withdrawn, not left pending
    }

    [Fact]
    public void Repeating_the_pending_request_keeps_it()
    {
        var m = BridgeRig.Character("Bear", _controller);
        m.HandleTrigger("ToWalk");
        // A new request withdraws the one before it; when both name the same trigger, that must
        // not cancel the request itself.
        m.HandleTrigger("ToWalk");
        _host.Step();
        Assert.True(BridgeRig.In(m, "Walk"));
    }

    [Fact]
    public void An_inactive_mediator_changes_nothing_not_even_the_pending_request()
    {
        var m = BridgeRig.Character("Bear", _controller);
        _host.Step();
        Time.timeScale = 0f;                             // the animator holds requests while paused
        m.HandleTrigger("ToWalk");
        m.active = false;

        // Had this been accepted it would have withdrawn "ToWalk", so reaching Walk below shows
        // that the pending request was left alone.
        m.HandleTrigger("ToRoar");
        Time.timeScale = 1f;
        _host.Step();

        Assert.True(BridgeRig.In(m, "Walk"));
        Assert.Equal("ToWalk", m.previousTrigger);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Resetting_no_trigger_does_nothing(string? trigger)
    {
        var m = BridgeRig.Character("Bear", _controller);
        var warnings = new List<string>();
        // Warnings are collected because an animator asked to reset a trigger without a name might
        // complain without failing. The event is static, so the handler is removed even when the
        // test fails.
        void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning) warnings.Add(message); }
        Log.Logged += OnLog;
        try
        {
            m.HandleTrigger("ToWalk");
            // The reset comes while "ToWalk" is pending, which must survive it.
            m.ResetTrigger(trigger);
            _host.Step();
        }
        finally
        {
            Log.Logged -= OnLog;
        }
        Assert.True(BridgeRig.In(m, "Walk"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Root_motion_and_state_go_through_to_the_character()
    {
        var m = BridgeRig.Character("Bear", _controller);
        m.RootMotion(true);
        Assert.True(m.animator!.applyRootMotion);
        m.RootMotion(false);
        Assert.False(m.animator.applyRootMotion);
        m.SetState(CreatureState.Sad);
        Assert.Equal(CreatureState.Sad, m.currentState);
    }

    [Fact]
    public void A_copied_character_asks_its_own_animator()
    {
        var template = GameObject.CreateTemplate("Bear");
        template.AddComponent<Animator>().runtimeAnimatorController = _controller;
        var mediator = template.AddComponent<AnimatorControllerMediator>();
        // The template's mediator already holds the template's animator. A copy that kept this
        // reference would send its triggers to the wrong character.
        mediator._animator = template.GetComponent<Animator>();

        var copy = EngineObject.Instantiate(template).GetComponent<AnimatorControllerMediator>()!;

        Assert.Same(copy.GetComponent<Animator>(), copy.animator);
        Assert.True(copy.active);
        copy.HandleTrigger("ToWalk");
        _host.Step();
        Assert.True(BridgeRig.In(copy, "Walk"));
    }
}
