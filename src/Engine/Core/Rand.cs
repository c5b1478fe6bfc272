namespace Tarnveld.Engine;

/// <summary>The game's random numbers; seedable so behaviour decisions can be replayed in tests.</summary>
public static class Rand
{
    private static System.Random s_rng = new();

    public static void InitState(int seed) => s_rng = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)s_rng.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)s_rng.NextDouble();

    /// <summary>An int in [min, max) (max excluded), like array indices.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_rng.Next(min, max);
}
