/// <summary>The kind of a weapon, which picks its flight rotation.</summary>
public enum WeaponType
{
    Javelin = 0,
    Knife = 1,
    Axe = 2,
}
