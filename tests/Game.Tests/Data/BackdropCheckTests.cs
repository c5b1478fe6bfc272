/*
 * Breaks one landscape's looks file in one place at a time and expects the validator to answer
 * with a single problem naming the file, the line and the JSON path. Each theory row brings the
 * change, the expected path and a marker text; the test changes the parsed tree, writes it out
 * again and finds the expected line by looking for the marker in that text. A second test runs the
 * validator over three shipped landscapes and expects no problems.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnveld.Game.Tests.Data;

/// <summary>A landscape's looks made wrong in one place, checked as the boot checks them.</summary>
public sealed class BackdropCheckTests
{
    private const string Art = "oakwood";
    private static readonly string Key = Backdrops.KeyOf(Art);

    public static TheoryData<string, Action<JsonNode>, string, string> BadLooks => new()
    {
        { "no looks at all", f => f["backdrops"] = new JsonArray(), "$.backdrops", "\"backdrops\": []" },
        { "a sky that does not exist", f => f["backdrops"]![1]!["sky"] = "sky_moon", "$.backdrops[1].sky", "sky_moon" },
        { "a mist that does not exist", f => f["backdrops"]![2]!["mist"] = "smog", "$.backdrops[2].mist", "smog" },
        { "two looks of one name", f => f["backdrops"]![2]!["name"] = "dusk", "$.backdrops[2].name", "\"name\": \"dusk\"," },
        { "a look without a name", f => f["backdrops"]![1]!["name"] = "", "$.backdrops[1].name", "\"name\": \"\"" },
        { "a stand-in for a prop the parts do not set", f => f["backdrops"]![1]!["props"]!["tree_9"] = "stump", "$.backdrops[1].props.tree_9", "tree_9" },
        { "a stand-in picture that does not exist", f => f["backdrops"]![2]!["props"]!["grass"] = "toadstools", "$.backdrops[2].props.grass", "toadstools" },
    };

    [Theory]
    [MemberData(nameof(BadLooks))]
    public void A_bad_look_is_reported_with_its_file_line_and_path(string what, Action<JsonNode> breakIt, string path, string marker)
    {
        // Parsed anew for each row, so that one row's damage cannot reach the next.
        var tree = JsonNode.Parse(File.ReadAllText(Path.Combine(Assets.ContentRoot, Key)))!;
        breakIt(tree);
        // Indenting gives each property its own line, so a line number can single it out. The
        // validator gets this same text, and both sides count lines in it.
        var text = tree.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        var report = new ContentReport();
        BackdropValidator.Looks(report, Art, new ContentSource<Backdrops>(Key, Assets.ParseJson<Backdrops>(text, Key), Text: text));
        var problem = Assert.Single(report.Problems);
        var lines = text.Split('\n');
        // the last line holding the marker: a repeated name is reported where it repeats
        var line = Array.FindLastIndex(lines, l => l.Contains(marker, StringComparison.Ordinal)) + 1;
        Assert.StartsWith($"{Key} line {line} at {path}: ", problem);
        // The fixed words of the prefix, " line ", " at " and ": ", take 12 characters. With a
        // two-digit line number the prefix adds 14, so at least 3 characters of explanation must
        // follow.
        Assert.True(problem.Length > Key.Length + path.Length + 16, $"{what}: the report does not say what is wrong: {problem}");
    }

    [Fact]
    public void The_shipped_looks_are_valid()
    {
        foreach (var art in new[] { "forest", "oakwood", "tundra" })
        {
            var report = new ContentReport();
            Assert.NotNull(BackdropValidator.Looks(report, art));
            Assert.Empty(report.Problems);
        }
    }
}
