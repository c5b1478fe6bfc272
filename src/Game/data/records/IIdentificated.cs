/// <summary>A record that carries the identifier of the story, level or item it describes.</summary>
public interface IIdentificated
{
    string Id { get; set; }
}
