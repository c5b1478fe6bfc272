/// <summary>The state of a new player.</summary>
public sealed class InitialUserData
{
    public int score;

    /// <summary>Per shop item: owned, and whether it is the selected weapon.</summary>
    public SavePurchasableItem[] weaponInfo = [];

    /// <summary>Per story, in the order of <see cref="Content.storyInfo"/>.</summary>
    public ModeData[] gameProgress = [];
}
