using Tarnveld.Engine;

/// <summary>
/// A row of identical background tiles that follows the camera at a fraction of its movement, so far
/// hills drift slower than the ground. Tiles are shuffled along so the row never shows its ends.
/// </summary>
public sealed class ParallaxLayer : Behaviour
{
    /// <summary>0 moves with the world (no parallax), 1 stays fixed to the camera.</summary>
    public float follow = 0.5f;
    public float tileWidth = 192f;
    public float height;
    public Transform[] tiles = [];

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null || tiles.Length == 0) return;
        var camX = cam.transform.position.X;
        var origin = camX * follow;
        // the tile index whose span holds the camera, then the others either side of it
        var first = MathF.Floor((camX - origin) / tileWidth) - (tiles.Length - 1) / 2;
        for (var i = 0; i < tiles.Length; i++)
            tiles[i].position = new Vector3(origin + (first + i) * tileWidth, height, 0f);
    }
}
