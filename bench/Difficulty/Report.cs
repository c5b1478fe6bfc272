/*
 * Turns the played levels into the difficulty report and the pass or fail lines printed on the
 * console. Nearly every figure comes from filtering the flat result list by story id, level and
 * profile, then counting or averaging. Markdown embeds the lines of Checks and the list from
 * UnwinnableByExpert, which the program also calls itself; each call computes them afresh from the
 * same results. The economy's steps are matched to levels by position only, so they must follow
 * the stories in the same order.
 */
using System.Globalization;
using System.Text;

/// <summary>The bench's findings: win rates, times and throws per level and profile, the curve's checks and the economy.</summary>
sealed class Report(Records content, Economy economy, IReadOnlyList<Result> results, int runs, TimeSpan elapsed)
{
    /// <summary>
    /// This order sets the order of the figures between slashes in the tables, whose heading text
    /// spells out novice / casual / expert, so the two must agree.
    /// </summary>
    private static readonly string[] Profiles = PlayerProfile.All.Select(p => p.name).ToArray();

    private IEnumerable<Result> Of(string story, int level, string profile) =>
        results.Where(r => r.Story == story && r.Level == level && r.Profile == profile);

    /// <summary>
    /// Gives a fraction from 0 to 1. A level without results counts as 0, so for the expert it is
    /// listed as unwinnable; runs that never started stay in the total as losses.
    /// </summary>
    private double WinRate(string story, int level, string profile)
    {
        var all = Of(story, level, profile).ToList();
        return all.Count == 0 ? 0 : (double)all.Count(r => r.Won) / all.Count;
    }

    private static string Name(Records.Story story, int level) => $"{story.Name} · {level} ({story.File}, level {level})";

    /// <summary>Levels the expert never won.</summary>
    public IReadOnlyList<string> UnwinnableByExpert() =>
        content.Stories.SelectMany(s => Enumerable.Range(1, s.Levels.Count).Where(l => WinRate(s.Id, l, "expert") == 0).Select(l => Name(s, l))).ToList();

    /// <summary>Each aim of the curve, met (✔) or not (✘), with the figures behind it.</summary>
    public IEnumerable<string> Checks()
    {
        // Needs at least one story with at least one level: the first story carries the novice's
        // aims, and the minimum taken below throws on an empty list.
        var first = content.Stories[0];
        var last = first.Levels.Count;
        // Only the printed figure is rounded. The marks compare the exact rate, so 199 wins of 250
        // (0.796) show as 80 % and still miss an aim of 0.8.
        string Pct(double p) => $"{p * 100:0} %";
        string Mark(bool ok) => ok ? "✔" : "✘";
        // The cap keeps a story with a single level from being asked for a second.
        for (var l = 1; l <= Math.Min(2, last); l++)
        {
            var p = WinRate(first.Id, l, "novice");
            yield return $"{Mark(p >= 0.8)} the novice wins {first.Name} · {l} at least 80 % of the time: {Pct(p)}";
        }
        var end = WinRate(first.Id, last, "novice");
        yield return $"{Mark(end is >= 0.25 and <= 0.6)} the novice wins {first.Name} · {last} 25–60 % of the time: {Pct(end)}";
        var casualFirst = Enumerable.Range(1, last).Select(l => (l, p: WinRate(first.Id, l, "casual"))).ToList();
        var casualLow = casualFirst.Where(x => x.p < 0.7).ToList();
        yield return $"{Mark(casualLow.Count == 0)} the casual player wins every level of {first.Name} at least 70 % of the time: lowest {Pct(casualFirst.Min(x => x.p))}"
            + (casualLow.Count == 0 ? "" : $" (below: {string.Join(", ", casualLow.Select(x => $"{x.l} at {Pct(x.p)}"))})");
        // Later stories are judged for the casual player by their opening level alone.
        foreach (var story in content.Stories.Skip(1))
        {
            var p = WinRate(story.Id, 1, "casual");
            yield return $"{Mark(p >= 0.6)} the casual player wins {story.Name} · 1 at least 60 % of the time: {Pct(p)}";
        }
        var expertLow = content.Stories.SelectMany(s => Enumerable.Range(1, s.Levels.Count).Select(l => (name: $"{s.Name} · {l}", p: WinRate(s.Id, l, "expert"))))
            .Where(x => x.p < 0.95).ToList();
        yield return $"{Mark(expertLow.Count == 0)} the expert wins every level at least 95 % of the time"
            + (expertLow.Count == 0 ? "" : $": not {string.Join(", ", expertLow.Select(x => $"{x.name} at {Pct(x.p)}"))}");
        var rises = Rises().ToList();
        yield return $"{Mark(rises.Count == 0)} within a story the win rates fall with the level, within the noise"
            + (rises.Count == 0 ? "" : $": not {string.Join("; ", rises)}");
        // Gaps run on across story borders, as the player keeps the tusks and weapons.
        var gaps = PurchaseGaps();
        // The cast avoids integer division, which would give 0 for any share below one. With
        // nothing earned the share is 0 and the last aim is missed.
        var spent = economy.Earned == 0 ? 0 : (double)economy.Spent / economy.Earned;
        // The count is tested first because All is true for an empty list, which would pass a
        // player who never buys anything.
        yield return $"{Mark(gaps.Count > 0 && gaps.All(g => g is >= 2 and <= 3))} a player who wins each level once can buy a better weapon every two or three levels: levels between purchases {string.Join(", ", gaps)}";
        yield return $"{Mark(spent >= 0.75)} by the end of the last story at least three quarters of the tusks earned are spent: {economy.Spent} of {economy.Earned} ({Pct(spent)})";
    }

    /// <summary>A level won more often than an earlier one of its story by more than twice the noise of 'runs' tries.</summary>
    private IEnumerable<string> Rises()
    {
        foreach (var story in content.Stories)
            foreach (var profile in Profiles)
            {
                // Each level is compared with the lowest rate so far, not with its neighbour, so a
                // slow climb over several levels is still noticed.
                var lowest = 1.0;
                var lowestAt = 0;
                for (var l = 1; l <= story.Levels.Count; l++)
                {
                    var p = WinRate(story.Id, l, profile);
                    var mean = (p + lowest) / 2;
                    // Twice the standard error of the difference between two rates, plus one run's
                    // worth so that the margin stays above zero when both rates are 0 or 1. With
                    // 40 runs and a lowest rate of 0.5, a later 0.7 is within the margin of about
                    // 0.24 and passes, while 0.75 exceeds its margin of about 0.24 and is
                    // reported.
                    var noise = 2 * Math.Sqrt(2 * mean * (1 - mean) / runs) + 1.0 / runs;
                    if (lowestAt > 0 && p > lowest + noise) yield return $"{profile} {story.Name} · {l} at {p * 100:0} % after {lowestAt} at {lowest * 100:0} %";
                    // The comparison is strict, so on a tie the earlier level stays the one named.
                    // While every level so far is won each time, lowestAt stays 0 and nothing can
                    // be reported.
                    if (p < lowest) (lowest, lowestAt) = (p, l);
                }
            }
    }

    /// <summary>Levels from one purchase to the next, the first counted from the start.</summary>
    private List<int> PurchaseGaps()
    {
        var gaps = new List<int>();
        var last = 0;
        for (var i = 0; i < economy.Steps.Count; i++)
        {
            if (economy.Steps[i].Bought is null) continue;
            // Steps are counted from one here: purchases at indexes 1 and 4 give gaps of 2 and 3.
            // Levels after the last purchase add no gap.
            gaps.Add(i + 1 - last);
            last = i + 1;
        }
        return gaps;
    }

    public string Markdown()
    {
        var md = new StringBuilder();
        // Keeps the decimal point in medians and throws the same under any system language.
        var c = CultureInfo.InvariantCulture;
        md.AppendLine("# Difficulty").AppendLine();
        md.AppendLine(c, $"Written by `dotnet run -c Release --project bench/Difficulty`: every level of every story played headless by the built-in player as each profile ({string.Join(", ", Profiles)}; see the README), {runs} times each with the seeds 1–{runs} (the seed sets the player's misses and the animal's dice), {results.Count} levels in {elapsed.TotalSeconds:0} s. Each level is played with the javelin that a player who won every level before it once and bought every weapon as it became affordable would hold (the built-in player keeps to javelins). A level is lost when the hunter is caught, the time runs out, the weapons run out or nothing can happen any more (the animal killed before its weak points were hit); a level not over after 150 s is lost too. Each worker process plays the levels it is handed in turn, so a second run repeats these figures within a few per cent rather than exactly.").AppendLine();
        md.AppendLine("## The curve").AppendLine();
        foreach (var check in Checks()) md.AppendLine(c, $"- {check}");
        md.AppendLine();
        var unwinnable = UnwinnableByExpert();
        if (unwinnable.Count > 0)
        {
            md.AppendLine("**Levels the expert cannot win:**").AppendLine();
            foreach (var level in unwinnable) md.AppendLine(c, $"- {level}");
            md.AppendLine();
        }
        foreach (var story in content.Stories)
        {
            md.AppendLine(c, $"## {story.Name} (`{story.File}`)").AppendLine();
            md.AppendLine("Win rate, median seconds of play to a win and throws per win, for the novice / casual / expert; how each profile loses (caught, time up, out of weapons, stalled).").AppendLine();
            md.AppendLine("| level | tuning | win rate | median s to win | throws per win | novice losses | casual losses | expert losses |");
            md.AppendLine("|---|---|---|---|---|---|---|---|");
            for (var l = 1; l <= story.Levels.Count; l++)
            {
                var rates = Profiles.Select(p => $"{WinRate(story.Id, l, p) * 100:0} %");
                // Only won runs count towards the time and the throws. A profile without a win
                // gets a dash, which also keeps Median and Average from being called on an empty
                // list.
                var times = Profiles.Select(p => Wins(story.Id, l, p) is { Count: > 0 } w ? Median(w.Select(r => (double)r.Seconds)).ToString("0.0", c) : "–");
                var throws = Profiles.Select(p => Wins(story.Id, l, p) is { Count: > 0 } w ? w.Average(r => r.Throws).ToString("0.0", c) : "–");
                md.AppendLine(c, $"| {l} | {story.Levels[l - 1].Summary} | {string.Join(" / ", rates)} | {string.Join(" / ", times)} | {string.Join(" / ", throws)} | {Losses(story.Id, l, "novice")} | {Losses(story.Id, l, "casual")} | {Losses(story.Id, l, "expert")} |");
            }
            md.AppendLine();
        }
        md.AppendLine("## Tusks along the stories").AppendLine();
        md.AppendLine("A player who wins each level once and buys the shop's weapons in its order, each as soon as the tusks in hand cover it.").AppendLine();
        // The shop's first item is left out of the prices, so the order of the shop records
        // matters here.
        md.AppendLine("Prices: " + string.Join(", ", content.Shop.Skip(1).Select(w => $"{w.Title} {w.Cost} ({w.Damage} damage)")) + ".").AppendLine();
        md.AppendLine("| level | reward | earned | in hand | bought | javelin in hand |");
        md.AppendLine("|---|---|---|---|---|---|");
        var steps = economy.Steps;
        // Runs on through all stories while l starts again in each: after a first story of 5
        // levels, the second story's level 1 reads steps[5]. There must be a step for every level.
        var at = 0;
        foreach (var story in content.Stories)
            for (var l = 0; l < story.Levels.Count; l++, at++)
            {
                var s = steps[at];
                md.AppendLine(c, $"| {s.Story} · {s.Level} | {story.Levels[l].Reward} | {s.Earned} | {s.Money} | {s.Bought ?? ""} | {Title(s.Javelin)} |");
            }
        md.AppendLine();
        md.AppendLine(c, $"Spent {economy.Spent} of the {economy.Earned} tusks earned ({(economy.Earned == 0 ? 0 : 100.0 * economy.Spent / economy.Earned):0} %).");
        return md.ToString();
    }

    private List<Result> Wins(string story, int level, string profile) => Of(story, level, profile).Where(r => r.Won).ToList();

    /// <summary>
    /// Groups the lost runs by outcome, the most frequent first, as in "caught 7, time 2"; a dash
    /// means that no run was lost.
    /// </summary>
    private string Losses(string story, int level, string profile)
    {
        var lost = Of(story, level, profile).Where(r => !r.Won).GroupBy(r => r.Outcome).OrderByDescending(g => g.Count());
        var text = string.Join(", ", lost.Select(g => $"{g.Key} {g.Count()}"));
        return text.Length == 0 ? "–" : text;
    }

    /// <summary>
    /// Falls back to the id when the shop has no such weapon, so the table still names something.
    /// </summary>
    private string Title(string id) => content.Shop.FirstOrDefault(w => w.Id == id)?.Title ?? id;

    /// <summary>
    /// Needs at least one value. An even count takes the mean of the middle two, so 10, 20, 30 and
    /// 40 give 25.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
