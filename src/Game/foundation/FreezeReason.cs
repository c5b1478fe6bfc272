/// <summary>What can hold the game still; several can at once.</summary>
[Flags]
public enum FreezeReason
{
    None = 0,
    Briefing = 1,
    Tutorial = 2,
    Pause = 4,
    Result = 8,
    /// <summary>The pause menu opened by itself because the window was left.</summary>
    FocusLost = 16,
}
