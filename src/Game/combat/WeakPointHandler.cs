using Tarnveld.Engine;

/// <summary>A weapon's weak-point sensor: remembers the first weak point its trigger passes through.</summary>
public sealed class WeakPointHandler : Behaviour
{
    public const string WeakPointTag = "Weak Point";

    [NonSetting] public GameObject? hittedPoint;
    [NonSetting] public bool ignoreTriggers;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (ignoreTriggers || !other.CompareTag(WeakPointTag)) return;
        hittedPoint = other.gameObject;
        ignoreTriggers = true;
    }
}
