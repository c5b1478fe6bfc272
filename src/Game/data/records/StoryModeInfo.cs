using Tarnveld.Engine;
namespace Kelm.Data;

/// <summary>One story of the game scene: its creature kind and one mission per level.</summary>
[Serializable]
public sealed class StoryModeInfo : ICopiedRecord
{
    public Bot rival = new();
    public Mission[] missions = [];
}
