using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>
/// Sound through raylib's audio device: one stereo float stream whose callback, on the device's
/// thread, pulls samples from our own mixer. The main thread only hands over voice states, under a
/// lock that is never held across a raylib call (raylib holds its own lock around the callback).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    // the device callback is a plain function pointer, so it finds the mixer through this field
    private static RaylibAudioBackend? s_playing;

    private readonly SoftwareMixer _mixer = new(SampleRate);
    private readonly Lock _lock = new();
    private AudioStream _stream;
    private long _framesRendered;
    private bool _disposed;

    private RaylibAudioBackend()
    {
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        s_playing = this;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>
    /// Opens the default sound device. Without one the game runs silent: the headless mixer is
    /// returned and a single warning logged.
    /// </summary>
    public static IAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("No sound device could be opened; the game runs without sound");
        return new SilentAudioBackend();
    }

    /// <summary>Frames the device has pulled so far.</summary>
    public long FramesRendered => Interlocked.Read(ref _framesRendered);

    public void Submit(ReadOnlySpan<AudioVoice> voices, float deltaTime)
    {
        lock (_lock) _mixer.Apply(voices);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var backend = s_playing;
        if (backend is null)
        {
            output.Clear();
            return;
        }
        try
        {
            lock (backend._lock) backend._mixer.Render(output);
            Interlocked.Add(ref backend._framesRendered, frames);
        }
        catch (Exception)
        {
            // an exception must not cross into native code; a silent buffer is the safe answer
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_playing = null;
        Raylib.CloseAudioDevice();
    }
}
