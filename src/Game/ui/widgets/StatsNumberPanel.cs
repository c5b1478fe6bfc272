using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>An icon with a number beside it; a passive display the scenes fill in.</summary>
public sealed class StatsNumberPanel : Behaviour
{
    public Image? icon;
    public Text? numberStat;
}
