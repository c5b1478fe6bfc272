using Tarnveld.Engine;

/// <summary>One kind of burst: how many particles, how they look and how they fly. Plain data, set by the scene.</summary>
public sealed class ParticleBurst
{
    public Sprite? sprite;
    public int count = 8;
    public Color color = Color.white;

    /// <summary>Launch speed range, world units per second, in a random direction.</summary>
    public float speedMin = 10f, speedMax = 30f;

    /// <summary>Width in world units at birth and at the end of its life.</summary>
    public float sizeStart = 1.5f, sizeEnd = 0.4f;

    public float lifetime = 0.4f;

    /// <summary>Downward pull, world units per second squared.</summary>
    public float gravity = 80f;
}
