using Tarnveld.Engine;

namespace Kelm.Weapons;

/// <summary>What the weapon supply keeps per shop item: its template and damage.</summary>
[Serializable]
public sealed class WeaponInitData : ICopiedRecord
{
    public AssetReference TemplateReference = new();
    public GameObject? template;
    public int damage;
}
