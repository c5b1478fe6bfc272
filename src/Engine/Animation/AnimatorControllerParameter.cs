namespace Tarnveld.Engine;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    /// <summary>A bool that the transition using it switches off again.</summary>
    Trigger = 9,
}

/// <summary>A named input of a controller's transitions; each animator keeps its own value.</summary>
public sealed class AnimatorControllerParameter
{
    public readonly string name;
    public readonly AnimatorControllerParameterType type;

    /// <summary>The value an animator starts with; bools and triggers use 1 for true.</summary>
    public readonly float defaultValue;

    internal readonly int index;

    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue, int index)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        this.index = index;
    }
}
