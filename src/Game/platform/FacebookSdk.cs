namespace Kelm.Platform;

/// <summary>The social SDK: the game only initialises it once at boot; on the desktop there is nothing behind it.</summary>
public static class FacebookSdk
{
    public static bool IsInitialized { get; private set; }

    public static void Init(Action? onInitComplete = null, Action<bool>? onHideUnity = null)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }
}
