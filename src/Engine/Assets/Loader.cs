/*
 * Does the work behind Assets: turns a key and a type into an object and shares it by reference
 * count among its loads. Load and LoadAny only queue a completion, which ProcessCompletions runs
 * later through Complete; LoadNow does the same work at once. Both ways go through Acquire, which
 * answers from the cache or calls Make, and Make picks a provider, a template or a file reader. An
 * expected failure travels as text in the entry, then becomes a failed handle or an
 * AssetException. The tables have no lock, so calls belong on one thread.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnveld.Engine;

public static partial class Assets
{
    internal sealed partial class Loader(Runtime runtime)
    {
        public string contentRoot = DefaultContentRoot;
        public float rasterScale = 1f;
        public float svgPixelsPerUnit = 10f;
        public TextureBaker? baker;
        public readonly Dictionary<Type, Func<string, object>> providers = new();
        public readonly Dictionary<string, Func<GameObject>> templates = new();
        public readonly Dictionary<string, object> builtIns = new();
        /// <summary>
        /// Keyed by type as well as key, so one file loaded as a Sprite and as a string makes two
        /// entries, each with its own count.
        /// </summary>
        private readonly Dictionary<(string, Type), Entry> _cache = new();
        // what a sprite takes from its SVG besides pixels, kept so that art loaded again (every level
        // start loads its art again) is not read again
        private readonly Dictionary<string, (float width, float height, Vector2 pivot)> _svgFacts = new();
        private readonly List<Action> _completions = new();
        private readonly List<Action> _running = new();

        public AssetHandle<T> Load<T>(string key) where T : class
        {
            var handle = new AssetHandle<T>(key);
            _completions.Add(() => Complete(handle));
            return handle;
        }

        public T LoadNow<T>(string key) where T : class
        {
            var entry = Acquire(key, typeof(T));
            if (entry.error is not null)
            {
                // A failed entry was never cached and holds no asset, so this only takes its count
                // from 1 back to 0.
                entry.Release();
                throw new AssetException(entry.error);
            }
            // The count taken by Acquire is not given back here, so handles to the same key and
            // type that come and go later do not bring it to zero.
            return (T)entry.asset!;
        }

        /// <summary>Sends the next slice of preloaded art to the renderer (once a frame).</summary>
        public void UploadPreloads() => baker?.Upload(runtime.Backends.Renderer, TextureBaker.SliceBytes);

        public void Preload(string key)
        {
            if (baker is null) return;
            try
            {
                // The baker files its work by key and scale, so this must pass the same pair as
                // MakeSprite: art preloaded at scale 1 does not serve a load at scale 2.
                baker.Preload(key, SafePath(key), rasterScale);
            }
            catch (AssetException)
            {
                // the load that asks for it later says what is wrong
            }
        }

        /// <summary>Keeps a released sprite's texture with the baker; false when it is to be released.</summary>
        public bool KeepTexture(string key, Sprite sprite) => baker is not null && !sprite.texture.destroyed && baker.Keep(key, sprite.texture);

        public void ProcessCompletions()
        {
            if (_completions.Count == 0) return;
            // The queue is moved to a second list before it is run, so a completion that starts
            // another load adds it for the next call instead of changing the list being walked.
            _running.AddRange(_completions);
            _completions.Clear();
            foreach (var c in _running) c();
            _running.Clear();
        }

        /// <summary>A load whose kind the key decides (<see cref="KindOf"/>).</summary>
        public AssetHandle<object> LoadAny(string key)
        {
            var handle = new AssetHandle<object>(key);
            // The kind is worked out when the completion runs, so a template registered after the
            // call but before then still counts.
            _completions.Add(() => Complete(handle, KindOf(key)));
            return handle;
        }

        /// <summary>What a key names when nobody says: a registered template, else by the file's extension.</summary>
        public Type KindOf(string key)
        {
            // Templates come first, so a template registered as "tree.svg" is a GameObject here
            // and not a Sprite.
            if (templates.ContainsKey(key)) return typeof(GameObject);
            return Path.GetExtension(key).ToLowerInvariant() switch
            {
                ".svg" => typeof(Sprite),
                ".ttf" or ".otf" => typeof(Font),
                _ => typeof(byte[]),
            };
        }

        private void Complete<T>(AssetHandle<T> handle) where T : class => Complete(handle, typeof(T));

        /// <summary>
        /// The kind is passed apart from T because LoadAny has T as object; "tree.svg" loaded that
        /// way shares the cached entry of a Load of Sprite.
        /// </summary>
        private void Complete<T>(AssetHandle<T> handle, Type kind) where T : class
        {
            // A handle that is no longer valid when its turn comes is skipped, so nothing is made
            // and no count is taken for it.
            if (!handle.IsValid()) return;
            var entry = Acquire(handle.key, kind);
            handle.entry = entry;
            if (entry.error is not null)
            {
                entry.Release();
                handle.entry = null;
                handle.Fail(entry.error);
            }
            else
            {
                handle.Succeed((T)entry.asset!);
            }
        }

        private Entry Acquire(string key, Type type)
        {
            if (!_cache.TryGetValue((key, type), out var entry))
            {
                entry = new Entry(this, key, type);
                try
                {
                    entry.asset = Make(key, type);
                }
                catch (AssetException e)
                {
                    entry.error = e.Message;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
                {
                    // These messages may not say which asset was being made, so the key is put in
                    // front; an AssetException is taken with its own wording.
                    entry.error = $"{key}: {e.Message}";
                }
                // Only successes are cached, so a key that failed is tried afresh the next time it
                // is asked for.
                if (entry.error is null) _cache[(key, type)] = entry;
            }
            // Counted on failure too, so a caller gives back every entry in the same way, with one
            // Release.
            entry.refs++;
            return entry;
        }

        public void Evict(Entry e) => _cache.Remove((e.key, e.type));

        public T? BuiltIn<T>(string name) where T : class
        {
            // A name already in the table is answered from it alone: an asset of another type
            // gives null, and the file is not tried.
            if (builtIns.TryGetValue(name, out var asset)) return asset as T;
            var file = Path.Combine(contentRoot, "builtin", name + ".json");
            if (!File.Exists(file)) return null;
            var record = ParseJson<T>(File.ReadAllText(file), Path.Combine("builtin", name + ".json"));
            builtIns[name] = record;
            return record;
        }

        private object Make(string key, Type type)
        {
            if (string.IsNullOrWhiteSpace(key)) throw new AssetException($"An asset of type {type.Name} was asked for with an empty key");
            // A provider goes before the kinds below, even for a type they handle, and gets the
            // key as it stands, with no check that a file exists.
            if (providers.TryGetValue(type, out var provider)) return provider(key);
            if (type == typeof(GameObject))
            {
                if (!templates.TryGetValue(key, out var build)) throw new AssetException($"Template '{key}' is not registered");
                return build();
            }
            var path = SafePath(key);
            if (type == typeof(Sprite)) return MakeSprite(key, path);
            if (type == typeof(Font)) return MakeFont(key, path);
            if (type == typeof(string)) return File.ReadAllText(path);
            if (type == typeof(byte[])) return File.ReadAllBytes(path);
            return ParseJson(File.ReadAllText(path), type, key);
        }

        public bool Exists(string key, Type type)
        {
            if (string.IsNullOrWhiteSpace(key)) return false;
            if (type == typeof(GameObject)) return templates.ContainsKey(key);
            return Inside(key) is { } path && File.Exists(path);
        }

        /// <summary>The full path of a key inside the content folder; null for a key that would leave it.</summary>
        public string? Inside(string key)
        {
            var root = Path.GetFullPath(contentRoot);
            // Combine drops the root when the key is itself an absolute path, so the check below
            // has to look at the resolved path and not at the key.
            var full = Path.GetFullPath(Path.Combine(root, key));
            // The separator matters: with the root "/game/content", the key "../content2/a.svg"
            // resolves to "/game/content2/a.svg", which starts with the root's text but not with
            // "/game/content/". The root folder itself also gives null.
            return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
        }

        /// <summary>Resolves a key to a file inside the content folder; keys never leave it.</summary>
        private string SafePath(string key)
        {
            var full = Inside(key) ?? throw new AssetException($"Asset key '{key}' points outside the content folder");
            if (!File.Exists(full)) throw new AssetException($"{key}: file not found ({full})");
            return full;
        }

        private Sprite MakeSprite(string key, string path)
        {
            if (!_svgFacts.TryGetValue(key, out var facts))
            {
                // the size and the pivot are attributes of the root element: its start tag is read, not the drawing
                var head = SvgHead.Read(path);
                var (width, height) = HeadlessRasterizer.SvgSize(head, key);
                facts = (width, height, ReadPivot(head));
                _svgFacts[key] = facts;
            }
            var renderer = runtime.Backends.Renderer;
            var rasterizer = runtime.Backends.Rasterizer;
            // the baker reads the whole file itself (its cache is keyed by the content); the headless rasteriser wants only the size
            var texture = baker is not null ? baker.TextureFor(key, path, rasterScale, renderer)
                : rasterizer is HeadlessRasterizer ? renderer.CreateTexture(HeadlessRasterizer.Blank(facts.width, facts.height, rasterScale))
                : renderer.CreateTexture(rasterizer.Rasterize(File.ReadAllText(path), rasterScale, key));
            texture.owner = renderer;
            texture.name = key;
            // The scale cancels out in world size: at 10 SVG pixels per unit and scale 2, art 100
            // wide becomes 200 texture pixels at 20 per unit, which is 10 units, as at scale 1.
            return new Sprite(texture, new Rect(0, 0, texture.width, texture.height), facts.pivot, svgPixelsPerUnit * rasterScale) { name = key };
        }

        /// <summary>
        /// Takes two numbers parted by spaces or commas: data-pivot="0.5, 0" gives "0.5" and "0".
        /// </summary>
        [GeneratedRegex("data-pivot\\s*=\\s*\"\\s*([-0-9.]+)[ ,]+([-0-9.]+)\\s*\"")]
        private static partial Regex PivotAttribute();

        /// <summary>
        /// Art with no pivot that matches gets its centre. The pattern also lets through text such
        /// as "1.2.3", on which Parse throws a FormatException that Acquire turns into the entry's
        /// error. The invariant culture keeps the point as the decimal mark on systems that use a
        /// comma.
        /// </summary>
        private static Vector2 ReadPivot(string svg)
        {
            var m = PivotAttribute().Match(svg);
            if (!m.Success) return new Vector2(0.5f, 0.5f);
            return new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }

        private Font MakeFont(string key, string path)
        {
            var font = runtime.Backends.Renderer.LoadFont(path, 64);
            font.owner = runtime.Backends.Renderer;
            font.name = key;
            return font;
        }
    }
}
