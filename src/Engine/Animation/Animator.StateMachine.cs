namespace Tarnveld.Engine;

// the state machine: one step per frame, at most one transition per step
public sealed partial class Animator
{
    private AnimatorState? _state;
    private float _time;
    private bool _entered;

    // bumped whenever the animator is reset; a watcher may reset it (disable, new controller) mid-step
    private int _epoch;

    private void ResetState()
    {
        _state = _bound?.defaultState;
        _time = 0f;
        _entered = false;
        _epoch++;
        EndFade();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> scaled seconds; the animation module calls it once per frame.</summary>
    internal void Evaluate(float deltaTime)
    {
        var dt = deltaTime * speed;
        if (_state is null || !(dt > 0f)) return;
        var epoch = _epoch;
        if (!_entered)
        {
            _entered = true;
            Notify(_state, entering: true);
            if (epoch != _epoch) return;
        }

        var state = _state;
        var before = _time;
        _time += dt * state.speed;
        AdvanceFade(dt);
        MoveRoot(state, before, _time);

        var transition = FindTransition(state, before / state.length, _time / state.length);
        if (transition is not null)
        {
            transition.ConsumeTriggers(_values);
            Notify(state, entering: false);
            if (epoch != _epoch) return;
            BeginFade(transition.duration);
            _state = transition.destinationState;
            _time = 0f;
            Notify(_state, entering: true);
            if (epoch != _epoch) return;
        }
        WritePose();
    }

    // transitions from any state go first, then the state's own, each list in the order authored
    private AnimatorStateTransition? FindTransition(AnimatorState state, float before, float now)
    {
        var any = _bound!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && t.destinationState == state) continue;
            if (Ready(t, state, before, now)) return t;
        }
        var own = state.transitions;
        for (var i = 0; i < own.Count; i++)
            if (Ready(own[i], state, before, now)) return own[i];
        return null;
    }

    private bool Ready(AnimatorStateTransition t, AnimatorState state, float before, float now) =>
        t.IsValid && t.ExitTimeReached(before, now, state.loop) && t.ConditionsHold(_values);

    private void Notify(AnimatorState state, bool entering)
    {
        var watchers = _behaviours[state.index];
        if (watchers.Length == 0) return;
        var info = new AnimatorStateInfo(state, _time);
        var epoch = _epoch;
        for (var i = 0; i < watchers.Length && epoch == _epoch; i++)
        {
            try
            {
                if (entering) watchers[i].OnStateEnter(this, info, 0);
                else watchers[i].OnStateExit(this, info, 0);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }
}
