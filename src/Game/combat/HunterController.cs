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

    public void Sight(float fireAngle) => WeaponContainer.rotation = VectorMath.RotationZ(fireAngle);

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
    }
}
