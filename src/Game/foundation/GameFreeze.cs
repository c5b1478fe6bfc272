using Tarnveld.Engine;

/// <summary>
/// The one writer of the game's time scale: it holds the reasons the game stands still and runs time
/// only when none is left, so closing one overlay never starts a game another still holds. One per
/// run, kept with the engine runtime.
/// </summary>
public sealed class GameFreeze : EngineModule
{
    public static GameFreeze Current => Runtime.Current.Module<GameFreeze>();

    public FreezeReason Reasons { get; private set; }

    public bool IsFrozen => Reasons != FreezeReason.None;

    public void Hold(FreezeReason reason) => Set(Reasons | reason);

    public void Release(FreezeReason reason) => Set(Reasons & ~reason);

    /// <summary>A level (re)starting or a scene change leaves every overlay behind: time runs.</summary>
    public void ReleaseAll() => Set(FreezeReason.None);

    private void Set(FreezeReason reasons)
    {
        Reasons = reasons;
        Time.timeScale = reasons == FreezeReason.None ? 1f : 0f;
    }
}
