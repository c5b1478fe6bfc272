namespace Kelm.Data;

/// <summary>One story of the game scene: its creature kind and one mission per level.</summary>
[Serializable]
public sealed class StoryModeInfo
{
    public Bot rival = new();
    public Mission[] missions = [];
}
