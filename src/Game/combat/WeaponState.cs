/// <summary>Where a weapon is in its one throw.</summary>
public enum WeaponState
{
    /// <summary>In the hand: a kinematic body that makes no contacts, so it strikes nothing.</summary>
    Held,
    /// <summary>Thrown and not yet judged; its body may already have come down and be tumbling.</summary>
    Flying,
    /// <summary>An edge went in point first: it is held by what it struck.</summary>
    Stuck,
    /// <summary>An edge glanced off; another edge of the weapon may still strike.</summary>
    Missed,
    /// <summary>It came down on its haft or shaft and lay still: a miss that wounds no one after.</summary>
    Lying,
}
