using Tarnveld.Engine;

/// <summary>What a selectable card shows: a picture (or a moving one), two lines, and lock and check marks.</summary>
public sealed class SelectableInfo
{
    public Sprite? iconMain;
    public Color iconMainColor = Color.white;

    /// <summary>A moving picture shown instead of or beside the main picture.</summary>
    public Texture? iconMainAlt;

    public string? description1;
    public Color description1Color = Color.white;
    public string? description2;
    public Color description2Color = Color.white;
    public Sprite? lockIcon;
    public Color lockColor = Color.white;
    public Sprite? checkedIcon;
    public Color checkedIconColor = Color.white;
    public bool locked;
    public Color unlockedColor = Color.white;
    public bool chosen;
    public string ID = "";
}
