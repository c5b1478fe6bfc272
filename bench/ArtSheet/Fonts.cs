using System.Diagnostics;
using SkiaSharp;

namespace Tarnveld.ArtSheet;

internal static class Fonts
{
    /// <summary>The system's sans font for labels; Skia finds no system fonts by itself without fontconfig.</summary>
    public static readonly SKTypeface Sans = Find();

    private static SKTypeface Find()
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"]) { RedirectStandardOutput = true });
            var file = fc?.StandardOutput.ReadToEnd().Trim();
            fc?.WaitForExit();
            if (!string.IsNullOrEmpty(file) && File.Exists(file)) return SKTypeface.FromFile(file);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no fontconfig on this machine: fall back to Skia's default face
        }
        return SKTypeface.Default;
    }
}
