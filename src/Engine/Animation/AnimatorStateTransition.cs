namespace Tarnveld.Engine;

/// <summary>
/// A way from one state (or from any state) to <see cref="destinationState"/>. It is taken when all
/// its conditions hold and, with <see cref="hasExitTime"/>, once the current state has played to
/// <see cref="exitTime"/>. A transition with neither conditions nor an exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    public readonly AnimatorState destinationState;

    public bool hasExitTime;

    /// <summary>
    /// Normalized time of the current state at which the transition may go. Below 1 in a looping
    /// state it is a point in each loop; otherwise it holds from that time on.
    /// </summary>
    public float exitTime = 1f;

    /// <summary>Seconds over which the poses of the two states are cross-faded.</summary>
    public float duration;

    /// <summary>
    /// For transitions from any state: whether it may go from its destination to itself. Switch it
    /// off for one driven by a bool, or the state starts over every frame while the bool holds.
    /// </summary>
    public bool canTransitionToSelf = true;

    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        destinationState = destination;
    }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Adds a test of a parameter declared on the controller beforehand.</summary>
    public void AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _controller.ThrowIfInUse();
        var p = _controller.FindParameter(parameter)
            ?? throw new ArgumentException($"controller '{_controller.name}' has no parameter '{parameter}'", nameof(parameter));
        if (!AnimatorCondition.Fits(mode, p.type))
            throw new ArgumentException($"controller '{_controller.name}': a {p.type} parameter ('{parameter}') cannot be tested with {mode}", nameof(mode));
        _conditions.Add(new AnimatorCondition(mode, threshold, p));
    }

    internal bool IsValid => hasExitTime || _conditions.Count > 0;

    internal bool ConditionsHold(float[] values)
    {
        for (var i = 0; i < _conditions.Count; i++)
        {
            var c = _conditions[i];
            if (!c.Holds(values[c.parameterIndex])) return false;
        }
        return true;
    }

    /// <summary>Switches off the triggers this transition used.</summary>
    internal void ConsumeTriggers(float[] values)
    {
        for (var i = 0; i < _conditions.Count; i++)
            if (_conditions[i].isTrigger) values[_conditions[i].parameterIndex] = 0f;
    }

    /// <summary>Whether the state reached the exit time in the step from <paramref name="before"/> to <paramref name="now"/> (normalized).</summary>
    internal bool ExitTimeReached(float before, float now, bool loop)
    {
        if (!hasExitTime) return true;
        if (!loop || exitTime >= 1f) return now >= exitTime;
        // a point in each loop: passed when a loop's mark lies in (before, now]
        return MathF.Floor(now - exitTime) > MathF.Floor(before - exitTime);
    }
}
