/*
 * Gathers the faults in the three loaded content objects into one list, so a broken build shows
 * them together instead of one per start. GameManager's Loading calls Validate once its three
 * loads have stopped running, and a non-empty list becomes its LoadError and ends the loading.
 * Later code leans on an empty list: ProvisionalProgress indexes the progress and the level
 * catalogue by position with no checks of its own. The checks run from missing roots through
 * stories, progress and levels to weapons, and nothing is changed in the data.
 */
using System.Globalization;

/// <summary>
/// Checks what the game relies on in its content: one progress entry per story, stories numbered by
/// position, a level catalogue long enough for every story, and initial weapons that exist with one
/// owned and selected. Every violation is reported, each naming its file and JSON path.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// A null object stands for a load that gave no result. The file names serve only as text in
    /// the messages.
    /// </summary>
    public static List<string> Validate(string contentFile, Content? content, string shopFile, ShopInfo? shop, string userFile, InitialUserData? user)
    {
        var problems = new List<string>();
        void Report(string file, string path, string what) => problems.Add($"{file} at {path}: {what}");

        if (content is null) Report(contentFile, "$", "the story catalogue did not load");
        if (shop is null) Report(shopFile, "$", "the shop did not load");
        if (user is null) Report(userFile, "$", "the initial user data did not load");

        // A missing root is reported above and leaves null here, so the checks that depend on it
        // are skipped rather than throwing or repeating the fault.
        var stories = content?.storyInfo;
        if (content is not null && stories is null) Report(contentFile, "$.storyInfo", "the story list is missing");
        if (content is not null && content.levelInfo is null) Report(contentFile, "$.levelInfo", "the level catalogue is missing");
        if (stories is not null)
        {
            if (stories.Length < 2) Report(contentFile, "$.storyInfo", "there must be the shop's card and at least one story");
            for (var i = 0; i < stories.Length; i++)
            {
                // Position 0, the shop's card, may have any ID. From position 1 the ID is the
                // position plus one, so position 1 must be "2", which is
                // GameManager.FirstPlayableStory.
                if (stories[i] is null) Report(contentFile, $"$.storyInfo[{i}]", "the entry is empty");
                else if (i >= 1 && stories[i].ID != Id(i + 1))
                    Report(contentFile, $"$.storyInfo[{i}].ID", $"is \"{stories[i].ID}\"; the story at position {i} must have the ID \"{Id(i + 1)}\"");
            }
        }

        var levelCatalogue = content?.levelInfo;
        var progress = user?.gameProgress;
        if (user is not null && progress is null) Report(userFile, "$.gameProgress", "the progress list is missing");
        if (progress is not null && stories is not null && progress.Length != stories.Length)
            Report(userFile, "$.gameProgress", $"has {progress.Length} entries, but {contentFile} has {stories.Length} stories: there must be one per story");
        for (var i = 0; progress is not null && i < progress.Length; i++)
        {
            var path = $"$.gameProgress[{i}]";
            var mode = progress[i];
            if (mode is null)
            {
                Report(userFile, path, "the entry is empty");
                continue;
            }
            // The bound on i matters when the two lists differ in length: that fault is already
            // reported, and the entries they share are still compared.
            if (stories is not null && i < stories.Length && stories[i] is not null && mode.ID != stories[i].ID)
                Report(userFile, path + ".ID", $"is \"{mode.ID}\", but the story at this position in {contentFile} is \"{stories[i].ID}\"");
            if (mode.levels is null)
            {
                Report(userFile, path + ".levels", "the level list is missing");
                continue;
            }
            // NextLevel finds no next level when the following story is empty, so the player could
            // not get past it.
            if (i >= 1 && mode.levels.Length == 0) Report(userFile, path + ".levels", "a story needs at least one level");
            // Stories share one catalogue, read from index 0 in each: with 10 catalogued levels, a
            // story of 12 would make ProvisionalProgress fail at index 10.
            if (levelCatalogue is not null && mode.levels.Length > levelCatalogue.Length)
                Report(userFile, path + ".levels", $"has {mode.levels.Length} levels, but {contentFile} catalogues only {levelCatalogue.Length} ($.levelInfo)");
            for (var j = 0; j < mode.levels.Length; j++)
            {
                var level = mode.levels[j];
                if (level is null) Report(userFile, $"{path}.levels[{j}]", "the entry is empty");
                else if (levelCatalogue is not null && j < levelCatalogue.Length && levelCatalogue[j] is not null && level.ID != levelCatalogue[j].ID)
                    Report(userFile, $"{path}.levels[{j}].ID", $"is \"{level.ID}\", but the level at this position in {contentFile} is \"{levelCatalogue[j].ID}\"");
            }
        }
        // Scanned apart from the stories, so an empty entry is reported once however many stories
        // reach it.
        for (var j = 0; levelCatalogue is not null && j < levelCatalogue.Length; j++)
            if (levelCatalogue[j] is null) Report(contentFile, $"$.levelInfo[{j}]", "the entry is empty");

        var items = shop?.items;
        if (shop is not null && items is null) Report(shopFile, "$.items", "the weapon list is missing");
        for (var k = 0; items is not null && k < items.Length; k++)
            if (items[k] is null) Report(shopFile, $"$.items[{k}]", "the entry is empty");

        var weapons = user?.weaponInfo;
        if (user is not null && weapons is null) Report(userFile, "$.weaponInfo", "the weapon list is missing");
        if (weapons is not null)
        {
            var ownedAndSelected = false;
            for (var k = 0; k < weapons.Length; k++)
            {
                var w = weapons[k];
                if (w is null)
                {
                    Report(userFile, $"$.weaponInfo[{k}]", "the entry is empty");
                    continue;
                }
                if (items is not null && !Array.Exists(items, item => item is not null && item.ID == w.ID))
                    Report(userFile, $"$.weaponInfo[{k}].ID", $"\"{w.ID}\" is not a weapon of {shopFile}");
                // Both flags must be on the same weapon: one only purchased and another only
                // selected leave this false, as does an empty list. Several that have both pass.
                ownedAndSelected |= w.purchased && w.selected;
            }
            if (!ownedAndSelected) Report(userFile, "$.weaponInfo", "one weapon must be both purchased and selected");
        }
        return problems;
    }

    private static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);
}
