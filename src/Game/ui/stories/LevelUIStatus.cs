/// <summary>Whether a level can be played.</summary>
public sealed class LevelUIStatus : IIdentificated
{
    public bool locked;

    public string Id { get; set; } = "";
}
