using Tarnveld.Engine;

/// <summary>
/// The sensing volume on a child of an animal: tells its listeners about every object entering or
/// leaving it, except the animal's own parts.
/// </summary>
public sealed class Finder : Behaviour
{
    /// <summary>Called with each object entering the volume.</summary>
    [NonSetting] public Action<GameObject>? Find;

    /// <summary>Called with each object leaving the volume.</summary>
    [NonSetting] public Action<GameObject>? Loose;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsOwnPart(other)) return;
        Find?.Invoke(other.gameObject);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsOwnPart(other)) return;
        Loose?.Invoke(other.gameObject);
    }

    // a weapon stuck in the animal is part of it too: it hangs below the animal's root
    private bool IsOwnPart(Collider2D other) => other.transform.root == transform.root;
}
