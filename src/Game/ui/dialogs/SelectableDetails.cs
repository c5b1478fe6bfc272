using Tarnveld.Engine;

/// <summary>A card's content and, if it can be clicked, the click event it takes over.</summary>
public sealed class SelectableDetails
{
    public SelectableInfo info = new();
    public EventList? action;
}
