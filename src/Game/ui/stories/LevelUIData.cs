using Tarnveld.Engine;

/// <summary>What a level card shows: its name, the palette and the lock picture.</summary>
public sealed class LevelUIData : IIdentificated
{
    public Sprite? lockIcon;
    public Color lockColor;
    public string description = "";
    public Color descriptionLockedColor;
    public Color descriptionUnlockedColor;

    public string Id { get; set; } = "";
}
