using System.Globalization;
using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The heads-up display's reminder of where the player is and what is still to do: the story and
/// the level ("Boar Woods · 2"), then the weak points still to strike or, once there are none, the
/// animal to bring down. The countdown and the weapons left have their own boxes. The text is
/// written again only when what it says changes.
/// </summary>
public sealed class HuntReadout : Behaviour
{
    public Text? title;
    public Text? objective;

    private MissionController? _level;
    private Mission? _shownFor;
    private string _heading = "";
    private int _shownWeakPoints = -1;

    protected override void Update()
    {
        _level ??= FindObjectOfType<MissionController>();
        if (_level?.Mission is not { } mission || _level.Rival is null) return;
        var weakPoints = WeakPointsLeft(mission);
        if (mission != _shownFor)
        {
            _shownFor = mission;
            _heading = Title(_level);
        }
        else if (weakPoints == _shownWeakPoints) return;
        _shownWeakPoints = weakPoints;
        Show(_heading, Objective(weakPoints, _level.Rival.title));
    }

    public void Show(string heading, string toDo)
    {
        if (title is not null) title.text = heading;
        if (objective is not null) objective.text = toDo;
    }

    private static int WeakPointsLeft(Mission mission)
    {
        var left = 0;
        foreach (var objective in mission.activeSubmissions)
            if (objective.target.objective == ObjectiveType.Hit) left += objective.remainingAmount;
        return left;
    }

    private static string Title(MissionController level)
    {
        var game = GameManager.Instance;
        var story = game.Alive() ? game.StoryTitle(game.chosenMode.mode) : "";
        return string.Create(CultureInfo.InvariantCulture, $"{story} · {level.LevelIndex + 1}");
    }

    public static string Objective(int weakPointsLeft, string animal)
    {
        var name = animal.ToLowerInvariant();
        return weakPointsLeft switch
        {
            0 => $"Bring the {name} down",
            1 => $"Strike its glowing weak point, then bring the {name} down",
            _ => string.Create(CultureInfo.InvariantCulture, $"Strike its {weakPointsLeft} glowing weak points, then bring the {name} down"),
        };
    }
}
