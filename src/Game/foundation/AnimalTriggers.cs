/// <summary>The transitions an animal's handlers ask its state machine for; the machine is built on the same names.</summary>
public static class AnimalTriggers
{
    public const string ToAttack = "ToAttack";
    public const string ToChasing = "ToChasing";
    public const string IdleToWalk = "IdleToWalk";
    public const string IdleToRoar = "IdleToRoar";
    public const string WalkToIdle = "WalkToIdle";
    public const string ChasingToIdle = "ChasingToIdle";
    public const string ToHurt = "ToHurt";
    public const string ToDeath = "ToDeath";
}
