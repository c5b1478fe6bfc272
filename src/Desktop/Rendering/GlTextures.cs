using System.Runtime.InteropServices;

namespace Tarnveld.Desktop;

/// <summary>
/// The one OpenGL call raylib does not offer: sending rows of any mip level of a texture (raylib only
/// updates the first). Called on the main thread, where raylib's context is current.
/// </summary>
internal static unsafe class GlTextures
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    private static readonly nint s_library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1");

    private static readonly delegate* unmanaged<uint, uint, void> s_bindTexture =
        (delegate* unmanaged<uint, uint, void>)NativeLibrary.GetExport(s_library, "glBindTexture");

    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> s_texSubImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)NativeLibrary.GetExport(s_library, "glTexSubImage2D");

    /// <summary>Writes <paramref name="rows"/> rows of RGBA pixels, from row <paramref name="firstRow"/> on, into one level of a texture.</summary>
    public static void WriteRows(uint texture, int level, int firstRow, int width, int rows, byte* pixels)
    {
        s_bindTexture(Texture2D, texture);
        s_texSubImage2D(Texture2D, level, 0, firstRow, width, rows, Rgba, UnsignedByte, pixels);
        s_bindTexture(Texture2D, 0);
    }
}
