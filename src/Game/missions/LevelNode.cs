using Tarnveld.Engine;

/// <summary>A connection point of a level part and whether another part was attached there.</summary>
[Serializable]
public sealed class LevelNode : ICopiedRecord
{
    public Transform? node;
    public bool Connected;

    /// <summary>The point, or none once something is attached to it.</summary>
    public Transform? Node => Connected ? null : node;

    public void WasConnected(bool connected) => Connected = connected;
}
