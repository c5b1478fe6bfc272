/*
 * Holds one transition test as a mode, a threshold and the slot of the parameter it reads. Holds
 * evaluates it against an animator's current value, and Fits tells which modes make sense for a
 * parameter type. All parameter types share one float representation, with bools and triggers as 0
 * or 1, so a single Holds serves them all.
 */
namespace Tarnveld.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If = 1,
    /// <summary>The bool is false.</summary>
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly struct AnimatorCondition
{
    public readonly AnimatorConditionMode mode;
    public readonly float threshold;
    public readonly string parameter;
    /// <summary>
    /// Equals the parameter's slot in each animator's value array, so the test needs no lookup by
    /// name.
    /// </summary>
    internal readonly int parameterIndex;
    internal readonly bool isTrigger;

    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, AnimatorControllerParameter p)
    {
        this.mode = mode;
        this.threshold = threshold;
        parameter = p.name;
        parameterIndex = p.index;
        isTrigger = p.type == AnimatorControllerParameterType.Trigger;
    }

    /// <summary>
    /// If and IfNot ignore the threshold. Greater and Less are strict: with threshold 3, a value of
    /// 3 passes neither. A default condition has mode 0, which falls to the last arm and never
    /// holds.
    /// </summary>
    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        _ => false,
    };

    internal static bool Fits(AnimatorConditionMode mode, AnimatorControllerParameterType type) => type switch
    {
        AnimatorControllerParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorControllerParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorControllerParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        AnimatorControllerParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less
            or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
        _ => false,
    };
}
