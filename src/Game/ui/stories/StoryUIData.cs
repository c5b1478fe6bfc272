using Tarnveld.Engine;

/// <summary>What a story card shows: its picture, two lines of text, the palette and the lock picture.</summary>
public sealed class StoryUIData : IIdentificated
{
    public AssetReference IconTexture = new();
    public string descriptionTop = "";
    public string descriptionBottom = "";
    public Color descriptionLockedColor;
    public Color descriptionUnlockedColor;
    public Color backGroundColor;
    public Sprite? lockIcon;

    public string Id { get; set; } = "";
}
