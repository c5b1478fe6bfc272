/// <summary>A side of a level part.</summary>
public enum LevelConnector
{
    None = 0,
    Left = 1,
    Right = 2,
}
