using System.Diagnostics;
using System.Runtime.InteropServices;
using Kelm.Tarnveld;
using Kelm.Tarnveld.Synth;
using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>Sets up the engine for the command line's options and runs frames until the run is over.</summary>
internal sealed class GameRunner
{
    private const int WarmupFrames = 60;

    private readonly Options _options;
    private volatile bool _interrupted;

    public GameRunner(Options options) => _options = options;

    /// <summary>Runs the game; the exit code.</summary>
    public int Run()
    {
        var o = _options;
        // the sounds are synthesised (or read from the cache) in the background while the window opens
        var cache = Application.CachePathFor(o.DataDir);
        SoundBank.Prepare(Path.Combine(cache, "sounds"));
        // and the reader of the boot's records readies itself, so that the boot's frames find it set up
        _ = Task.Run(GameRecords.Prepare);
        Log.ConsoleLevel = LogLevel.Warning;
        var logFile = Path.Combine(Application.DataPathFor(o.DataDir), "Logs", "tarnveld.log");
        var renderer = o.Headless ? null : new RaylibRenderer();
        // while this thread opens the window, another opens the log, starts drawing the boot's and the
        // menu's art (at the scale the window will most likely have) and opens the sound device
        var early = Task.Run(() =>
        {
            Log.OpenFile(logFile);
            // the log's first line also sets the logger going, which takes a while
            Log.Info($"{Application.productName} {Application.version} starting: {(o.Headless ? "headless" : "window")} {o.Width}x{o.Height}, data in {Application.DataPathFor(o.DataDir)}");
            // without a display the run stops here, the log named and the sound device untouched
            if (renderer is not null) DesktopWindow.Prepare();
            var art = renderer is null ? null : StartBaking(cache, o.Height / 720f);
            var sound = renderer is null ? null : RaylibAudioBackend.Open();
            // the first text drawn needs the system's font: found now, it is not looked for then
            if (renderer is not null) _ = SystemFont.Sans;
            return (baker: art, audio: sound);
        });
        DesktopWindow? window = null;
        try
        {
            window = renderer is null ? null : new DesktopWindow(o.Width, o.Height, o.Fullscreen);
        }
        finally
        {
            // a window that did not open still leaves the log named, and the device closed
            early.GetAwaiter().GetResult();
            if (window is null && renderer is not null)
            {
                early.Result.baker?.Dispose();
                (early.Result.audio as IDisposable)?.Dispose();
            }
        }
        using var windowOwner = window;
        using var baker = early.Result.baker;
        var audio = early.Result.audio;
        if (window is { PreciseMouse: false }) Log.Info("Mouse buttons are read once a frame: a click quicker than a frame may be missed");
        var backends = renderer is null
            ? Backends.Headless(o.Width, o.Height)
            : new Backends { Renderer = renderer, Input = new RaylibInput(), Rasterizer = new SkiaRasterizer(), UrlOpener = new SystemUrlOpener(), Audio = audio! };
        var host = new EngineHost(backends, o.DataDir);
        Assets.Baker = baker;
        SoundBank.Register();
        if (Application.CheckDataFolder() is { } unsaved) Log.Warning($"Progress cannot be saved: {unsaved}");
        AtomicFile.RemoveStale(Application.persistentDataPath, recursive: false);
        AtomicFile.RemoveStale(Application.configPath, recursive: false);
        // Ctrl+C or a terminate signal ends the run like closing the window: quit notification, report and all
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        Assets.RasterScale = backends.Renderer.ScreenHeight / 720f;
        // a fullscreen start has the screen's own height: the art is made again at its scale
        if (baker is not null && Assets.RasterScale != o.Height / 720f) Preload(baker, Assets.RasterScale);
        AutoplaySettings.enabled = o.Autoplay;
        AutoplaySettings.profile = PlayerProfile.Named(o.AutoplayProfile) ?? PlayerProfile.Expert;
        SceneCatalog.RegisterAll();
        var firstScene = o.Scene ?? SceneCatalog.BootScene;
        var start = SceneManager.LoadSceneAsync(firstScene);

        var stats = new FrameStats(o.Frames is { } n ? Math.Min(WarmupFrames, n / 2) : WarmupFrames);
        while (!_interrupted && !Application.quitRequested && window?.CloseRequested != true)
        {
            var last = o.Frames is { } limit && stats.Frames + 1 >= limit;
            if (last && o.Screenshot is { } shot) renderer!.CaptureNextFrame(shot);
            Frame(host, window, renderer, stats);
            if (RunReport.artReadyMs is null && baker is { Preloading: false }) RunReport.artReadyMs = RunReport.SinceStartMs();
            if (RunReport.soundsReadyMs is null && SoundBank.IsReady) RunReport.soundsReadyMs = RunReport.SinceStartMs();
            if (start.Status == AsyncStatus.Failed) throw new FatalError(start.Error ?? $"the scene '{firstScene}' could not be loaded");
            // in a window the reason stays on screen until the player closes it
            if (o.Headless && RunReport.bootFailure is not null) break;
            if (last) break;
        }
        // closed early: the screenshot shows the frame drawn as the window goes
        if (o.Screenshot is { } path && renderer!.CaptureWritten is null)
        {
            renderer.CaptureNextFrame(path);
            Frame(host, window, renderer, stats);
        }

        host.Shutdown();
        (audio as IDisposable)?.Dispose();
        if (o.Report is { } report) ReportWriter.Write(report, stats, SceneManager.GetActiveScene()?.name);
        if (baker is not null) Log.Info($"Art: {baker.Rasterized} pictures drawn, {baker.ReadFromCache} read from the cache");
        Log.Info($"{Application.productName} ended after {stats.Frames} frames");
        if (o.Screenshot is { } file && renderer!.CaptureWritten != true)
            throw new FatalError($"the screenshot could not be written to {file}");
        if (RunReport.bootFailure is { } failure) throw new FatalError(failure.Split('\n')[0].TrimEnd(':'));
        return 0;
    }

    private static TextureBaker StartBaking(string cacheFolder, float scale)
    {
        var baker = new TextureBaker(new TextureRasterizer(), new RasterCache(Path.Combine(cacheFolder, "textures"), TextureRasterizer.Version));
        Preload(baker, scale);
        return baker;
    }

    private static void Preload(TextureBaker baker, float scale)
    {
        var root = Assets.DefaultContentRoot;
        foreach (var key in BootArt.Keys(root)) baker.Preload(key, Path.Combine(root, key), scale);
    }

    private static void Frame(EngineHost host, DesktopWindow? window, RaylibRenderer? renderer, FrameStats stats)
    {
        window?.BeforeFrame();
        var dt = window?.FrameTime ?? EngineHost.DefaultFrameTime;
        var loading = RunReport.levelLoading;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        host.Step(dt);
        var ticks = Stopwatch.GetTimestamp() - t0;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // the game's share of the frame: drawing and waiting for the display are the renderer's
        stats.Add(ticks - (renderer?.LastFrameTicks ?? 0), bytes, loading || RunReport.levelLoading);
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _interrupted = true;
    }
}
