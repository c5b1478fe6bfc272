using Tarnveld.Engine;

/// <summary>One kind of creature.</summary>
public sealed class Bot
{
    public string title = "";
    public AssetReference TemplateReference = new();
    public AssetReference AvatarReference = new();
    public Color backgroundCameraColor;
    public Color backgroundGameColor;
}

/// <summary>The creature of one level: its kind, size, health and when it starts chasing.</summary>
[Serializable]
public sealed class BotInfo : ICopiedRecord
{
    public Bot prototype = new();
    public float scale = 1f;

    /// <summary>Weak points are scaled by initialScale / scale when the creature is placed.</summary>
    public float initialScale = 5f;

    /// <summary>An idle creature starts chasing once the hunter is farther away than this.</summary>
    public float startChasingDistance = 100f;

    public int maxHealth;
}
