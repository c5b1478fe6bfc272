using Tarnveld.Engine;

/// <summary>A hand that holds a weapon and receives new ones from the weapon supply.</summary>
public interface ICanHandleWeapon
{
    Weapon? CurrentWeapon { get; set; }
    Transform WeaponContainer { get; }
    bool CanHandleWeapon { get; set; }
}
