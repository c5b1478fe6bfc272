using System.ComponentModel;
using System.Diagnostics;

namespace Tarnveld.Desktop;

/// <summary>Finds the system's sans-serif font file through fontconfig.</summary>
internal static class SystemFont
{
    private static readonly Lazy<string?> s_sans = new(FindSans);

    /// <summary>
    /// The font file fontconfig picks for "sans", or null when there is none; asked once, in a process of
    /// fontconfig's own, so the start asks it on another thread before the first text is drawn.
    /// </summary>
    public static string? Sans => s_sans.Value;

    private static string? FindSans()
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{file}");
        psi.ArgumentList.Add("sans");
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000) || p.ExitCode != 0) return null;
            return File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Every character the game's texts use: ASCII, Latin-1 and a few typographic symbols.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        // dashes, quotes, bullet, ellipsis, euro, arrows, check marks, star
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605]);
        return list.ToArray();
    }
}
