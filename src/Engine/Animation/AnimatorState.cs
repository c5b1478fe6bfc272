namespace Tarnveld.Engine;

/// <summary>
/// A named state of a controller: the clip it plays, how fast and whether it loops, the ways out of
/// it and the watchers told when an animator enters or leaves it.
/// </summary>
public sealed class AnimatorState
{
    public readonly string name;
    public readonly PoseClip? motion;

    /// <summary>Playback rate of the clip; the animator's own speed multiplies it.</summary>
    public float speed;

    /// <summary>Whether the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool loop;

    internal readonly int index;
    private readonly AnimatorController _controller;
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    // filled when the controller is first used: which part each curve of the clip drives
    internal CurveBinding[] bindings = [];
    internal PoseCurve? rootX, rootY;

    internal AnimatorState(AnimatorController controller, int index, string name, PoseClip? motion, bool loop, float speed)
    {
        _controller = controller;
        this.index = index;
        this.name = name;
        this.motion = motion;
        this.loop = loop;
        this.speed = speed;
    }

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;
    public IReadOnlyList<StateMachineBehaviour> behaviours => _behaviours;

    /// <summary>Seconds the state takes for a normalized time of 1; one second without a clip.</summary>
    public float length => motion?.length ?? 1f;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        _controller.ThrowIfInUse();
        _controller.ThrowIfForeign(destination);
        var t = new AnimatorStateTransition(_controller, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>
    /// Attaches a watcher. The returned instance is the original: each animator gets its own copy
    /// of it (with the settings it has when the animator starts).
    /// </summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        _controller.ThrowIfInUse();
        var b = new T();
        _behaviours.Add(b);
        return b;
    }
}

internal readonly struct CurveBinding(int part, PoseCurve curve)
{
    public readonly int part = part;
    public readonly PoseCurve curve = curve;
}
