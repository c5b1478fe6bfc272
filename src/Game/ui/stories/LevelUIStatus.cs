/// <summary>
/// Whether a level can be played, and whether it has been won already (the level after it is open),
/// which its card marks with a check.
/// </summary>
public sealed class LevelUIStatus : IIdentificated
{
    public bool locked;
    public bool done;

    public string Id { get; set; } = "";
}
