/// <summary>
/// A player who wins each level once, in order, and buys the shop's weapons in the shop's order, each
/// as soon as the tusks cover it: where each weapon becomes affordable and what is spent by the end.
/// </summary>
sealed class Economy
{
    public sealed record Step(string Story, int Level, int Earned, int Money, string? Bought, string Javelin);

    public IReadOnlyList<Step> Steps { get; }
    public int Earned { get; }
    public int Spent { get; }

    public Economy(Records content)
    {
        var steps = new List<Step>();
        var shop = content.Shop;
        var next = 1; // the first weapon is owned from the start
        var javelin = shop[0];
        int money = 0, earned = 0, spent = 0;
        foreach (var story in content.Stories)
        {
            if (story.Levels.Count == 0) continue;
            for (var i = 0; i < story.Levels.Count; i++)
            {
                // the level is played with what is owned on arriving
                var held = javelin.Id;
                earned += story.Levels[i].Reward;
                money += story.Levels[i].Reward;
                var bought = new List<string>();
                while (next < shop.Count && shop[next].Cost <= money)
                {
                    money -= shop[next].Cost;
                    spent += shop[next].Cost;
                    bought.Add(shop[next].Title);
                    if (IsJavelin(shop[next]) && shop[next].Damage > javelin.Damage) javelin = shop[next];
                    next++;
                }
                steps.Add(new Step(story.Name, i + 1, earned, money, bought.Count == 0 ? null : string.Join(", ", bought), held));
            }
        }
        Steps = steps;
        Earned = earned;
        Spent = spent;
    }

    /// <summary>The javelin in hand at each level: the built-in player aims a javelin's tip, so it keeps to javelins.</summary>
    public string JavelinAt(string story, int level) => Steps.First(s => s.Story == story && s.Level == level).Javelin;

    private static bool IsJavelin(Records.Weapon w) => w.Id.EndsWith("javelin", StringComparison.Ordinal);
}
