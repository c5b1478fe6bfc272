using Raylib_cs;
using Tarnveld.Engine;
using RlColor = Raylib_cs.Color;

namespace Tarnveld.Desktop;

/// <summary>
/// The engine draws in pixels from the lower left with y up and angles counter-clockwise; raylib
/// measures from the top left with y down, so its positive angles turn clockwise on screen.
/// </summary>
internal static class ScreenSpace
{
    public static Vector2 Point(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);

    public static Rectangle Rect(Rect r, float screenHeight) => new(r.x, screenHeight - r.y - r.height, r.width, r.height);

    /// <summary>
    /// The destination, origin and angle for DrawTexturePro of a box of <paramref name="size"/> whose
    /// point <paramref name="origin"/> (from the box's lower left) lands on <paramref name="position"/>.
    /// </summary>
    public static (Rectangle dest, Vector2 origin, float rotation) Box(Vector2 position, Vector2 size, Vector2 origin, float rotation, float screenHeight) =>
        (new Rectangle(position.X, screenHeight - position.Y, size.X, size.Y), new Vector2(origin.X, size.Y - origin.Y), -rotation);

    /// <summary>The part of a texture to sample; a negative width or height makes raylib mirror it.</summary>
    public static Rectangle Source(Rect source, bool flipX, bool flipY) =>
        new(source.x, source.y, flipX ? -source.width : source.width, flipY ? -source.height : source.height);

    public static RlColor Color(Tarnveld.Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);
}
