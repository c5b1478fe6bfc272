namespace Tarnveld.Engine;

/// <summary>The devices a runtime draws, listens and talks through.</summary>
public sealed class Backends
{
    public required IRenderer Renderer { get; init; }
    public required IInput Input { get; init; }
    public required IRasterizer Rasterizer { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();

    /// <summary>No window, no sound, scripted input: tests and --headless runs.</summary>
    public static Backends Headless(int width = 1280, int height = 720) => new()
    {
        Renderer = new NullRenderer(width, height),
        Input = new ScriptedInput(),
        Rasterizer = new HeadlessRasterizer(),
        UrlOpener = new RecordingUrlOpener(),
    };
}
