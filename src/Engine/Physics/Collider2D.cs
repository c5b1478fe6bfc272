namespace Tarnveld.Engine;

/// <summary>Base of the 2D collision shapes.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    public Vector2 offset;
}
