using System.Text.Json;
using System.Text.Json.Nodes;
using Kelm.Tarnveld.Scenes;

namespace Tarnveld.Game.Tests.Data;

/// <summary>The shipped content files as JSON trees, to be changed and checked as the boot checks them.</summary>
internal sealed class ContentFiles
{
    public const string Boar = "records/stories/boar.json";
    public const string Bear = "records/stories/bear.json";
    public const string Mammoth = "records/stories/mammoth.json";
    public const string Credits = "records/credits.json";

    public static readonly string[] Stories = GameScene.StoryFiles;

    /// <summary>Every file the content check reads, by key.</summary>
    public readonly Dictionary<string, JsonNode> Files = new();

    /// <summary>The text each file was last checked from, as the author would see it.</summary>
    public readonly Dictionary<string, string> Texts = new();

    public ContentFiles()
    {
        EssentialsTemplates.Register();
        foreach (var key in (string[])[DataWorld.ContentKey, DataWorld.ShopKey, DataWorld.UserDataKey, Credits, .. Stories])
            Files[key] = JsonNode.Parse(File.ReadAllText(Path.Combine(Assets.ContentRoot, key)))!;
    }

    public JsonNode this[string key] => Files[key];

    /// <summary>Texts checked as they are, in place of a file's tree (a damaged file).</summary>
    public readonly Dictionary<string, string> Raw = new();

    public List<string> Validate()
    {
        return ContentValidator.Validate(Source<Content>(DataWorld.ContentKey), Source<ShopInfo>(DataWorld.ShopKey),
            Source<InitialUserData>(DataWorld.UserDataKey), Source<global::Credits>(Credits), Stories.Select(Source<StoryLevels>).ToList());
    }

    /// <summary>The line (from 1) of the one line of <paramref name="key"/>'s text that holds <paramref name="marker"/>.</summary>
    public int LineOf(string key, string marker)
    {
        var lines = Texts[key].Split('\n');
        var found = Enumerable.Range(0, lines.Length).Where(i => lines[i].Contains(marker, StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 1, $"\"{marker}\" is on {found.Count} lines of {key}");
        return found[0] + 1;
    }

    private ContentSource<T> Source<T>(string key) where T : class
    {
        var text = Raw.TryGetValue(key, out var raw) ? raw : Files[key].ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        Texts[key] = text;
        try
        {
            return new ContentSource<T>(key, Assets.ParseJson<T>(text, key), Text: text);
        }
        catch (AssetException e)
        {
            return new ContentSource<T>(key, null, e.Message, text);
        }
    }
}
