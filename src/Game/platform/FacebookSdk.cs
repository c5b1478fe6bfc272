using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>The social SDK: the game only initialises it once at boot; on the desktop there is nothing behind it.</summary>
public static class FacebookSdk
{
    /// <summary>Kept with the engine runtime: a new world's SDK starts uninitialised.</summary>
    private sealed class State : EngineModule
    {
        public bool initialized;
    }

    public static bool IsInitialized
    {
        get => Runtime.Current.Module<State>().initialized;
        private set => Runtime.Current.Module<State>().initialized = value;
    }

    public static void Init(Action? onInitComplete = null, Action<bool>? onHideUnity = null)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }
}
