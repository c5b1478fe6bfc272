/*
 * Reads the game's JSON records into the stories and shop items that the bench turns into jobs and
 * report tables. Read takes the story names first, then one file per story, then the shop; a
 * missing property throws, so the bench stops before a level is played. The order of both lists
 * carries meaning: the report judges its early aims on the first story and leaves the first shop
 * item out of its prices.
 */
using System.Text.Json;

/// <summary>What the bench needs of the game's records: the stories with their levels' rewards, and the shop.</summary>
sealed record Records(IReadOnlyList<Records.Story> Stories, IReadOnlyList<Records.Weapon> Shop)
{
    /// <summary>
    /// Id goes into job lines that are split on spaces, so it must contain none. A level's number
    /// is its place in Levels, counted from one.
    /// </summary>
    public sealed record Story(string Id, string Name, string File, IReadOnlyList<Level> Levels);

    public sealed record Level(int Reward, string Summary);

    public sealed record Weapon(string Id, string Title, int Damage, int Cost);

    /// <summary>Reads the records under the repository's src/Game/content/records.</summary>
    public static Records Read(string records)
    {
        using var content = JsonDocument.Parse(File.ReadAllText(Path.Combine(records, "content.json")));
        var names = content.RootElement.GetProperty("storyInfo").EnumerateArray()
            .ToDictionary(s => s.GetProperty("ID").GetString()!, s => s.GetProperty("descriptionTop").GetString()!);
        var stories = new List<Story>();
        foreach (var file in Directory.GetFiles(Path.Combine(records, "stories"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var id = doc.RootElement.GetProperty("story").GetString()!;
            // The list is built at once because a lazy query would read the document after it is
            // disposed.
            var levels = doc.RootElement.GetProperty("levels").EnumerateArray().Select(l => new Level(l.GetProperty("reward").GetInt32(), Summary(l))).ToList();
            stories.Add(new Story(id, names.GetValueOrDefault(id, id), $"records/stories/{Path.GetFileName(file)}", levels));
        }
        // Directory order is not guaranteed, so the sort fixes which story comes first. It
        // compares text, so "10" comes before "2".
        stories.Sort((a, b) => string.CompareOrdinal(a.Id, b.Id));
        using var shop = JsonDocument.Parse(File.ReadAllText(Path.Combine(records, "shop.json")));
        var weapons = shop.RootElement.GetProperty("items").EnumerateArray()
            .Select(w => new Weapon(w.GetProperty("ID").GetString()!, w.GetProperty("title").GetString()!, w.GetProperty("damage").GetInt32(), w.GetProperty("cost").GetInt32()))
            .ToList();
        return new Records(stories, weapons);
    }

    /// <summary>The level's tuning in a few words: health, distance, limits and weak points.</summary>
    private static string Summary(JsonElement level)
    {
        var bot = level.GetProperty("bot");
        var parts = new List<string>
        {
            $"{bot.GetProperty("maxHealth").GetInt32()} hp",
            $"{level.GetProperty("botStart")[0].GetSingle():0} away",
        };
        // The constraints are searched as raw text, and each limit's amount is read only if its
        // name occurs there.
        var limits = level.GetProperty("constraints").ToString();
        if (limits.Contains("Timer", StringComparison.Ordinal)) parts.Add($"{level.GetProperty("timerAmount").GetSingle():0} s");
        if (limits.Contains("LimitWeapons", StringComparison.Ordinal)) parts.Add($"{level.GetProperty("weaponAmount").GetInt32()} weapons");
        foreach (var o in level.GetProperty("objectives").EnumerateArray())
            if (o.GetProperty("objective").GetString() == "Hit") parts.Add($"{o.GetProperty("amount").GetInt32()} weak points");
        return string.Join(", ", parts);
    }
}
