/// <summary>
/// What kind of player the built-in player plays as: how late it reacts, how far off it aims, how long
/// it holds a drag, what it aims at and when it walks back. The expert is exact and quick; the others
/// are people (the README gives each number and why).
/// </summary>
public sealed record PlayerProfile
{
    public required string name { get; init; }

    /// <summary>Seconds from the level's start (the briefing closed) to the first drag.</summary>
    public float startReaction { get; init; }

    /// <summary>Seconds from the animal's charge to the player noticing it.</summary>
    public float chargeReaction { get; init; }

    /// <summary>Spread (standard deviation) of the throw's angle, in degrees: at the hunter, and added per 100 units to the target.</summary>
    public float angleError { get; init; }

    public float angleErrorPer100 { get; init; }

    /// <summary>Spread of the throw's speed as a share of it: at the hunter, and added per 100 units to the target.</summary>
    public float forceError { get; init; }

    public float forceErrorPer100 { get; init; }

    /// <summary>Share of a moving animal's path the throw leads by (1: where it will be; 0: where it is).</summary>
    public float lead { get; init; } = 1f;

    /// <summary>How long a drag is held before the pad is let go.</summary>
    public float aimSeconds { get; init; } = 0.35f;

    /// <summary>Pause after a throw before the next drag.</summary>
    public float throwPause { get; init; } = 0.7f;

    /// <summary>Aims at the glowing weak points while any are left.</summary>
    public bool weakPoints { get; init; } = true;

    /// <summary>Aims at the head, else at the middle of the body.</summary>
    public bool head { get; init; } = true;

    /// <summary>Walks back when the animal is closer than this.</summary>
    public float retreatDistance { get; init; } = 70f;

    /// <summary>Longest walk back in one go: an animal that keeps up is faced with the next throw instead.</summary>
    public float maxRetreatSeconds { get; init; } = 2f;

    /// <summary>Plays often: reacts at once, aims with the ballistic formula, leads a moving animal, goes for the weak points and the head.</summary>
    public static readonly PlayerProfile Expert = new() { name = "expert" };

    /// <summary>Plays now and then: a person's reaction and a few degrees of error, still going for the head.</summary>
    public static readonly PlayerProfile Casual = new()
    {
        name = "casual",
        startReaction = 0.9f,
        chargeReaction = 0.45f,
        angleError = 1.2f,
        angleErrorPer100 = 1.3f,
        forceError = 0.02f,
        forceErrorPer100 = 0.03f,
        lead = 0.6f,
        aimSeconds = 0.7f,
        throwPause = 0.9f,
        retreatDistance = 62f,
    };

    /// <summary>A first session with a mouse: slow to start and to see a charge, wide of the mark, aims at the body.</summary>
    public static readonly PlayerProfile Novice = new()
    {
        name = "novice",
        startReaction = 2f,
        chargeReaction = 0.8f,
        angleError = 2.5f,
        angleErrorPer100 = 2.5f,
        forceError = 0.04f,
        forceErrorPer100 = 0.05f,
        lead = 0f,
        aimSeconds = 1.1f,
        throwPause = 1.2f,
        head = false,
        retreatDistance = 50f,
        maxRetreatSeconds = 1.5f,
    };

    public static IReadOnlyList<PlayerProfile> All { get; } = [Novice, Casual, Expert];

    /// <summary>The profile of that name; null when there is none.</summary>
    public static PlayerProfile? Named(string name)
    {
        foreach (var p in All)
            if (string.Equals(p.name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>The spread of the angle (degrees) and of the speed (share) for a target this far away.</summary>
    public (float angle, float force) Spread(float distance)
    {
        var hundreds = MathF.Max(0f, distance) / 100f;
        return (angleError + angleErrorPer100 * hundreds, forceError + forceErrorPer100 * hundreds);
    }
}
