using Tarnveld.Engine;
/// <summary>The limits a level can have; any combination.</summary>
[Flags]
public enum MissionType
{
    Timer = 1,
    LimitWeapons = 2,
}

/// <summary>The kind of action an objective asks for.</summary>
public enum ObjectiveType
{
    None = 0,
    Hit = 1,
    Kill = 2,
}

/// <summary>What an objective asks for, and the payload of a done action ("Animal" or "Weak Point").</summary>
[Serializable]
public sealed class MissionTarget : ICopiedRecord
{
    public const string AnimalId = "Animal";
    public const string WeakPointId = "Weak Point";

    public ObjectiveType objective;
    public string id = "";
    public int amount;
}
