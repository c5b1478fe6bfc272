using Tarnveld.Engine;

/// <summary>The game's physics layers, which of them collide, and its sorting layers.</summary>
public static class GameLayers
{
    public const int Weapon = 8;
    public const int NonInteractable = 9;
    public const int Player = 10;
    public const int Bot = 11;
    public const int Ground = 12;
    public const int WeakPoint = 13;

    private static readonly (int index, string name)[] s_physics =
    [
        (Weapon, "Weapon"),
        (NonInteractable, "NonInteractable"),
        (Player, "Player"),
        (Bot, "Bot"),
        (Ground, "Ground"),
        (WeakPoint, "Weak Point"),
    ];

    /// <summary>Names the layers; the same for every world of the process.</summary>
    public static void Define()
    {
        foreach (var (index, name) in s_physics)
            if (PhysicsLayers.LayerToName(index) != name) PhysicsLayers.Define(index, name);
        SortingLayers.Define("Background", "Default", "Ground", "Weapon Far", "Characters", "Weapon Near", "Preview", "Foreground");
    }

    /// <summary>Sets which layers collide in the current world.</summary>
    public static void ApplyCollisions()
    {
        Define();
        // a weapon in the hand must not touch the hunter holding it, nor other weapons
        Physics2D.IgnoreLayerCollision(Weapon, Player);
        Physics2D.IgnoreLayerCollision(Weapon, Weapon);
        // a weapon that bounced off only rests on the ground
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
            if (layer != Ground) Physics2D.IgnoreLayerCollision(NonInteractable, layer);
        // weak points are only for the weapons' sensors
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
            if (layer != Weapon) Physics2D.IgnoreLayerCollision(WeakPoint, layer);
    }
}
