/// <summary>The scenes the game flow switches between by name; each scene registers under its name here.</summary>
public static class SceneNames
{
    public const string Game = "Game";
    public const string Menu = "Menu";
}
