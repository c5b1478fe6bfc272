using Tarnveld.Engine;

/// <summary>
/// Templates built once per run and kept: every level loads the weapons and its animal and releases
/// them when it ends, which would otherwise build each of them anew for the next level.
/// </summary>
public sealed class KeptTemplates : EngineModule
{
    private readonly Dictionary<string, AssetHandle<GameObject>> _held = new();

    /// <summary>Holds the template named <paramref name="key"/> until the run ends; asked again, it does nothing.</summary>
    public static void Keep(string key)
    {
        var held = Runtime.Current.Module<KeptTemplates>()._held;
        if (!held.ContainsKey(key)) held[key] = Assets.LoadAsync<GameObject>(key);
    }
}
