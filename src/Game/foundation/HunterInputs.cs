/// <summary>The named inputs the hunter is driven by: the controls write them, the hunter's handlers read them.</summary>
public static class HunterInputs
{
    public const string MoveBack = "Move Back";
    public const string Fire = "Fire";
    public const string Horizontal = "Mouse X";
    public const string Vertical = "Mouse Y";
}
