namespace Tarnveld.Engine;

/// <summary>
/// Turns SVG art into textures with worker threads. Art asked for ahead (<see cref="Preload"/>) is
/// rasterised in the background and sent to the renderer a slice per frame, so that a scene loaded later
/// finds its textures made; art a scene asks for that nobody has started is made on the spot by the
/// asking thread. Pixels go to a disk cache when there is one, so a later start reads them back instead
/// of drawing them. Textures of released sprites are kept for the run (up to <see cref="KeepBytes"/>), so
/// art shown again, such as an animal's portrait at every level, is made once.
/// </summary>
public sealed class TextureBaker : IDisposable
{
    /// <summary>Pixels sent to the graphics device per frame for preloaded art.</summary>
    public const int SliceBytes = 2 << 20;

    /// <summary>Most texture memory kept for released sprites; the longest unused goes first.</summary>
    public const long KeepBytes = 64L << 20;

    private sealed class Job(string key, string path, float scale)
    {
        public readonly string key = key;
        public readonly string path = path;
        public readonly float scale = scale;
        // finished, failed or kept: the load waiting on the worker goes on
        public readonly TaskCompletionSource done = new();
        public bool started;
        public bool preloaded;
        public RasterImage? image;
        public string? error;

        // main thread only, once done
        public Texture? texture;
        public long sent;
        public bool complete;
        public long keptBytes;
    }

    private readonly IRasterizer _rasterizer;
    private readonly RasterCache? _cache;
    private readonly object _lock = new();
    private readonly Dictionary<(string key, float scale), Job> _jobs = new();
    private readonly LinkedList<Job> _queue = new();
    private readonly List<Job> _preloads = new();
    private readonly LinkedList<Job> _kept = new();
    private long _keptBytes;
    private bool _stopping;
    private int _rasterized, _fromCache;

    /// <param name="workers">Threads drawing art; 0 leaves a couple of cores to the main thread and the sound.</param>
    public TextureBaker(IRasterizer rasterizer, RasterCache? cache, int workers = 0)
    {
        _rasterizer = rasterizer;
        _cache = cache;
        var n = workers > 0 ? workers : Math.Clamp(Environment.ProcessorCount - 2, 1, 6);
        for (var i = 0; i < n; i++) new Thread(Work) { IsBackground = true, Name = $"Art {i + 1}" }.Start();
    }

    /// <summary>Pictures drawn by the rasteriser so far.</summary>
    public int Rasterized => Volatile.Read(ref _rasterized);

    /// <summary>Pictures read back from the disk cache so far.</summary>
    public int ReadFromCache => Volatile.Read(ref _fromCache);

    /// <summary>True while preloaded art is still being made or sent.</summary>
    public bool Preloading => _preloads.Count > 0;

    /// <summary>Starts making the art of a key at a raster scale in the background (main thread); nothing if it is under way or made.</summary>
    public void Preload(string key, string path, float scale)
    {
        var job = new Job(key, path, scale) { preloaded = true };
        lock (_lock)
        {
            if (!_jobs.TryAdd((key, scale), job)) return;
            _queue.AddLast(job);
            Monitor.Pulse(_lock);
        }
        _preloads.Add(job);
    }

    /// <summary>
    /// The finished texture of a sprite's art (main thread): a kept or preloaded one when there is one,
    /// waiting for a worker that is drawing it; otherwise made here and now.
    /// </summary>
    internal Texture TextureFor(string key, string path, float scale, IRenderer renderer)
    {
        Job? job;
        var mine = false;
        lock (_lock)
        {
            if (_jobs.Remove((key, scale), out job) && !job.started)
            {
                _queue.Remove(job);
                job.started = mine = true;
            }
        }
        if (job is null)
        {
            job = new Job(key, path, scale) { started = true };
            mine = true;
        }
        if (mine) Run(job);
        else job.done.Task.Wait();

        if (job.preloaded) _preloads.Remove(job);
        if (job.keptBytes > 0)
        {
            _kept.Remove(job);
            _keptBytes -= job.keptBytes;
        }
        if (job.error is not null) throw new AssetException(job.error);
        if (!job.complete)
        {
            job.texture ??= Begin(job, renderer);
            while (!renderer.UploadSlice(job.texture, job.image!, ref job.sent, int.MaxValue)) { }
        }
        var texture = job.texture!;
        texture.rasterScale = scale;
        return texture;
    }

    /// <summary>
    /// Keeps the texture of a released sprite for a later load of the same art (main thread); false when
    /// it is not kept (too big, or the art is already made again), and the caller releases it.
    /// </summary>
    internal bool Keep(string key, Texture texture)
    {
        var bytes = RasterImage.ByteCount(texture.width, texture.height, 1) * 4 / 3;
        if (bytes > KeepBytes) return false;
        var job = new Job(key, "", texture.rasterScale) { started = true, texture = texture, complete = true, keptBytes = bytes };
        job.done.TrySetResult();
        lock (_lock)
        {
            if (!_jobs.TryAdd((key, texture.rasterScale), job)) return false;
        }
        _kept.AddLast(job);
        _keptBytes += bytes;
        while (_keptBytes > KeepBytes && _kept.First is { } oldest)
        {
            var old = oldest.Value;
            _kept.RemoveFirst();
            _keptBytes -= old.keptBytes;
            lock (_lock) _jobs.Remove((old.key, old.scale));
            old.texture!.Release();
        }
        return true;
    }

    /// <summary>Sends the next slices of preloaded art to the renderer, about <paramref name="budget"/> bytes (main thread, once a frame).</summary>
    internal void Upload(IRenderer renderer, int budget)
    {
        for (var i = 0; i < _preloads.Count && budget > 0;)
        {
            var job = _preloads[i];
            // later art may already be done while a big picture is still being drawn
            if (!job.done.Task.IsCompleted)
            {
                i++;
                continue;
            }
            if (job.error is not null)
            {
                // left in the table: the load that asks for it reports the error
                _preloads.RemoveAt(i);
                continue;
            }
            var image = job.image!;
            job.texture ??= Begin(job, renderer);
            var before = job.sent;
            job.complete = renderer.UploadSlice(job.texture, image, ref job.sent, budget);
            // a renderer that takes a texture whole counts it whole
            var spent = job.sent > before ? job.sent - before : image.pixels?.Length ?? 0;
            budget -= (int)Math.Min(budget, spent);
            if (!job.complete) break;
            job.image = null;
            _preloads.RemoveAt(i);
        }
    }

    private static Texture Begin(Job job, IRenderer renderer)
    {
        var texture = renderer.BeginTexture(job.image!);
        texture.owner = renderer;
        texture.name = job.key;
        return texture;
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (_lock)
            {
                while (_queue.First is null && !_stopping) Monitor.Wait(_lock);
                if (_stopping) return;
                job = _queue.First!.Value;
                _queue.RemoveFirst();
                job.started = true;
            }
            Run(job);
        }
    }

    private void Run(Job job)
    {
        try
        {
            var svg = File.ReadAllText(job.path);
            var (width, height) = HeadlessRasterizer.PixelSize(svg, job.scale, job.key);
            var cacheKey = _cache?.KeyOf(svg, width, height);
            job.image = cacheKey is null ? null : _cache!.Read(cacheKey, width, height);
            if (job.image is not null)
            {
                Interlocked.Increment(ref _fromCache);
                return;
            }
            job.image = _rasterizer.Rasterize(svg, job.scale, job.key);
            Interlocked.Increment(ref _rasterized);
            if (cacheKey is not null) _cache!.Write(cacheKey, job.image);
        }
        catch (AssetException e)
        {
            job.error = e.Message;
        }
        catch (Exception e)
        {
            // a worker must not die of one picture: the load that wants it fails instead
            job.error = $"{job.key}: {e.Message}";
        }
        finally
        {
            job.done.TrySetResult();
        }
    }

    /// <summary>Stops the workers after the picture each is drawing.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _stopping = true;
            Monitor.PulseAll(_lock);
        }
    }
}
