/*
 * Checks the story files against the story catalogue and the initial progress, then each file's
 * landscape, animal and levels, adding problems to the report that ContentValidator.Validate
 * passes in. Validate walks the files and calls Story for each record that loaded; Story fetches
 * the landscape's looks once through BackdropValidator and calls Level for each level present. The
 * files are matched by position, so their order counts: file s belongs to catalogue and progress
 * position s + 1, because position 0 is the shop's card.
 */
using Tarnveld.Engine;

/// <summary>
/// Checks every story's levels: one story file per playable story, in order; an animal and a landscape
/// that exist, with their looks; at least as many levels as the story's progress holds; and for each
/// level limits that are finite and not below zero, start positions over the level's ground, an animal
/// with health and a size, objectives the game counts with targets above zero, and a look the
/// landscape has.
/// </summary>
internal static class StoryValidator
{
    /// <summary>
    /// The bits a level's constraints may contain; a level may combine them or have neither.
    /// </summary>
    private const MissionType KnownLimits = MissionType.Timer | MissionType.LimitWeapons;

    public static void Validate(ContentReport report, ContentSource<Content> content, ContentSource<InitialUserData> user,
        IReadOnlyList<ContentSource<StoryLevels>> stories)
    {
        var catalogue = content.Record?.storyInfo;
        // The shop's card has no story file, so a catalogue of 5 entries needs 4 files. For an
        // empty catalogue the subtraction gives -1, which differs from any count, and the message
        // shows 0 instead.
        if (catalogue is not null && catalogue.Length - 1 != stories.Count)
            report.Add(content, "$.storyInfo", $"lists {Math.Max(catalogue.Length - 1, 0)} stories to play, but the game has {stories.Count} story files");
        for (var s = 0; s < stories.Count; s++)
        {
            var file = stories[s];
            if (file.Record is not { } story)
            {
                report.NotLoaded(file, "the story did not load");
                continue;
            }
            // the playable story at position s + 1 is told by the s-th story file
            var id = ContentValidator.Id(s + 2);
            // The first file, s = 0, must name story "2" and the next "3", in line with the
            // catalogue's rule that position p has the ID p + 1.
            if (story.story != id) report.Add(file, "$.story", $"is \"{story.story}\"; this story file must tell story \"{id}\"");
            Story(report, file, story);
            var progress = user.Record?.gameProgress;
            // Only too few levels is a problem: with 10 levels in the progress and 8 in the file,
            // two could be reached that have no record. Extra levels in the file pass. An empty
            // level list is left out here because Story has already reported it.
            if (story.levels is { Length: > 0 } levels && progress is not null && s + 1 < progress.Length && progress[s + 1]?.levels is { } unlocked && levels.Length < unlocked.Length)
                report.Add(file, "$.levels", $"has {levels.Length} levels, but {user.Key} gives story \"{id}\" {unlocked.Length}");
        }
    }

    private static void Story(ContentReport report, ContentSource<StoryLevels> file, StoryLevels story)
    {
        // Stays null when the landscape's folder is missing or its looks cannot be used; the
        // levels' look names are then not checked, as there is nothing to compare them with.
        var looks = default(Backdrops);
        if (string.IsNullOrEmpty(story.art) || !Assets.FolderExists($"art/levels/{story.art}"))
            report.Add(file, "$.art", $"there is no landscape \"art/levels/{story.art}\"");
        else looks = BackdropValidator.Looks(report, story.art);
        if (story.rival is not { } rival) report.Add(file, "$.rival", "the animal is missing");
        else
        {
            ContentValidator.Template(report, file, "$.rival.TemplateReference", rival.TemplateReference);
            ContentValidator.Picture(report, file, "$.rival.AvatarReference", rival.AvatarReference);
        }
        if (story.levels is not { Length: > 0 } levels)
        {
            report.Add(file, "$.levels", "a story needs at least one level");
            return;
        }
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] is not { } level)
            {
                report.Add(file, $"$.levels[{i}]", "the entry is empty");
                continue;
            }
            Level(report, file, $"$.levels[{i}]", level);
            if (looks is not null) BackdropValidator.Level(report, file, $"$.levels[{i}]", story.art, looks, level.backdrop);
        }
    }

    private static void Level(ContentReport report, ContentSource<StoryLevels> file, string path, LevelRecord level)
    {
        // Masking out the known bits leaves something only when an unknown bit is set; 0, a level
        // without limits, passes.
        if ((level.constraints & ~KnownLimits) != 0) report.Add(file, path + ".constraints", $"{(int)level.constraints} is not a combination of Timer and LimitWeapons");
        // NaN is not below 0 in a comparison, so finiteness is tested separately. An amount of 0
        // is fine unless the Timer limit is set, since the level would then start with no time.
        // The weapon count below follows the same pattern.
        if (!float.IsFinite(level.timerAmount) || level.timerAmount < 0) report.Add(file, path + ".timerAmount", $"the time {level.timerAmount} must be a finite number of seconds, 0 or more");
        else if (level.constraints.HasFlag(MissionType.Timer) && level.timerAmount == 0) report.Add(file, path + ".timerAmount", "a level with a Timer needs more than 0 seconds");
        if (level.weaponAmount < 0) report.Add(file, path + ".weaponAmount", $"the weapon count {level.weaponAmount} is below 0");
        else if (level.constraints.HasFlag(MissionType.LimitWeapons) && level.weaponAmount == 0) report.Add(file, path + ".weaponAmount", "a level with LimitWeapons needs at least one weapon");
        if (level.reward < 0) report.Add(file, path + ".reward", $"the reward {level.reward} is below 0");
        Start(report, file, path + ".playerStart", level.playerStart);
        Start(report, file, path + ".botStart", level.botStart);

        if (level.bot is not { } bot) report.Add(file, path + ".bot", "the animal's set-up is missing");
        else
        {
            if (bot.maxHealth <= 0) report.Add(file, path + ".bot.maxHealth", $"the health {bot.maxHealth} must be above 0");
            Positive(report, file, path + ".bot.scale", bot.scale);
            Positive(report, file, path + ".bot.initialScale", bot.initialScale);
            if (!float.IsFinite(bot.startChasingDistance) || bot.startChasingDistance < 0)
                report.Add(file, path + ".bot.startChasingDistance", $"the distance {bot.startChasingDistance} must be a finite number, 0 or more");
        }

        // This comes last because it returns early; the level's other problems are already in the
        // report by then.
        if (level.objectives is not { Length: > 0 } objectives)
        {
            report.Add(file, path + ".objectives", "a level needs at least one objective, or it never ends");
            return;
        }
        for (var k = 0; k < objectives.Length; k++)
        {
            var at = $"{path}.objectives[{k}]";
            if (objectives[k] is not { } objective)
            {
                report.Add(file, at, "the entry is empty");
                continue;
            }
            // The expected id depends on the kind of objective, so it is compared only once the
            // kind is known to be Kill or Hit: Kill needs AnimalId, Hit needs WeakPointId.
            if (objective.objective is not (ObjectiveType.Kill or ObjectiveType.Hit))
                report.Add(file, at + ".objective", $"\"{objective.objective}\" is not an objective the game counts: \"Kill\" or \"Hit\"");
            else if (objective.id != (objective.objective == ObjectiveType.Kill ? MissionTarget.AnimalId : MissionTarget.WeakPointId))
                report.Add(file, at + ".id", $"\"{objective.id}\" is not what a {objective.objective} objective counts: \"{MissionTarget.AnimalId}\" is killed, a \"{MissionTarget.WeakPointId}\" is hit");
            if (objective.amount <= 0) report.Add(file, at + ".amount", $"the target {objective.amount} must be above 0");
        }
    }

    /// <summary>
    /// The edges of the area count as inside. The two coordinates are reported separately, under
    /// [0] and [1], the places they have in the JSON array.
    /// </summary>
    private static void Start(ContentReport report, ContentSource<StoryLevels> file, string path, Vector2 at)
    {
        var area = StoryLevels.StartArea;
        // Written as a negated "inside" test so that NaN, for which both comparisons are false, is
        // reported too; "below min or above max" would let it through.
        if (!(at.X >= area.xMin && at.X <= area.xMax))
            report.Add(file, path + "[0]", $"x = {at.X} is not over the level's ground, which runs from {area.xMin} to {area.xMax}");
        if (!(at.Y >= area.yMin && at.Y <= area.yMax))
            report.Add(file, path + "[1]", $"y = {at.Y} is not over the level's ground: it must be from {area.yMin} to {area.yMax}");
    }

    private static void Positive(ContentReport report, ContentSource<StoryLevels> file, string path, float value)
    {
        // Infinity is above 0 and NaN is not below or equal to it, so the comparison alone would
        // accept both.
        if (!float.IsFinite(value) || value <= 0) report.Add(file, path, $"{value} must be a finite number above 0");
    }
}
