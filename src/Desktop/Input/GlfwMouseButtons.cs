using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarnveld.Desktop;

/// <summary>
/// Every mouse-button press and release as the window system delivers it. raylib keeps only the
/// state at each frame, so a click whose press and release arrive together (a touchpad tap, a quick
/// click) leaves no trace there. Its GLFW is built in and not exported, but the Linux library keeps
/// GLFW's functions in its symbol table: this puts our callback in front of raylib's, which still
/// gets every event. Elsewhere, or when the symbols are missing, <see cref="Install"/> says no and
/// the caller reads raylib's per-frame state instead.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    private const string Anchor = "InitWindow";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string SetCallback = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylib;
    private static readonly List<(int button, bool down, System.Numerics.Vector2 at)> s_events = new();

    /// <summary>True once the callback is in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of raylib's for the window just opened; false when that cannot be done here.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return false;
        if (LibraryPath(anchor) is not { } path) return false;
        var symbols = ElfSymbols.Read(path, [Anchor, CurrentContext, SetCallback]);
        if (symbols is null || !symbols.TryGetValue(Anchor, out var anchorAt) || !symbols.TryGetValue(CurrentContext, out var contextAt)
            || !symbols.TryGetValue(SetCallback, out var setAt))
            return false;
        var loadedAt = (ulong)anchor - anchorAt;
        var getContext = (delegate* unmanaged[Cdecl]<nint>)(nint)(loadedAt + contextAt);
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(nint)(loadedAt + setAt);
        var window = getContext();
        if (window == 0) return false;
        var previous = set(window, &OnButton);
        if (previous == null)
        {
            // not raylib's window after all: leave it as it was
            set(window, null);
            return false;
        }
        s_raylib = previous;
        Installed = true;
        return true;
    }

    /// <summary>Moves the events gathered since the last call into <paramref name="into"/>, positions as raylib gives them (from the top left).</summary>
    public static void Take(List<(int button, bool down, System.Numerics.Vector2 at)> into)
    {
        into.AddRange(s_events);
        s_events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        s_raylib(window, button, action, mods);
        // GLFW reports 1 for a press and 0 for a release; raylib has seen the pointer's moves before this event
        if (button is >= 0 and < 3 && action is 0 or 1) s_events.Add((button, action == 1, Raylib.GetMousePosition()));
    }

    /// <summary>The file the process mapped the code at <paramref name="address"/> from.</summary>
    private static string? LibraryPath(nint address)
    {
        string[] maps;
        try { maps = File.ReadAllLines("/proc/self/maps"); }
        catch (IOException) { return null; }
        var at = (ulong)address;
        foreach (var line in maps)
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                continue;
            if (at < start || at >= end) continue;
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
