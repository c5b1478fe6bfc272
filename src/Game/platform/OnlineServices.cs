using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// The online-services layer that carries analytics. Here it is local: initialising names the
/// environment and opens the analytics log in the data folder.
/// </summary>
public static class OnlineServices
{
    public static string? Environment { get; private set; }
    public static bool IsInitialized => Environment is not null;

    /// <summary>Starts the services; the returned operation is done at once (nothing is remote).</summary>
    public static IAsyncOperation InitializeAsync(string environment)
    {
        Environment = environment;
        return Done.Instance;
    }

    internal static void Reset() => Environment = null;

    private sealed class Done : IAsyncOperation
    {
        public static readonly Done Instance = new();
        public bool IsDone => true;
    }
}
