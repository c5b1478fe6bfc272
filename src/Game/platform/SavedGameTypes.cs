namespace Kelm.Platform;

/// <summary>What a sign-in reports.</summary>
public enum SignInStatus
{
    Success = 0,
    InternalError = 1,
    Canceled = 2,
}

/// <summary>What a saved-game request reports; only <see cref="Success"/> is a success.</summary>
public enum SavedGameRequestStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}

public enum DataSource
{
    ReadCacheOrNetwork = 1,
    ReadNetworkOnly = 2,
}

public enum ConflictResolutionStrategy
{
    UseMostRecentlySaved = 1,
    UseLongestPlaytime = 2,
    UseOriginal = 3,
}

/// <summary>One version of a saved game, as an open or a commit reports it.</summary>
public sealed class SavedGameMetadata(string filename, int version, string description, DateTime lastModifiedTimestamp)
{
    public string Filename { get; } = filename;

    /// <summary>0 for a game that has no committed version yet.</summary>
    public int Version { get; } = version;

    public string Description { get; } = description;
    public DateTime LastModifiedTimestamp { get; } = lastModifiedTimestamp;
}

/// <summary>The metadata a commit writes with its bytes.</summary>
public sealed class SavedGameMetadataUpdate(string description)
{
    public string Description { get; } = description;
}
