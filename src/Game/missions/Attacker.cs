using System.Numerics;
using Tarnveld.Engine;

/// <summary>
/// The damage volume of an animal's attack: hurts a tagged object once each time it comes in. The
/// attack switches the volume's object on, so a hunter already in reach is hit at the attack's start.
/// </summary>
public sealed class Attacker : Behaviour
{
    public int amount = 10;

    /// <summary>Tag of the object to hurt.</summary>
    public string target = "Player";

    [NonSetting] public ICanTakeDamage? attackTarget;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(target)) return;
        attackTarget = other.GetComponent<ICanTakeDamage>();
        if (attackTarget is not null) Attack();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(target) && attackTarget is not null) attackTarget = null;
    }

    /// <summary>Deals the damage now; also called from an attack animation.</summary>
    public void Attack() => attackTarget?.TakeDamage(amount, Vector3.Zero);
}
