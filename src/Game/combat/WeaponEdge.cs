using Tarnveld.Engine;

/// <summary>A cutting edge of a weapon: reports the first collision of its collider, once.</summary>
public sealed class WeaponEdge : Behaviour
{
    public event Action<WeaponEdge, Collision2D>? onCollide;

    [NonSetting] public bool _collided;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_collided) return;
        // marked first: an edge reports once even if a handler fails
        _collided = true;
        onCollide?.Invoke(this, collision);
    }

    public void Reset() => _collided = false;
}
