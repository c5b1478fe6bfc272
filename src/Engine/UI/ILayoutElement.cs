namespace Tarnveld.Engine.UI;

/// <summary>
/// Sizes an element offers to a layout group: minimum, preferred and a share of the surplus (flexible).
/// A negative value means "no opinion"; when several components of an object answer, the one with the
/// highest <see cref="layoutPriority"/> wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

/// <summary>Something that arranges rectangles: called top-down when the canvas is laid out.</summary>
internal interface ILayoutController
{
    /// <summary>Lays out again if anything it depends on changed, or when forced or marked.</summary>
    void ApplyLayout(bool force);

    /// <summary>Makes the next <see cref="ApplyLayout"/> lay out whatever it finds.</summary>
    void MarkDirty();
}
