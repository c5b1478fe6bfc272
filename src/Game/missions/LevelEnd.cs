/// <summary>Why a level ended.</summary>
public enum LevelEnd
{
    /// <summary>Still in play.</summary>
    None,
    Won,
    TimeUp,
    /// <summary>The animal got the hunter.</summary>
    Caught,
    /// <summary>The animal got the hunter after his last weapon was thrown and had landed.</summary>
    OutOfWeapons,
    /// <summary>An objective could no longer be met.</summary>
    ObjectiveFailed,
}
