using System.Numerics;

/// <summary>Something that weapons wound.</summary>
public interface ICanTakeDamage
{
    void TakeDamage(int amount, Vector3 damagePoint);
}
