namespace Tarnveld.Engine;

/// <summary>Hands an address to the system's browser or mail program.</summary>
public interface IUrlOpener
{
    void Open(Uri uri);
}

/// <summary>Opens nothing; remembers what was asked (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();
    public void Open(Uri uri) => Opened.Add(uri);
}

/// <summary>Starts the desktop's opener program with the address as its one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri uri)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new System.Diagnostics.ProcessStartInfo(program);
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var p = System.Diagnostics.Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open {uri.Scheme} link: {e.Message}");
        }
    }
}
