/*
 * Follows art through TextureBaker: drawn by a rasterizer or read from the disk cache, sent to the
 * renderer in slices, and taken over by a sprite load. Two test doubles stand at the ends, one
 * counting drawings and the other keeping the bytes each texture received, so a test can tell
 * whether art was drawn, reused or read back. Start builds a new host, doubles and baker over the
 * same folder, so calling it again acts as a later launch with a cache already filled. Each World
 * must be disposed to dispose its baker.
 */
namespace Tarnveld.Engine.Tests.Assets;

public sealed class TextureBakerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tarnveld-baker").FullName;
    private string Cache => Path.Combine(_root, "cache");

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>Paints each picture in a colour taken from its text, so pixels tell which art they came from.</summary>
    private sealed class PaintingRasterizer : IRasterizer
    {
        /// <summary>
        /// Raised with Interlocked and read with Volatile because drawing may happen on the baker's
        /// worker threads while the test reads the count.
        /// </summary>
        private int _calls;
        public int Calls => Volatile.Read(ref _calls);

        public RasterImage Rasterize(string svg, float scale, string label)
        {
            Interlocked.Increment(ref _calls);
            var (w, h) = HeadlessRasterizer.PixelSize(svg, scale, label);
            var pixels = new byte[4 * w * h];
            // The text's length, cut to one byte, serves as the shade, so two texts of equal
            // length paint alike. Art that must differ in shade needs a different length, and a
            // length divisible by 256 would paint zeros. Every fourth byte is alpha and stays at
            // 255.
            var colour = (byte)svg.Length;
            for (var i = 0; i < pixels.Length; i++) pixels[i] = i % 4 == 3 ? (byte)255 : colour;
            return new RasterImage(w, h, pixels);
        }
    }

    /// <summary>Takes pixels a slice at a time and remembers what each texture received.</summary>
    private sealed class SlicingRenderer : IRenderer
    {
        /// <summary>
        /// Keyed by texture handle, which is how Pixels finds the bytes behind a sprite.
        /// </summary>
        public readonly Dictionary<int, byte[]> Received = new();
        public int Begun, Released, Slices;
        private int _handles = 1;

        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        /// <summary>
        /// Throws so that a path which uploads a picture whole, past the slicing, fails its test.
        /// </summary>
        public Texture CreateTexture(RasterImage image) => throw new InvalidOperationException("art comes in slices");

        public Texture BeginTexture(RasterImage image)
        {
            Begun++;
            Received[_handles] = new byte[image.pixels!.Length];
            return new Texture(image.width, image.height, _handles++);
        }

        /// <summary>
        /// The caller owns sent, the count of bytes already copied, and passes it back on each
        /// call. A picture of 64 by 32 has 8192 bytes; with a limit of 5000 the first call copies
        /// 5000 and returns false, and the second copies the other 3192 and returns true.
        /// </summary>
        public bool UploadSlice(Texture texture, RasterImage image, ref long sent, int maxBytes)
        {
            Slices++;
            var n = (int)Math.Min(maxBytes, image.pixels!.Length - sent);
            image.pixels.AsSpan((int)sent, n).CopyTo(Received[texture.handle].AsSpan((int)sent));
            sent += n;
            return sent == image.pixels.Length;
        }

        public void ReleaseTexture(Texture texture) => Released++;
        public Font LoadFont(string? path, int baseSize) => new();
        public void ReleaseFont(Font font) { }
        public Vector2 MeasureText(Font? font, string text, float size, float spacing) => Vector2.Zero;
        public void BeginFrame(Color clear) { }
        public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint, bool flipX, bool flipY) { }
        public void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color) { }
        public void DrawRectangle(Rect rect, Color color) { }
        public void DrawCircle(Vector2 center, float radius, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    private sealed record World(EngineHost Host, SlicingRenderer Renderer, PaintingRasterizer Rasterizer, TextureBaker Baker) : IDisposable
    {
        /// <summary>
        /// Disposes the baker alone; the cache folder stays, for the next start to read.
        /// </summary>
        public void Dispose() => Baker.Dispose();
    }

    /// <summary>
    /// The doubles are new on each call, so their counts begin at zero. Passing false leaves the
    /// baker without a disk cache, which makes drawing the only source of pixels.
    /// </summary>
    private World Start(bool cache = true)
    {
        var renderer = new SlicingRenderer();
        var rasterizer = new PaintingRasterizer();
        var host = new EngineHost(new Backends { Renderer = renderer, Input = new ScriptedInput(), Rasterizer = rasterizer, UrlOpener = new RecordingUrlOpener() });
        Engine.Assets.ContentRoot = _root;
        // The text "painting 1" goes into the cache key, and the damage test rebuilds that key by
        // hand, so the two must stay the same.
        var baker = new TextureBaker(rasterizer, cache ? new RasterCache(Cache, "painting 1") : null, workers: 2);
        Engine.Assets.Baker = baker;
        return new World(host, renderer, rasterizer, baker);
    }

    private void Art(string key, int width, int height, string fill = "#000")
    {
        var path = Path.Combine(_root, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="{fill}"/></svg>""");
    }

    /// <summary>Frames go on while the workers draw, as they do in a running game.</summary>
    private static void StepWhilePreloading(World w)
    {
        // The limit turns a preload that hangs into a failed assertion. The loop steps the host
        // because slices go out during frames, and sleeps a moment so the workers get time to
        // draw.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (w.Baker.Preloading && DateTime.UtcNow < deadline)
        {
            w.Host.Step();
            Thread.Sleep(1);
        }
        Assert.False(w.Baker.Preloading, "the preload did not finish");
    }

    private static byte[] Pixels(World w, Sprite sprite) => w.Renderer.Received[sprite.texture.handle];

    [Fact]
    public void Preloaded_art_is_sent_a_slice_per_frame_and_taken_over_by_its_load()
    {
        // 1024 × 1024 RGBA is twice a frame's slice
        Art("art/sky.svg", 1024, 1024);
        using var w = Start(cache: false);
        Engine.Assets.Preload("art/sky.svg");
        StepWhilePreloading(w);
        Assert.True(w.Renderer.Slices >= 2, $"{w.Renderer.Slices} slices");

        // The counts of one drawing and one texture begun cover the preload and this load
        // together, so the load added neither.
        var sprite = Engine.Assets.Load<Sprite>("art/sky.svg");
        Assert.Equal(1, w.Rasterizer.Calls);
        Assert.Equal(1, w.Renderer.Begun);
        Assert.Equal(new Vector2(102.4f, 102.4f), sprite.size);
        // A zero would mark a stretch of the buffer that no slice filled, since the shade for this
        // art is not zero and alpha is 255.
        Assert.All(Pixels(w, sprite), b => Assert.NotEqual(0, b));
    }

    [Fact]
    public void A_later_start_reads_the_art_back_from_the_cache_without_drawing_it()
    {
        Art("art/boar.svg", 64, 32);
        byte[] first;
        // The block ends before the next start, so two bakers are never open on the cache at once.
        using (var w = Start())
        {
            first = Pixels(w, Engine.Assets.Load<Sprite>("art/boar.svg"));
            Assert.Equal(1, w.Rasterizer.Calls);
        }
        using (var w = Start())
        {
            Assert.Equal(first, Pixels(w, Engine.Assets.Load<Sprite>("art/boar.svg")));
            Assert.Equal(0, w.Rasterizer.Calls);
            Assert.Equal(1, w.Baker.ReadFromCache);
        }

        // changed art is a different picture: drawn anew, not read back
        Art("art/boar.svg", 64, 32, "#123456");
        using (var w = Start())
        {
            // The new fill is three characters longer, so the shade changes along with the cache
            // key and the pixels can be told apart.
            Assert.NotEqual(first, Pixels(w, Engine.Assets.Load<Sprite>("art/boar.svg")));
            Assert.Equal(1, w.Rasterizer.Calls);
        }
    }

    /// <summary>
    /// Each name must have a case in the switch below. One without a case would leave the file
    /// intact, and the test would fail because the art is read back rather than drawn once.
    /// </summary>
    public static TheoryData<string> Damages() => new() { "cut short", "one byte changed", "empty", "not a cache file", "another picture's file" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_cache_file_is_ignored_and_written_anew(string damage)
    {
        Art("art/boar.svg", 64, 32);
        Art("art/bear.svg", 48, 48, "#FFFFFF");
        byte[] intact;
        string file, other;
        using (var w = Start())
        {
            intact = Pixels(w, Engine.Assets.Load<Sprite>("art/boar.svg"));
            Engine.Assets.Load<Sprite>("art/bear.svg");
            // Both cache files must exist while the baker is still open. File names do not tell
            // whose they are, so the boar's is found by reading each with a key made of its kind,
            // the art's text, the size and the rasterizer name.
            var files = Directory.GetFiles(Cache).Order().ToArray();
            Assert.Equal(2, files.Length);
            // which file is whose: the boar's is the one a fresh start reads for it
            file = files.Single(f => CacheFile.Read<byte>(f, CacheFile.Key("texture", File.ReadAllText(Path.Combine(_root, "art/boar.svg")), "64x32", "painting 1"), stackalloc int[3]) is not null);
            other = files.Single(f => f != file);
        }
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            // Flips a single bit and keeps the length, so only a check of the contents can notice
            // it.
            case "one byte changed": bytes[^5] ^= 0x40; File.WriteAllBytes(file, bytes); break;
            case "empty": File.WriteAllBytes(file, []); break;
            case "not a cache file": File.WriteAllText(file, "<svg>not pixels</svg>"); break;
            // The bear's file is whole and valid, merely under the boar's name, so it can be
            // refused only by comparing what it says it holds with what was asked for.
            case "another picture's file": File.Copy(other, file, overwrite: true); break;
        }

        // The first start after the damage must draw once and give the same pixels. The second
        // must draw nothing, which shows that the first replaced the bad file with a good one.
        using (var w = Start())
        {
            Assert.Equal(intact, Pixels(w, Engine.Assets.Load<Sprite>("art/boar.svg")));
            Assert.Equal(1, w.Rasterizer.Calls);
        }
        using (var w = Start())
        {
            Assert.Equal(intact, Pixels(w, Engine.Assets.Load<Sprite>("art/boar.svg")));
            Assert.Equal(0, w.Rasterizer.Calls);
        }
    }

    [Fact]
    public void A_released_sprite_leaves_its_texture_for_the_next_load_of_the_art()
    {
        Art("art/portrait.svg", 256, 256);
        using var w = Start(cache: false);
        var first = Engine.Assets.LoadAsync<Sprite>("art/portrait.svg");
        w.Host.Step();
        // Keeps the texture itself, because the released handle no longer gives a result to
        // compare with.
        var texture = first.Result!.texture;
        first.Release();

        var again = Engine.Assets.LoadAsync<Sprite>("art/portrait.svg");
        w.Host.Step();
        // No disk cache is in play here, so the same texture object and a single drawing show that
        // it stayed in memory after the release.
        Assert.Same(texture, again.Result!.texture);
        Assert.Equal(1, w.Rasterizer.Calls);
        Assert.Equal(0, w.Renderer.Released);
    }

    [Fact]
    public void Broken_art_fails_its_load_naming_the_file_whether_preloaded_or_not()
    {
        File.WriteAllText(Path.Combine(_root, "broken.svg"), "<svg><rect></svg>");
        File.WriteAllText(Path.Combine(_root, "early.svg"), "<html/>");
        using var w = Start();
        // The fault in early.svg is met during the preload, which still has to finish; the error
        // must then surface on the handle of the later load.
        Engine.Assets.Preload("early.svg");
        StepWhilePreloading(w);

        foreach (var (key, detail) in new[] { ("broken.svg", "no usable width"), ("early.svg", "not <svg>") })
        {
            var h = Engine.Assets.LoadAsync<Sprite>(key);
            w.Host.Step();
            Assert.Equal(AsyncStatus.Failed, h.Status);
            Assert.StartsWith(key, h.Error);
            Assert.Contains(detail, h.Error);
        }
        // Failed art must leave nothing in the cache. The folder may not exist at all, and listing
        // a missing folder would throw.
        Assert.Empty(Directory.Exists(Cache) ? Directory.GetFiles(Cache) : []);
    }
}
