using Raylib_cs;
using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>
/// The game's raylib window: resizable, Escape left to the game, F11 for borderless fullscreen, and
/// focus and minimising passed on to the application's notifications.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int MinWidth = 800;
    public const int MinHeight = 600;

    private bool _focused = true;
    private bool _fullscreen;
    private bool _modeTold;
    private bool _minimised;
    private int _fps;

    /// <summary>
    /// Before raylib is touched: stops the run when there is no display (GLFW would fail deep inside
    /// window creation and can take the process down) and keeps raylib's chatter to its warnings.
    /// </summary>
    public static void Prepare()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new FatalError("there is no display to open a window on (DISPLAY is not set); use --headless to run without one");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public DesktopWindow(int width, int height, bool fullscreen)
    {
        Prepare();
        // no high-DPI flag: it makes screen and render sizes disagree; the camera and canvas scale instead
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Application.productName);
        if (!Raylib.IsWindowReady()) throw new FatalError("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        PreciseMouse = GlfwMouseButtons.Install();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        _fps = Application.targetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, _fps));
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        _fullscreen = fullscreen;
    }

    /// <summary>Whether every mouse press is seen, however short; otherwise buttons are read once a frame.</summary>
    public bool PreciseMouse { get; }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, waiting included.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Handles the window's own keys and state changes before the engine's frame.</summary>
    public void BeforeFrame()
    {
        // the window opens before the engine runs: tell it the starting mode once, then follow its wishes
        if (!_modeTold)
        {
            Application.fullScreen = _fullscreen;
            _modeTold = true;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Application.NotifyFullScreenChosen(!Application.fullScreen);
        if (Application.fullScreen != _fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = Application.fullScreen;
        }

        if (Application.targetFrameRate != _fps)
        {
            _fps = Application.targetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, _fps));
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Application.NotifyFocus(focused);
        }

        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Application.NotifyPause(minimised);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
