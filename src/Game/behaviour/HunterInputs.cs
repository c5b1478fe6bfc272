/// <summary>The named inputs the hunter's handlers read.</summary>
internal static class HunterInputs
{
    public const string MoveBack = "Move Back";
    public const string Fire = "Fire";
    public const string Horizontal = "Mouse X";
    public const string Vertical = "Mouse Y";
}
