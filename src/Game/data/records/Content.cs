using Tarnveld.Engine;

/// <summary>The story and level catalogue and the menu palette. Story 0 is the shop's card and is never played.</summary>
public sealed class Content
{
    public Color storyLockedColor;
    public Color storyUnlockedColor;
    public StoryInfo[] storyInfo = [];
    public Color levelLockedColor;
    public Color levelOpenedColor;
    public Color lockColor;

    /// <summary>Indexed by a level's position inside its story; every story shares it.</summary>
    public LevelInfo[] levelInfo = [];

    public Color creditsBackgroundColor;
    public Color creditsRegularTextColor;
    public Color creditsExitButtonColor;
    public Creditsinfo[] creditsInfo = [];
}

[Serializable]
public sealed class StoryInfo : ICopiedRecord
{
    public string ID = "";
    public AssetReference IconTexture = new();
    public string descriptionTop = "";
    public string descriptionBottom = "";
    public Color backgroundColor;
}

[Serializable]
public sealed class LevelInfo : ICopiedRecord
{
    public string ID = "";
    public string description = "";
}
