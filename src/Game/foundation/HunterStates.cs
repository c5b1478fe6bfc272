/// <summary>The states of the hunter's state machine, as it is built and as the handlers look for them.</summary>
public static class HunterStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Aiming = "Aiming";
    public const string Throw = "Throw";
    public const string Gladness = "Gladness";
    public const string ToSadness = "To Sadness";
    public const string Sadness = "Sadness";
    public const string Death = "Death";
}
