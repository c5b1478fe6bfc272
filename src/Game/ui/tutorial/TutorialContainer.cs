using Tarnveld.Engine;

namespace Kelm.Tutorial;

/// <summary>A marker placed in a level: the part of tutorial step <see cref="order"/> that sits over it.</summary>
public sealed class TutorialContainer : Behaviour, IComparable
{
    public int order;
    public TutorialPartType type;

    /// <summary>By step; anything that is not a marker counts as smaller.</summary>
    public int CompareTo(object? obj) => obj is TutorialContainer other ? order.CompareTo(other.order) : 1;
}
