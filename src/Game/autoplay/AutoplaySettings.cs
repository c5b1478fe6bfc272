using Tarnveld.Engine;

/// <summary>
/// Set by --autoplay: a built-in player plays through the same virtual inputs a person uses, as the
/// kind of player <see cref="profile"/> names, its misses drawn from <see cref="seed"/>.
/// </summary>
public static class AutoplaySettings
{
    /// <summary>Kept with the engine runtime: a new world plays by hand, as the expert, from seed 1, until told otherwise.</summary>
    private sealed class State : EngineModule
    {
        public bool enabled;
        public PlayerProfile profile = PlayerProfile.Expert;
        public int seed = 1;
    }

    private static State S => Runtime.Current.Module<State>();

    public static bool enabled { get => S.enabled; set => S.enabled = value; }

    public static PlayerProfile profile { get => S.profile; set => S.profile = value; }

    public static int seed { get => S.seed; set => S.seed = value; }
}
