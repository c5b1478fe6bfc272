/*
 * Checks that JsonLineMap turns a JSON path into the one-based line where its value starts. A path
 * with no value of its own falls back to the nearest parent that has one. The text is written with
 * a comment and trailing commas, which the map must accept.
 */
namespace Tarnveld.Engine.Tests.Assets;

public sealed class JsonLineMapTests
{
    private const string Json = """
        {
          // a story
          "story": "2",
          "rival": { "title": "Boar" },
          "levels": [
            {
              "reward": 20,
              "playerStart": [
                0,
                5
              ],
              "objectives": [ { "id": "Animal" }, { "id": "Weak Point" } ]
            },
            { "reward": 25, },
          ]
        }
        """;

    [Theory]
    [InlineData("$", 1)]
    [InlineData("$.story", 3)]
    [InlineData("$.rival", 4)]
    [InlineData("$.rival.title", 4)]
    [InlineData("$.levels", 5)]
    [InlineData("$.levels[0]", 6)]
    [InlineData("$.levels[0].reward", 7)]
    [InlineData("$.levels[0].playerStart", 8)]
    [InlineData("$.levels[0].playerStart[1]", 10)]
    [InlineData("$.levels[0].objectives[1].id", 12)]
    [InlineData("$.levels[1].reward", 14)]
    [InlineData("$.levels[1].bot.maxHealth", 14)]
    [InlineData("$.levels[7]", 5)]
    public void Each_path_names_the_line_its_value_starts_on_or_that_of_its_nearest_parent(string path, int line) =>
        Assert.Equal(line, new JsonLineMap(Json).LineOf(path));

    [Fact]
    public void A_text_that_breaks_off_keeps_the_lines_read_before_the_break()
    {
        var map = new JsonLineMap("{\n  \"a\": 1,\n  \"b\": [\n    2,\n    oops");
        Assert.Equal(2, map.LineOf("$.a"));
        Assert.Equal(4, map.LineOf("$.b[0]"));
        // The second element is the unreadable word, so the answer falls back to the array's own
        // line, 3.
        Assert.Equal(3, map.LineOf("$.b[1]"));
    }
}
