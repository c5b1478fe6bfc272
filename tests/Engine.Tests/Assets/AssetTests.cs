/*
 * Exercises Engine.Assets from key to finished handle, over small files written into a temporary
 * content folder. Setup starts a headless host and points the static Engine.Assets at that folder,
 * so it has to run before a test loads anything. LoadAsync hands back a handle that is still
 * running, and host.Step ends the frame in which it succeeds or fails; Load gives the asset at
 * once or throws. Record types are read through the generated JSON context, which is registered
 * once for the class.
 */
using System.Text.Json.Serialization;

namespace Tarnveld.Engine.Tests.Assets;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AssetTests.Story))]
internal sealed partial class AssetTestJson : JsonSerializerContext;

public sealed class AssetTests : IDisposable
{
    /// <summary>
    /// Registration is static, so a static constructor does it once, before the first test touches
    /// the class. Without it Story would fail just as Unlisted does.
    /// </summary>
    static AssetTests() => Engine.Assets.AddJsonTypes(AssetTestJson.Default);

    /// <summary>A record type no context lists.</summary>
    public sealed class Unlisted
    {
        /// <summary>
        /// Has the same title field as Story, so a failed load can only be down to the type being
        /// absent from the JSON context.
        /// </summary>
        public string title = "";
    }

    private readonly string _root = Directory.CreateTempSubdirectory("tarnveld-assets").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// The records folder is made here because File.WriteAllText does not create missing folders.
    /// Tests that need art or builtin make those themselves.
    /// </summary>
    private EngineHost Setup()
    {
        var host = EngineHost.Headless();
        Engine.Assets.ContentRoot = _root;
        Directory.CreateDirectory(Path.Combine(_root, "records"));
        return host;
    }

    /// <summary>
    /// Holds fields rather than properties, which System.Text.Json reads only because the context
    /// sets IncludeFields. Names must match the JSON keys in case as well. The tint and the
    /// portrait are written as plain strings in the records.
    /// </summary>
    public sealed class Story
    {
        public string title = "";
        public int levels;
        public Color tint = Color.white;
        public AssetReference? portrait;
    }

    [Fact]
    public void A_record_loads_at_the_end_of_the_frame_and_is_shared_until_released()
    {
        var host = Setup();
        File.WriteAllText(Path.Combine(_root, "records/story.json"), """{ "title": "Bear", "levels": 10, "tint": "#FF000080", "portrait": "art/bear.svg" }""");
        var h = Engine.Assets.LoadAsync<Story>("records/story.json");
        Assert.Equal(AsyncStatus.Running, h.Status);
        Assert.Null(h.Result);
        host.Step();
        Assert.Equal(AsyncStatus.Succeeded, h.Status);
        Assert.Equal("Bear", h.Result!.title);
        Assert.Equal(10, h.Result.levels);
        // The alpha byte 80 is 128 of 255, about 0.502, which equals 0.5 when rounded to two
        // places.
        Assert.Equal(0.5f, h.Result.tint.a, 2);
        Assert.Equal("art/bear.svg", h.Result.portrait!.key);

        // A second handle on the same key shares the one Story object. Releasing the first handle
        // empties that handle only, and the second stays valid because it holds its own claim.
        var h2 = Engine.Assets.LoadAsync<Story>("records/story.json");
        host.Step();
        Assert.Same(h.Result, h2.Result);
        h.Release();
        Assert.False(h.IsValid());
        Assert.Null(h.Result);
        Assert.True(h2.IsValid());
    }

    [Theory]
    [InlineData("{ \"title\": \"Bear\",\n  \"levels\": \"ten\" }", "line 2")]
    [InlineData("{ \"title\": \"Bear\"\n\n  \"levels\": 3 }", "line 3")]
    [InlineData("{ \"tint\": \"#GG0000\" }", "#GG0000")]
    public void A_malformed_record_fails_with_the_file_and_the_line(string json, string expected)
    {
        var host = Setup();
        File.WriteAllText(Path.Combine(_root, "records/bad.json"), json);
        var h = Engine.Assets.LoadAsync<Story>("records/bad.json");
        host.Step();
        Assert.Equal(AsyncStatus.Failed, h.Status);
        Assert.Contains("records/bad.json", h.Error);
        Assert.Contains(expected, h.Error);
        // The same fault reaches a direct Load as an exception, since there is no handle to carry
        // it.
        Assert.Throws<AssetException>(() => Engine.Assets.Load<Story>("records/bad.json"));
    }

    [Fact]
    public void A_record_type_no_context_lists_fails_with_the_file_instead_of_reading_by_reflection()
    {
        var host = Setup();
        File.WriteAllText(Path.Combine(_root, "records/story.json"), "{ \"title\": \"Bear\" }");
        // The file is valid and its key exists, so the error has to come from the type. The whole
        // message is compared, so rewording it breaks this test.
        var h = Engine.Assets.LoadAsync<Unlisted>("records/story.json");
        host.Step();
        Assert.Equal(AsyncStatus.Failed, h.Status);
        Assert.Equal("records/story.json: Unlisted is not a record type that is read from JSON", h.Error);
    }

    [Theory]
    [InlineData("records/none.json", "not found")]
    [InlineData("../outside.json", "outside the content folder")]
    [InlineData("", "empty key")]
    public void Missing_or_escaping_keys_fail_their_handles(string key, string expected)
    {
        var host = Setup();
        // Bad keys do not throw at the call; the handle reports them after the step, like any
        // other failed load.
        var h = Engine.Assets.LoadAsync<Story>(key);
        host.Step();
        Assert.Equal(AsyncStatus.Failed, h.Status);
        Assert.Contains(expected, h.Error);
    }

    [Fact]
    public void Headless_sprites_know_their_size_and_pivot_from_the_svg()
    {
        var host = Setup();
        Directory.CreateDirectory(Path.Combine(_root, "art"));
        File.WriteAllText(Path.Combine(_root, "art/arm.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 20" data-pivot="0.1 0.5"><rect width="40" height="20"/></svg>""");
        // The picture has only a viewBox of 40 by 20, so at 10 pixels per unit the sprite measures
        // 4 by 2 units.
        Engine.Assets.SvgPixelsPerUnit = 10f;
        var sprite = Engine.Assets.Load<Sprite>("art/arm.svg");
        Assert.Equal(new Vector2(4, 2), sprite.size);
        Assert.Equal(new Vector2(0.1f, 0.5f), sprite.pivot);

        File.WriteAllText(Path.Combine(_root, "art/broken.svg"), "<svg><rect></svg>");
        var h = Engine.Assets.LoadAsync<Sprite>("art/broken.svg");
        host.Step();
        Assert.Equal(AsyncStatus.Failed, h.Status);
        Assert.Contains("art/broken.svg", h.Error);
    }

    [Fact]
    public void Templates_and_built_ins_are_found_by_name()
    {
        var host = Setup();
        // Counts runs of the factory. The second load of the same key must reuse the first
        // template, so the count stays at 1.
        var built = 0;
        Engine.Assets.RegisterTemplate("templates/hunter", () => { built++; return GameObject.CreateTemplate("Hunter"); });
        var h = Engine.Assets.LoadAsync<GameObject>("templates/hunter");
        host.Step();
        Assert.Equal("Hunter", h.Result!.name);
        Assert.True(h.Result.IsTemplate);
        Engine.Assets.LoadAsync<GameObject>("templates/hunter");
        host.Step();
        Assert.Equal(1, built);

        Directory.CreateDirectory(Path.Combine(_root, "builtin"));
        File.WriteAllText(Path.Combine(_root, "builtin/GameSettings.json"), """{ "title": "settings" }""");
        // The bare name finds builtin/GameSettings.json under the content root. A name without a
        // file gives null rather than an exception, so callers have to check for it.
        Assert.Equal("settings", Engine.Assets.LoadBuiltIn<Story>("GameSettings")!.title);
        Assert.Null(Engine.Assets.LoadBuiltIn<Story>("Nothing"));
    }

    [Fact]
    public void A_load_of_no_named_kind_takes_the_kind_its_key_names()
    {
        var host = Setup();
        Engine.Assets.RegisterTemplate("templates/hunter", () => GameObject.CreateTemplate("Hunter"));
        Directory.CreateDirectory(Path.Combine(_root, "art"));
        File.WriteAllText(Path.Combine(_root, "art/lock.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 30"><rect width="20" height="30"/></svg>""");
        File.WriteAllText(Path.Combine(_root, "records/story.json"), """{ "title": "Bear" }""");

        // With no type given, the key decides the result: a registered template gives a
        // GameObject, an .svg key gives a Sprite, and the .json file gives its raw bytes. The four
        // loads share one step, and the missing picture must not upset the other three.
        var template = Engine.Assets.LoadAsync("templates/hunter");
        var picture = new AssetReference("art/lock.svg").LoadAssetAsync();
        var file = Engine.Assets.LoadAsync("records/story.json");
        var missing = Engine.Assets.LoadAsync("art/none.svg");
        host.Step();

        Assert.Equal("Hunter", Assert.IsType<GameObject>(template.Result).name);
        Assert.Equal(30f, Assert.IsType<Sprite>(picture.Result).rect.height);
        // the same asset as a load that names its kind
        Assert.Same(picture.Result, Engine.Assets.Load<Sprite>("art/lock.svg"));
        // The bytes come back undecoded, so they equal the UTF-8 text as written, not a parsed
        // record.
        Assert.Equal("""{ "title": "Bear" }"""u8.ToArray(), Assert.IsType<byte[]>(file.Result));
        Assert.Equal(AsyncStatus.Failed, missing.Status);
        Assert.Contains("art/none.svg", missing.Error);
    }
}
