using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// The online-services layer that carries analytics. Here it is local: initialising names the
/// environment and opens the analytics log in the data folder.
/// </summary>
public static class OnlineServices
{
    /// <summary>Kept with the engine runtime: a new world's services start uninitialised.</summary>
    private sealed class State : EngineModule
    {
        public string? environment;
    }

    public static string? Environment
    {
        get => Runtime.Current.Module<State>().environment;
        private set => Runtime.Current.Module<State>().environment = value;
    }

    public static bool IsInitialized => Environment is not null;

    /// <summary>Starts the services; the returned operation is done at once (nothing is remote).</summary>
    public static IAsyncOperation InitializeAsync(string environment)
    {
        Environment = environment;
        return Done.Instance;
    }

    private sealed class Done : IAsyncOperation
    {
        public static readonly Done Instance = new();
        public bool IsDone => true;
    }
}
