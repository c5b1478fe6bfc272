namespace Tarnveld.Engine;

/// <summary>
/// The 2D physics world of the running engine: gravity, layer collisions and queries. Everything is in
/// world units; the simulation runs in metres, <see cref="UnitsPerMeter"/> units to the metre, so that
/// gameplay speeds of hundreds of units per second stay well inside what one step may move a body.
/// </summary>
public static class Physics2D
{
    public const float UnitsPerMeter = 10f;

    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static Physics2DModule M => Runtime.Current.Module<Physics2DModule>();

    /// <summary>World gravity in units per second squared.</summary>
    public static Vector2 gravity
    {
        get => M.Gravity;
        set => M.Gravity = value;
    }

    /// <summary>Whether ray casts stop at trigger colliders.</summary>
    public static bool queriesHitTriggers
    {
        get => M.queriesHitTriggers;
        set => M.queriesHitTriggers = value;
    }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray, with every collider where its
    /// transform is now. A collider that contains the origin is not hit (the ray leaves it without
    /// crossing its outline).
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        M.Raycast(origin, direction, distance, layerMask);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => M.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => M.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>The layers that collide with <paramref name="layer"/>.</summary>
    public static int GetLayerCollisionMask(int layer) => M.LayerMaskOf(layer);
}
