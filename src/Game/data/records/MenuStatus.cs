/*
 * Carries plain mutable state to the menus and holds no logic beyond copying one panel's status.
 */
using Tarnveld.Engine;
// What the menus need to know of a story, a shop item or any selectable panel.

public sealed class StoryUIStatus : IIdentificated
{
    public bool locked;
    public string Id { get; set; } = "";
}

public sealed class ShopUIStatus : IIdentificated
{
    public bool locked;
    public bool selected;
    public string Id { get; set; } = "";
}

[Serializable]
public sealed class SelectableStatus : ICopiedRecord
{
    public string ID = "";
    public bool description1;
    public bool description2;
    public bool locked;
    public bool chosen;
    public bool mainImage;
    public bool mainImageRawAlt;
    public bool button;

    /// <summary>
    /// The copy can be changed without touching this one, since its fields are bools and an
    /// immutable string. A field added above must be added here too, or copies silently keep its
    /// default.
    /// </summary>
    public SelectableStatus Clone() => new()
    {
        ID = ID,
        description1 = description1,
        description2 = description2,
        locked = locked,
        chosen = chosen,
        mainImage = mainImage,
        mainImageRawAlt = mainImageRawAlt,
        button = button,
    };
}
