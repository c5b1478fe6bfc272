/*
 * Compares the game's real type references with the declared folder order. One graph, built from
 * the assembly that holds GameManager, serves all the tests, which look for forbidden uses,
 * folders without a rank and exceptions that have become useless.
 */
namespace Tarnveld.Game.Tests.Layers;

/// <summary>
/// The game's folders are its layers (most of its types share the global namespace): a folder uses
/// only the folders below it. The order and its exceptions are in <see cref="GameLayers"/>.
/// </summary>
public class LayerTests
{
    private static readonly GameTypeGraph Graph = GameTypeGraph.Of(typeof(GameManager).Assembly);

    [Fact]
    public void No_folder_reaches_a_folder_above_it()
    {
        var wrong = new List<string>();
        foreach (var (type, folder) in Graph.Folders)
        {
            foreach (var used in Graph.References(type))
            {
                // Used types with no known folder, such as generated ones, cannot be ranked and
                // are passed over.
                if (!Graph.Folders.TryGetValue(used, out var target) || GameLayers.MayUse(folder, target)) continue;
                if (LayerExceptions.Allowed.ContainsKey((type.FullName!, used.FullName!))) continue;
                wrong.Add($"{folder}/{type.FullName} uses {target}/{used.FullName}");
            }
        }
        // Dictionary and set order is not fixed, so sorting keeps the failure message stable.
        wrong.Sort(StringComparer.Ordinal);
        Assert.True(wrong.Count == 0, "edges against the layers:\n" + string.Join('\n', wrong));
    }

    [Fact]
    public void Every_folder_has_a_layer()
    {
        // An unlisted folder ranks -1, which is below every layer, so any folder could use it
        // unnoticed; this test closes that gap.
        var unplaced = Graph.Folders.Values.Distinct().Where(f => GameLayers.Rank(f) < 0).Order().ToList();
        Assert.True(unplaced.Count == 0, "folders with no place in the layers: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void Every_exception_is_still_needed()
    {
        // An entry is stale when the user is gone, the use is gone, or the use no longer goes
        // upward.
        var stale = LayerExceptions.Allowed.Keys
            .Where(edge => !Graph.Folders.Keys.Any(t => t.FullName == edge.From
                && Graph.References(t).Any(u => u.FullName == edge.To && !GameLayers.MayUse(Graph.Folders[t], Graph.Folders[u]))))
            .Select(edge => $"{edge.From} -> {edge.To}")
            .ToList();
        Assert.True(stale.Count == 0, "exceptions no code needs any more:\n" + string.Join('\n', stale));
    }

    /// <summary>
    /// Only the part before the first slash counts: "combat/feel" ranks 4 and "ui" 8, so that use
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("combat/feel", "ui", false)]
    [InlineData("combat", "behaviour", false)]
    [InlineData("data/records", "ui/stories", false)]
    [InlineData("foundation", "foundation/Utils", true)]
    [InlineData("ui/stories", "data/records", true)]
    [InlineData("scenes/game", "autoplay", true)]
    [InlineData("missions", "combat", true)]
    [InlineData("missions", "missions", true)]
    public void Folders_take_the_layer_of_their_top_folder(string from, string to, bool allowed) =>
        Assert.Equal(allowed, GameLayers.MayUse(from, to));
}
