using System.Collections;
using Tarnveld.Engine;

/// <summary>The hunter's hand: turns the sight, holds the weapon and throws it along the sight.</summary>
public sealed class HunterController : Behaviour, ICanHandleWeapon
{
    public float throwDelay = 0.5f;

    /// <summary>The aiming pivot: its rotation is the throw direction, and new weapons hang on it.</summary>
    public Transform? sight;

    [NonSetting] public Weapon? weapon;

    public Weapon? CurrentWeapon
    {
        get => weapon;
        set => weapon = value;
    }

    public Transform WeaponContainer => sight ?? transform;

    /// <summary>Set when the hunter is placed in a level, cleared when he dies.</summary>
    public bool CanHandleWeapon { get; set; }

    // the sight's turn on its arm before the first aim: where a weapon is held between aims
    private Quaternion? _restSight;

    public void Sight(float fireAngle)
    {
        _restSight ??= WeaponContainer.localRotation;
        WeaponContainer.rotation = VectorMath.RotationZ(fireAngle);
    }

    /// <summary>
    /// Turns the sight back to its rest on the arm. An aim turns it in the world while the arm is raised
    /// behind the head; left so, it would hold the next weapon pointing backwards once the arm comes down.
    /// </summary>
    public void RestSight()
    {
        if (_restSight is { } rest) WeaponContainer.localRotation = rest;
    }

    public void ThrowWeapon(float velocity) => StartRoutine(CR_ThrowWeapon(velocity));

    public IEnumerator CR_ThrowWeapon(float velocity)
    {
        yield return new WaitForSeconds(throwDelay);
        if (!weapon.Alive()) yield break;
        // the sight may hang on a jointed arm: its world turn is the aim
        var angle = VectorMath.AngleZ(WeaponContainer.rotation);
        weapon.Throw(velocity, angle);
        // the hand still holds the weapon while the supply hears of the throw
        Messenger.Broadcast<ICanHandleWeapon>(GameEvents.WEAPON_WAS_THROWN, this);
        weapon = null;
        RestSight();
    }
}
