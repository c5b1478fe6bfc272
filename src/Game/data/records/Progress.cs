using Tarnveld.Engine;
// The player's progress. These records are written field by field into the save files: keep the
// fields plain, in this order, and under these names.

[Serializable]
public sealed class ModeData : ICopiedRecord
{
    /// <summary>Equals the ID of the story at the same position.</summary>
    public string ID = "";

    public bool locked;
    public LevelData[] levels = [];
}

[Serializable]
public sealed class LevelData : ICopiedRecord
{
    /// <summary>Equals the ID of the level catalogue entry at the same position.</summary>
    public string ID = "";

    public bool locked;
}

[Serializable]
public sealed class SavePurchasableItem : ICopiedRecord
{
    public string ID = "";
    public bool purchased;
    public bool selected;

    public SavePurchasableItem Clone() => new() { ID = ID, purchased = purchased, selected = selected };
}

/// <summary>A shop item's live state.</summary>
public sealed class PurchasableItem
{
    public ItemInfo data = new();
    public bool purchased;
}

/// <summary>The current story (its ID) and level (index inside the story, from 0).</summary>
public sealed class ModeStatus
{
    public string mode = "";
    public int level;
}
