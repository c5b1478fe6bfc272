using Tarnveld.Engine;

/// <summary>A story's levels as authored in "records/stories/*.json": its animal, landscape and one record per level.</summary>
public sealed class StoryLevels
{
    /// <summary>
    /// Where the hunter and the animal may start: over the ground a level lays when it starts, from
    /// 500 units behind the origin to 700 ahead of it, and no higher than 200 above it.
    /// </summary>
    public static readonly Rect StartArea = new(-500f, 0f, 1200f, 200f);

    public string story = "";

    /// <summary>Folder of the story's landscape under "art/levels/".</summary>
    public string art = "";
    public Bot rival = new();
    public LevelRecord[] levels = [];
}

/// <summary>One level: its limits, reward, where the hunter and the animal start, the animal's set-up and the objectives.</summary>
public sealed class LevelRecord
{
    public MissionType constraints;
    public float timerAmount;
    public int weaponAmount;
    public bool tutorial;
    public int reward;
    public Vector2 playerStart;
    public Vector2 botStart;
    public BotInfo bot = new();
    public MissionTarget[] objectives = [];

    /// <summary>The name of the landscape's look for this level; empty for its first look.</summary>
    public string backdrop = "";
}
