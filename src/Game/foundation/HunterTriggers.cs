/// <summary>The transitions the hunter's handlers ask his state machine for; the machine is built on the same names.</summary>
public static class HunterTriggers
{
    public const string IdleToWalk = "IdleToWalk";
    public const string IdleToAiming = "IdleToAiming";
    public const string WalkToIdle = "WalkToIdle";
    public const string WalkToAiming = "WalkToAiming";
    public const string AimingToThrow = "AimingToThrow";
    public const string AimingToIdle = "AimingToIdle";
    public const string ToDeath = "ToDeath";
    public const string ToGladness = "ToGladness";
    public const string ToSadness = "ToSadness";
}
