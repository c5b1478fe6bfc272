using Tarnveld.Engine;

namespace Kelm.Tutorial;

/// <summary>A tutorial picture: which sprite, where it sits when it has no marker, and its size.</summary>
[Serializable]
public sealed class ImageProperties : ICopiedRecord
{
    public AssetReference? IconReference;
    public Vector3 position;
    public Vector2 scale = new(128, 128);
}
