namespace Tarnveld.Engine;

/// <summary>The game's random numbers; seedable so behaviour decisions can be replayed in tests.</summary>
public static class Rand
{
    private static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)_rng.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_rng.NextDouble();

    /// <summary>An int in [min, max) (max excluded), like array indices.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);
}
