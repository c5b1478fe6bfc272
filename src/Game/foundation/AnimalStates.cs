/// <summary>The states of an animal's state machine, as it is built and as the handlers and the mover look for them.</summary>
public static class AnimalStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Roar = "Roar";
    public const string Chasing = "Chasing";
    public const string Attack = "Attack";
    // the names the bear's baked clips came with; every animal's machine uses them
    public const string Hurt = "Bear Hurt 4 Feet_Baked";
    public const string Death = "Bear Death 4 Feet_Baked";
}
