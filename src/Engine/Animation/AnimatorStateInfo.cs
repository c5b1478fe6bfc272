namespace Tarnveld.Engine;

/// <summary>Where an animator stands in a state.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    /// <summary>Time in the state in units of its length: 2.5 is half way through the third loop.</summary>
    public readonly float normalizedTime;

    /// <summary>Seconds of one pass through the state at speed 1.</summary>
    public readonly float length;

    public readonly float speed;
    public readonly bool loop;

    internal AnimatorStateInfo(AnimatorState state, float time)
    {
        _state = state;
        length = state.length;
        normalizedTime = time / length;
        speed = state.speed;
        loop = state.loop;
    }

    public bool IsName(string name) => _state is not null && _state.name == name;

    public override string ToString() => _state is null ? "(no state)" : $"{_state.name} at {normalizedTime:0.###}";
}
