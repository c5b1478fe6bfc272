using System.Diagnostics;

namespace Tarnveld.Desktop.Tests;

/// <summary>Runs the built executable (copied beside the tests) and collects what it printed.</summary>
internal static class TarnveldProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static Result Run(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null, string? appDir = null) =>
        Wait(Start(args, configure, appDir), args);

    /// <param name="appDir">A copy of the program's folder to run instead (<see cref="CopyApp"/>).</param>
    public static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null, string? appDir = null)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // a run without --data-dir caches its art and sounds here, never in the real home
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "tarnveld-tests-cache");
        psi.ArgumentList.Add(Path.Combine(appDir ?? AppContext.BaseDirectory, "Tarnveld.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        configure?.Invoke(psi);
        return Process.Start(psi)!;
    }

    /// <summary>
    /// A copy of the program's folder whose content files can be changed: the assemblies and content
    /// are copied, the native libraries of every platform only linked.
    /// </summary>
    public static string CopyApp(string into)
    {
        var from = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, dir);
            if (relative == "runtimes" || relative.StartsWith("runtimes" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.Combine(into, relative));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (!relative.StartsWith("runtimes" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) File.Copy(file, Path.Combine(into, relative));
        }
        if (Directory.Exists(Path.Combine(from, "runtimes"))) Directory.CreateSymbolicLink(Path.Combine(into, "runtimes"), Path.Combine(from, "runtimes"));
        return into;
    }

    public static Result Wait(Process started, IEnumerable<string> args)
    {
        using var p = started;
        // Both pipes are read before waiting, because a child that fills an unread pipe blocks and
        // would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Tarnveld {string.Join(' ', args)} did not end within two minutes");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test that opens a real window: skipped where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run the tests under xvfb-run)";
    }
}
