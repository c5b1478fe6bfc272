namespace Tarnveld.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its parts. The controller is shared;
/// each animator keeps its own parameter values, current state, watcher copies and part bindings.
/// The animation module advances every enabled animator on scaled time after <c>Update</c> and
/// routines, so an animator stands still at time scale 0. Disabling an animator returns it to the
/// default state with default parameters (the pose stays until it plays again).
/// </summary>
public sealed partial class Animator : Behaviour
{
    [Setting] private AnimatorController? _controller;

    /// <summary>
    /// Whether the clips' position curves on this object itself move it (by their change each frame,
    /// along the object's own axes). Off, those curves are ignored and the object stays where game
    /// code puts it.
    /// </summary>
    public bool applyRootMotion;

    /// <summary>Playback rate of the whole animator; 0 (or less) stands it still.</summary>
    public float speed = 1f;

    // what the per-instance data below was made for; differs from _controller until bound
    private AnimatorController? _bound;
    private float[] _values = [];
    private StateMachineBehaviour[][] _behaviours = [];
    internal int moduleSlot = -1;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            _controller = value;
            if (isActiveAndEnabled) EnsureBound();
        }
    }

    protected internal override void OnEnable()
    {
        EnsureBound();
        Runtime.Current.Module<AnimationModule>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Runtime.Current.Module<AnimationModule>().Remove(this);
        if (_bound is null) return;
        ResetParameters();
        ResetState();
    }

    private void EnsureBound()
    {
        if (ReferenceEquals(_bound, _controller)) return;
        if (_bound is not null) RestorePose();
        _bound = _controller;
        if (_bound is null)
        {
            _values = [];
            _behaviours = [];
            UnbindParts();
            ResetState();
            return;
        }
        var states = _bound.states;
        _behaviours = new StateMachineBehaviour[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var originals = states[s].behaviours;
            var copies = new StateMachineBehaviour[originals.Count];
            for (var b = 0; b < copies.Length; b++) copies[b] = originals[b].Copy();
            _behaviours[s] = copies;
        }
        _values = new float[_bound.parameters.Count];
        ResetParameters();
        BindParts(_bound.PartPaths);
        ResetState();
    }

    private void ResetParameters()
    {
        var parameters = _bound!.parameters;
        for (var i = 0; i < _values.Length; i++) _values[i] = parameters[i].defaultValue;
    }

    // ---------------------------------------------------------------- parameters

    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;
    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        var i = Find(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        var i = Find(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Find(string name, AnimatorControllerParameterType type)
    {
        EnsureBound();
        if (_bound is null)
        {
            Log.Warning($"Animator on '{gameObject.name}' has no controller; parameter '{name}' ignored");
            return -1;
        }
        var p = _bound.FindParameter(name);
        if (p is not null && p.type == type) return p.index;
        if (_bound.FirstReport(name))
        {
            Log.Warning(p is null
                ? $"Animator controller '{_bound.name}' has no parameter '{name}'"
                : $"Animator controller '{_bound.name}': parameter '{name}' is a {p.type}, not a {type}");
        }
        return -1;
    }

    // ---------------------------------------------------------------- queries

    public int layerCount => 1;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "an animator has one layer, index 0");
        EnsureBound();
        return _state is null ? default : new AnimatorStateInfo(_state, _time);
    }

    /// <summary>This animator's copy of the first watcher of type <typeparamref name="T"/>, in state order.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var perState in _behaviours)
            foreach (var b in perState)
                if (b is T t) return t;
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        var found = new List<T>();
        foreach (var perState in _behaviours)
            foreach (var b in perState)
                if (b is T t) found.Add(t);
        return found.ToArray();
    }
}
