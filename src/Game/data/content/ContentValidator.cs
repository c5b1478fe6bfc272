/*
 * Goes over the loaded content records and gathers what is wrong with them in one list;
 * GameManager.Loading stops with an error unless that list is empty. Validate notes the records
 * that did not load, runs the section checks against one shared ContentReport, then hands the
 * story files to StoryValidator, which borrows Picture, Template and Id from here. A check that
 * compares two files leaves the comparison out when the other record is null. GameManager indexes
 * these records by position, without checks of its own, so the length and null rules here keep its
 * lookups valid.
 */
using System.Globalization;
using Tarnveld.Engine;

/// <summary>
/// Checks the whole of the game's content before anything uses it: one progress entry per story,
/// stories numbered by position, a level catalogue long enough for every story, initial weapons that
/// exist with one owned and selected, prices and the starting score not below zero, pictures and
/// templates that exist, credit links the game may open, and every story's levels (see
/// <see cref="StoryValidator"/>). Every problem is reported, each naming its file, line and JSON path.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// An empty result means the content passed. A broken section does not stop the later ones, so
    /// a single run lists the problems of all the files together.
    /// </summary>
    public static List<string> Validate(ContentSource<Content> content, ContentSource<ShopInfo> shop, ContentSource<InitialUserData> user,
        ContentSource<Credits> credits, IReadOnlyList<ContentSource<StoryLevels>> stories)
    {
        var report = new ContentReport();
        // A record that did not load is reported here once; the section checks below return
        // silently on a null record, so the same failure is not listed again.
        if (content.Record is null) report.NotLoaded(content, "the story catalogue did not load");
        if (shop.Record is null) report.NotLoaded(shop, "the shop did not load");
        if (user.Record is null) report.NotLoaded(user, "the initial user data did not load");
        if (credits.Record is null) report.NotLoaded(credits, "the credits did not load");

        Catalogue(report, content);
        Progress(report, content, user);
        Shop(report, shop);
        Weapons(report, shop, user);
        // The credits inside the story catalogue are optional: a null list skips the check. The
        // credits file's own list is passed on even when null, and Links reports it as missing.
        if (content.Record?.creditsInfo is { } contentCredits) Links(report, content, "$.creditsInfo", contentCredits);
        if (credits.Record is { } list) Links(report, credits, "$.Info", list.Info);
        StoryValidator.Validate(report, content, user, stories);
        return report.Problems;
    }

    /// <summary>
    /// Position 0 is the shop's card, so the ID rule starts at position 1.
    /// </summary>
    private static void Catalogue(ContentReport report, ContentSource<Content> file)
    {
        if (file.Record is not { } content) return;
        if (content.storyInfo is not { } stories) report.Add(file, "$.storyInfo", "the story list is missing");
        else
        {
            if (stories.Length < 2) report.Add(file, "$.storyInfo", "there must be the shop's card and at least one story");
            for (var i = 0; i < stories.Length; i++)
            {
                if (stories[i] is not { } story) report.Add(file, $"$.storyInfo[{i}]", "the entry is empty");
                else
                {
                    // IDs run one ahead of positions: position 1 must be "2", which is
                    // GameManager.FirstPlayableStory, and position 2 must be "3".
                    if (i >= 1 && story.ID != Id(i + 1))
                        report.Add(file, $"$.storyInfo[{i}].ID", $"is \"{story.ID}\"; the story at position {i} must have the ID \"{Id(i + 1)}\"");
                    Picture(report, file, $"$.storyInfo[{i}].IconTexture", story.IconTexture);
                }
            }
        }
        if (content.levelInfo is not { } levels) report.Add(file, "$.levelInfo", "the level catalogue is missing");
        else
            for (var j = 0; j < levels.Length; j++)
                if (levels[j] is null) report.Add(file, $"$.levelInfo[{j}]", "the entry is empty");
    }

    /// <summary>
    /// The progress is matched to the story catalogue by position, not by ID, because
    /// GameManager.ProvisionalProgress reads gameProgress[i] for storyInfo[i].
    /// </summary>
    private static void Progress(ContentReport report, ContentSource<Content> contentFile, ContentSource<InitialUserData> file)
    {
        if (file.Record is not { } user) return;
        if (user.score < 0) report.Add(file, "$.score", $"the starting score {user.score} is below 0");
        if (user.gameProgress is not { } progress)
        {
            report.Add(file, "$.gameProgress", "the progress list is missing");
            return;
        }
        // Both stay null when the catalogue did not load or lacks the list; the comparisons are
        // then skipped while the user data's own rules still run.
        var stories = contentFile.Record?.storyInfo;
        var catalogue = contentFile.Record?.levelInfo;
        // A wrong length does not end the check; the loop below still covers the entries that are
        // there.
        if (stories is not null && progress.Length != stories.Length)
            report.Add(file, "$.gameProgress", $"has {progress.Length} entries, but {contentFile.Key} has {stories.Length} stories: there must be one per story");
        for (var i = 0; i < progress.Length; i++)
        {
            var path = $"$.gameProgress[{i}]";
            if (progress[i] is not { } mode)
            {
                report.Add(file, path, "the entry is empty");
                continue;
            }
            // The bound on i matters when the progress list is longer than the catalogue: the
            // surplus entries have no story to be compared with.
            if (stories is not null && i < stories.Length && stories[i] is { } story && mode.ID != story.ID)
                report.Add(file, path + ".ID", $"is \"{mode.ID}\", but the story at this position in {contentFile.Key} is \"{story.ID}\"");
            if (mode.levels is not { } levels)
            {
                report.Add(file, path + ".levels", "the level list is missing");
                continue;
            }
            // The shop's card at position 0 may have an empty level list, though not a missing
            // one.
            if (i >= 1 && levels.Length == 0) report.Add(file, path + ".levels", "a story needs at least one level");
            // The stories share one level catalogue, and level j of a story takes its ID from
            // levelInfo[j]. With 12 levels against a catalogue of 10, ProvisionalProgress would
            // read past the end at j = 10.
            if (catalogue is not null && levels.Length > catalogue.Length)
                report.Add(file, path + ".levels", $"has {levels.Length} levels, but {contentFile.Key} catalogues only {catalogue.Length} ($.levelInfo)");
            for (var j = 0; j < levels.Length; j++)
            {
                // The ID is compared only where the catalogue has an entry at j; a list that is
                // too long or an empty catalogue entry has its own report.
                if (levels[j] is not { } level) report.Add(file, $"{path}.levels[{j}]", "the entry is empty");
                else if (catalogue is not null && j < catalogue.Length && catalogue[j] is { } entry && level.ID != entry.ID)
                    report.Add(file, $"{path}.levels[{j}].ID", $"is \"{level.ID}\", but the level at this position in {contentFile.Key} is \"{entry.ID}\"");
            }
        }
    }

    /// <summary>
    /// A cost or damage of 0 is accepted, only negative values are reported. The item list may be
    /// empty as far as this check goes.
    /// </summary>
    private static void Shop(ContentReport report, ContentSource<ShopInfo> file)
    {
        if (file.Record is not { } shop) return;
        Picture(report, file, "$.SelectedIconReference", shop.SelectedIconReference);
        Picture(report, file, "$.PriceIconReference", shop.PriceIconReference);
        Picture(report, file, "$.DamageIconReference", shop.DamageIconReference);
        if (shop.items is not { } items)
        {
            report.Add(file, "$.items", "the weapon list is missing");
            return;
        }
        for (var k = 0; k < items.Length; k++)
        {
            var path = $"$.items[{k}]";
            if (items[k] is not { } item)
            {
                report.Add(file, path, "the entry is empty");
                continue;
            }
            if (item.cost < 0) report.Add(file, path + ".cost", $"the price {item.cost} is below 0");
            if (item.damage < 0) report.Add(file, path + ".damage", $"the damage {item.damage} is below 0");
            Picture(report, file, path + ".IconReference", item.IconReference);
            Picture(report, file, path + ".BackgroundReference", item.BackgroundReference);
            Template(report, file, path + ".TemplateReference", item.TemplateReference);
        }
    }

    private static void Weapons(ContentReport report, ContentSource<ShopInfo> shopFile, ContentSource<InitialUserData> file)
    {
        if (file.Record is not { } user) return;
        if (user.weaponInfo is not { } weapons)
        {
            report.Add(file, "$.weaponInfo", "the weapon list is missing");
            return;
        }
        // Null when the shop did not load or has no item list, which is reported elsewhere; weapon
        // IDs are then not looked up.
        var items = shopFile.Record?.items;
        var ownedAndSelected = false;
        for (var k = 0; k < weapons.Length; k++)
        {
            if (weapons[k] is not { } w)
            {
                report.Add(file, $"$.weaponInfo[{k}]", "the entry is empty");
                continue;
            }
            // Shop has already reported empty items, so the search just steps over them.
            if (items is not null && !Array.Exists(items, item => item is not null && item.ID == w.ID))
                report.Add(file, $"$.weaponInfo[{k}].ID", $"\"{w.ID}\" is not a weapon of {shopFile.Key}");
            // Both flags must be on the same weapon: one that is purchased and another that is
            // selected do not add up. Once true, the result stays true for the rest of the loop,
            // and an empty weapon list leaves it false.
            ownedAndSelected |= w.purchased && w.selected;
        }
        if (!ownedAndSelected) report.Add(file, "$.weaponInfo", "one weapon must be both purchased and selected");
    }

    /// <summary>The credits open their links in the player's browser or mail program: only web and mail addresses.</summary>
    private static void Links<T>(ContentReport report, ContentSource<T> file, string listPath, Creditsinfo[]? entries) where T : class
    {
        if (entries is null)
        {
            report.Add(file, listPath, "the credits list is missing");
            return;
        }
        for (var k = 0; k < entries.Length; k++)
        {
            if (entries[k] is not { } entry)
            {
                report.Add(file, $"{listPath}[{k}]", "the entry is empty");
                continue;
            }
            Link(report, file, $"{listPath}[{k}].AuthorityUrl", entry.AuthorityUrl);
            Link(report, file, $"{listPath}[{k}].licenseTypeUrl", entry.licenseTypeUrl);
        }
    }

    private static void Link<T>(ContentReport report, ContentSource<T> file, string path, string? url) where T : class
    {
        // an entry without a page has nothing to open
        if (string.IsNullOrEmpty(url)) return;
        // Uri gives the scheme in lower case, so capitals in the file make no difference. Text
        // without a scheme does not parse as a web or mail address and is reported, as is another
        // scheme such as "file". The scheme is read only after parsing succeeded.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
            report.Add(file, path, $"\"{url}\" is not an http, https or mailto link");
    }

    /// <summary>
    /// A missing reference and a key without a Sprite behind it give the same report; for a missing
    /// reference the quoted key is empty. StoryValidator uses this too.
    /// </summary>
    internal static void Picture<T>(ContentReport report, ContentSource<T> file, string path, AssetReference? picture) where T : class
    {
        if (picture is null || !Assets.Exists<Sprite>(picture.key))
            report.Add(file, path, $"the picture \"{picture?.key}\" does not exist");
    }

    /// <summary>
    /// Works as Picture does, but the key must lead to a GameObject.
    /// </summary>
    internal static void Template<T>(ContentReport report, ContentSource<T> file, string path, AssetReference? template) where T : class
    {
        if (template is null || !Assets.Exists<GameObject>(template.key))
            report.Add(file, path, $"there is no object template \"{template?.key}\"");
    }

    /// <summary>
    /// The invariant culture keeps the text the same on machines with different regional settings,
    /// since it is compared with IDs written in the files.
    /// </summary>
    internal static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);
}
