using System.Collections;
using Ferrow.Utils;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// The bootstrap, run once per run: loads the game settings and their resources, runs the settings'
/// loaders (which create the persistent object carrying the game manager) and waits until the game
/// manager has its content and player data. When something it needs is missing it stops and says
/// what in <see cref="Error"/> instead of waiting for ever.
/// </summary>
public static class EssentialsGame
{
    /// <summary>What this run's bootstrap has loaded, kept with the engine runtime: a new world boots afresh.</summary>
    private sealed class State : EngineModule
    {
        public GameSettings? game;
        public object?[] gameResources = [];
        public Dictionary<Type, object> data = new();
        public bool isValid;
        public string? error;
        public bool running;
    }

    private static State S => Runtime.Current.Module<State>();

    public static GameSettings? Game { get => S.game; set => S.game = value; }

    /// <summary>One loaded asset per entry of the settings' resources, in their order: templates, pictures, fonts or files.</summary>
    public static object?[] GameResources { get => S.gameResources; set => S.gameResources = value; }

    /// <summary>Shared data offered to scene initializers by type.</summary>
    public static Dictionary<Type, object> Data { get => S.data; set => S.data = value; }

    public static bool IsValid { get => S.isValid; set => S.isValid = value; }

    /// <summary>Why the bootstrap could not complete; null while it runs or after it succeeded.</summary>
    public static string? Error { get => S.error; private set => S.error = value; }

    private static bool Running { get => S.running; set => S.running = value; }

    public static IEnumerator Validate()
    {
        if (IsValid) yield break;
        if (Running)
        {
            // a second scene asked while the first bootstrap is under way: it shares that one
            while (Running) yield return null;
            yield break;
        }
        if (Error is not null) yield break;
        Running = true;
        try
        {
            Data = new Dictionary<Type, object>();
            Game = LoadSettings();
            if (Game is null) yield break;

            GameResources = new object?[Game.Resources.Count];
            var left = GameResources.Length;
            for (var i = 0; i < Game.Resources.Count; i++)
                RoutineHelper.Launch(LoadGameResource(Game.Resources[i], i), () => left--);
            while (left > 0) yield return null;
            for (var i = 0; i < GameResources.Length; i++)
            {
                if (GameResources[i] is not null) continue;
                Fail($"Resource {i} of the game settings (\"{Game.Resources[i].key}\") could not be loaded");
                yield break;
            }

            foreach (var loader in Game.Loaders)
                if (loader is { Enabled: true, Logic: { } logic }) logic.Load(Game);

            var game = GameManager.Instance;
            if (!game.Alive())
            {
                Fail("The game settings' loaders created no game manager");
                yield break;
            }
            while (!game.Initialized)
            {
                if (game.LoadError is { } problem)
                {
                    // the game manager has logged it
                    Error = problem;
                    yield break;
                }
                yield return null;
            }
            IsValid = true;
        }
        finally
        {
            Running = false;
        }
    }

    public static IEnumerator LoadGameResource(AssetReference reference, int index)
    {
        // a resource is whatever its key names; the loader that uses it knows what it wants
        var handle = reference.LoadAssetAsync();
        yield return handle;
        GameResources[index] = handle.Result;
    }

    /// <summary>
    /// Runs the bootstrap, then hands each scene object's components the shared data whose type they are
    /// or derive from: every public instance method taking that type is called with it.
    /// </summary>
    public static IEnumerator LoadSceneInitializers(List<GameObject>? list)
    {
        yield return Validate();
        if (list is null || Data.Count == 0) yield break;
        foreach (var go in list)
        {
            if (!go.Alive()) continue;
            foreach (var component in go.GetComponents<Behaviour>())
                foreach (var (type, datum) in Data)
                    if (type.IsInstanceOfType(component)) HandOver(component, type, datum);
        }
    }

    /// <summary>Calls each public method of <paramref name="type"/> on the component that takes the datum.</summary>
    private static void HandOver(Behaviour component, Type type, object datum)
    {
        // the component's own type lists its methods for the trimmer; the shared type's are those it introduced or inherited
        foreach (var method in component.GetType().GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (method.GetBaseDefinition().DeclaringType is not { } declaring || !declaring.IsAssignableFrom(type)) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 1 && parameters[0].ParameterType.IsInstanceOfType(datum)) method.Invoke(component, [datum]);
        }
    }

    private static GameSettings? LoadSettings()
    {
        try
        {
            var settings = Assets.LoadBuiltIn<GameSettings>(GameSettings.ResourceName);
            if (settings is null) Fail($"The game settings \"{GameSettings.ResourceName}\" are missing from the built-in resources");
            return settings;
        }
        catch (AssetException e)
        {
            Fail($"The game settings could not be read: {e.Message}");
            return null;
        }
    }

    private static void Fail(string message)
    {
        Error = message;
        Log.Error(message);
    }
}
