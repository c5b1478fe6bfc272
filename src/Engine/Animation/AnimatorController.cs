/*
 * Collects parameters, states and transitions, giving each parameter and state its list position
 * as an index; animators use these indices to address their own value and watcher arrays. Reading
 * PartPaths, which an animator does while binding, ends the building phase: it numbers the
 * animated parts, stores curve bindings in the states and makes ThrowIfInUse reject later
 * additions, including those made through a state. After that, animators read the shared lists and
 * look parameters up by name.
 */
namespace Tarnveld.Engine;

/// <summary>
/// A state machine as data, shared by every animator that plays it: parameters, states with their
/// clips and watchers, transitions from a state or from any state. It has one layer (index 0).
/// Build it completely before an animator uses it: from then on it is fixed and additions throw.
/// </summary>
public sealed class AnimatorController
{
    public readonly string name;

    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorControllerParameter> _parameterByName = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;
    private HashSet<string>? _reportedNames;

    // fixed on first use: every part path the clips drive, in the order animators bind them
    private string[]? _partPaths;

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;
    public int layerCount => 1;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState;
        set
        {
            // Null is accepted and clears the default; an animator reset without one has no state,
            // and its Evaluate does nothing.
            if (value is not null) ThrowIfForeign(value);
            _defaultState = value;
        }
    }

    public AnimatorControllerParameter AddTrigger(string parameter) => AddParameter(parameter, AnimatorControllerParameterType.Trigger, 0f);
    public AnimatorControllerParameter AddBool(string parameter, bool defaultValue = false) => AddParameter(parameter, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorControllerParameter AddFloat(string parameter, float defaultValue = 0f) => AddParameter(parameter, AnimatorControllerParameterType.Float, defaultValue);
    public AnimatorControllerParameter AddInt(string parameter, int defaultValue = 0) => AddParameter(parameter, AnimatorControllerParameterType.Int, defaultValue);

    private AnimatorControllerParameter AddParameter(string parameter, AnimatorControllerParameterType type, float defaultValue)
    {
        ThrowIfInUse();
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException($"controller '{name}': a parameter needs a name", nameof(parameter));
        if (_parameterByName.ContainsKey(parameter)) throw new ArgumentException($"controller '{name}' already has a parameter '{parameter}'", nameof(parameter));
        // The count before adding is the new index, so the first parameter gets 0. Parameters are
        // not removed or reordered, which keeps the index valid as a slot in every animator's
        // values.
        var p = new AnimatorControllerParameter(parameter, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        _parameterByName.Add(parameter, p);
        return p;
    }

    public AnimatorState AddState(string state, PoseClip? motion = null, bool loop = false, float speed = 1f)
    {
        ThrowIfInUse();
        if (string.IsNullOrEmpty(state)) throw new ArgumentException($"controller '{name}': a state needs a name", nameof(state));
        if (FindState(state) is not null) throw new ArgumentException($"controller '{name}' already has a state '{state}'", nameof(state));
        var s = new AnimatorState(this, _states.Count, state, motion, loop, speed);
        _states.Add(s);
        // Only fills an empty default, so a default chosen earlier survives later additions.
        _defaultState ??= s;
        return s;
    }

    /// <summary>A transition checked in every state, before the state's own transitions.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ThrowIfInUse();
        ThrowIfForeign(destination);
        var t = new AnimatorStateTransition(this, destination);
        _anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>
    /// Names match exactly, including case; an unknown name gives null.
    /// </summary>
    public AnimatorState? FindState(string state)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].name == state) return _states[i];
        return null;
    }

    internal AnimatorControllerParameter? FindParameter(string parameter) =>
        _parameterByName.TryGetValue(parameter, out var p) ? p : null;

    internal void ThrowIfInUse()
    {
        // An empty path array also counts as in use, so a controller whose clips drive no parts is
        // fixed just the same.
        if (_partPaths is not null) throw new InvalidOperationException($"controller '{name}' is already played by an animator and can no longer change");
    }

    internal void ThrowIfForeign(AnimatorState state)
    {
        // An index alone proves nothing, since every controller has a state 0; the state found at
        // that index must be the same instance. An index past the end yields null and fails too.
        if (state is null || !ReferenceEquals(_states.ElementAtOrDefault(state.index), state))
            throw new ArgumentException($"state '{state?.name}' does not belong to controller '{name}'", nameof(state));
    }

    /// <summary>True the first time a name is reported, so a misspelt parameter warns once, not every frame.</summary>
    internal bool FirstReport(string parameter) => (_reportedNames ??= new HashSet<string>()).Add(parameter);

    /// <summary>Fixes the controller and resolves which part each curve drives.</summary>
    internal string[] PartPaths
    {
        get
        {
            if (_partPaths is not null) return _partPaths;
            var paths = new List<string>();
            // Shared by all states, so a path has one part number throughout. If one clip drives
            // "arm" and "leg" and the next only "arm", the paths are arm, leg and the bindings use
            // 0 and 1, then 0 again.
            var index = new Dictionary<string, int>();
            foreach (var s in _states)
            {
                WarnIfNeverTaken(s.transitions, s.name);
                if (s.motion is null) continue;
                var bindings = new List<CurveBinding>();
                foreach (var curve in s.motion.curves)
                {
                    // The object's own X and Y position curves go to rootX and rootY and get no
                    // binding, so WritePose never applies them as a pose. Its rotation and scale
                    // curves still bind, under the empty path that BindParts resolves to the
                    // object itself.
                    if (curve.path.Length == 0 && curve.property == PoseProperty.PositionX) { s.rootX = curve; continue; }
                    if (curve.path.Length == 0 && curve.property == PoseProperty.PositionY) { s.rootY = curve; continue; }
                    if (!index.TryGetValue(curve.path, out var part))
                    {
                        part = paths.Count;
                        index.Add(curve.path, part);
                        paths.Add(curve.path);
                    }
                    bindings.Add(new CurveBinding(part, curve));
                }
                s.bindings = bindings.ToArray();
            }
            WarnIfNeverTaken(_anyStateTransitions, "any state");
            // Assigned last, once every state has its bindings; later animators get this same
            // array, so callers must not modify it.
            return _partPaths = paths.ToArray();
        }
    }

    /// <summary>
    /// Runs while the paths are first resolved, when no more transitions can follow, so each dead
    /// transition is reported once per controller rather than per animator.
    /// </summary>
    private void WarnIfNeverTaken(IReadOnlyList<AnimatorStateTransition> transitions, string from)
    {
        foreach (var t in transitions)
            if (!t.IsValid)
                Log.Warning($"Animator controller '{name}': the transition from {from} to '{t.destinationState.name}' has neither conditions nor an exit time and is never taken");
    }
}
