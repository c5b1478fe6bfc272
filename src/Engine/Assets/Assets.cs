using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tarnveld.Engine;

/// <summary>
/// Keyed asset loading. Keys are paths under <see cref="ContentRoot"/>; what a key becomes depends on
/// the type asked for: <see cref="Sprite"/> from SVG, <see cref="Font"/>, object templates registered by
/// key, kinds added by modules (<see cref="RegisterProvider{T}"/>), and any other class read as a JSON record.
/// </summary>
public static partial class Assets
{
    private static Loader L => Runtime.Current.AssetLoader;

    /// <summary>The "content" folder beside the program.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder of the content files; defaults to <see cref="DefaultContentRoot"/>.</summary>
    public static string ContentRoot
    {
        get => L.contentRoot;
        set => L.contentRoot = value;
    }

    /// <summary>Texture pixels per SVG pixel, chosen for the window's size so art stays crisp.</summary>
    public static float RasterScale
    {
        get => L.rasterScale;
        set => L.rasterScale = value;
    }

    /// <summary>SVG pixels per world unit.</summary>
    public static float SvgPixelsPerUnit
    {
        get => L.svgPixelsPerUnit;
        set => L.svgPixelsPerUnit = value;
    }

    /// <summary>
    /// Makes textures of SVG art on worker threads with a disk cache, ahead of need with <see cref="Preload"/>;
    /// without one (headless), art is rasterised when it is loaded.
    /// </summary>
    public static TextureBaker? Baker
    {
        get => L.baker;
        set => L.baker = value;
    }

    /// <summary>Starts making the texture of a sprite's art in the background, for a load to come; nothing without a <see cref="Baker"/>.</summary>
    public static void Preload(string key) => L.Preload(key);

    public static AssetHandle<T> LoadAsync<T>(string key) where T : class => L.Load<T>(key);

    /// <summary>
    /// Loads whatever <paramref name="key"/> names, its kind decided by the key: a registered object
    /// template, a <see cref="Sprite"/> from an SVG file, a <see cref="Font"/> from a font file, and any
    /// other file as its bytes for its user to read.
    /// </summary>
    public static AssetHandle<object> LoadAsync(string key) => L.LoadAny(key);

    /// <summary>Loads at once; throws <see cref="AssetException"/> naming the file when it cannot.</summary>
    public static T Load<T>(string key) where T : class => L.LoadNow<T>(key);

    /// <summary>
    /// Whether <paramref name="key"/> names something a load of <typeparamref name="T"/> can find: a
    /// registered template for object templates, a file in the content folder for the rest. Says
    /// nothing of whether the file's content is good.
    /// </summary>
    public static bool Exists<T>(string key) where T : class => L.Exists(key, typeof(T));

    /// <summary>Whether <paramref name="key"/> names a folder inside the content folder.</summary>
    public static bool FolderExists(string key) => L.Inside(key) is { } path && Directory.Exists(path);

    /// <summary>Adds a way to make assets of type <typeparamref name="T"/> from a key.</summary>
    public static void RegisterProvider<T>(Func<string, T> provider) where T : class => L.providers[typeof(T)] = provider;

    /// <summary>Registers an object template under a key; it is built on first load.</summary>
    public static void RegisterTemplate(string key, Func<GameObject> build) => L.templates[key] = build;

    /// <summary>Registers a built-in resource, found by name with <see cref="LoadBuiltIn{T}"/>.</summary>
    public static void RegisterBuiltIn(string name, object asset) => L.builtIns[name] = asset;

    /// <summary>A built-in resource by name, or a JSON record at "builtin/NAME.json"; null when there is none.</summary>
    public static T? LoadBuiltIn<T>(string name) where T : class => L.BuiltIn<T>(name);

    /// <summary>
    /// Adds record types JSON can be read into, as a source-generated context (public fields, enums by
    /// name); each assembly with records adds its own before its first load.
    /// </summary>
    public static void AddJsonTypes(IJsonTypeInfoResolver types) => s_jsonTypes.Add(types);

    private static readonly JsonTypeRegistry s_jsonTypes = new();

    /// <summary>The JSON options content records are read with: public fields, comments allowed, the added record types.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = s_jsonTypes,
        Converters = { new ColorJsonConverter(), new Vector2JsonConverter(), new Vector3JsonConverter(), new AssetReferenceConverter() },
    };

    /// <summary>Reads a JSON record; errors name the file and the line.</summary>
    public static T ParseJson<T>(string json, string fileLabel) where T : class => (T)ParseJson(json, typeof(T), fileLabel);

    internal static object ParseJson(string json, Type type, string fileLabel)
    {
        if (!JsonOptions.TryGetTypeInfo(type, out var info))
            throw new AssetException($"{fileLabel}: {type.Name} is not a record type that is read from JSON");
        try
        {
            return JsonSerializer.Deserialize(json, info)
                   ?? throw new AssetException($"{fileLabel}: the file holds null instead of a {type.Name} record");
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" line {l + 1}" : "";
            var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
            throw new AssetException($"{fileLabel}{line}{path}: {FirstSentence(e.Message)}");
        }
    }

    private static string FirstSentence(string message)
    {
        var i = message.IndexOf(". Path:", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }

    internal sealed class Entry
    {
        public readonly string key;
        public readonly Type type;
        public object? asset;
        public string? error;
        public int refs;
        private readonly Loader _loader;

        public Entry(Loader loader, string key, Type type)
        {
            _loader = loader;
            this.key = key;
            this.type = type;
        }

        public void Release()
        {
            if (--refs > 0) return;
            _loader.Evict(this);
            if (asset is Sprite sprite && _loader.KeepTexture(key, sprite)) sprite.ReleaseKeepingTexture();
            else if (asset is Asset a) a.Release();
            asset = null;
        }
    }
}

/// <summary>A missing or malformed asset; the message names the file (and the line for JSON).</summary>
public sealed class AssetException(string message) : Exception(message);
