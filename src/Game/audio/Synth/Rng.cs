namespace Kelm.Tarnveld.Synth;

/// <summary>A small seeded generator, so every sound comes out the same on every run.</summary>
public struct Rng(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        Step();
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Noise() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Moves on as <paramref name="count"/> draws would.</summary>
    public void Skip(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    private void Step()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
    }
}
