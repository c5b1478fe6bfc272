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

    /// <summary>
    /// A sensor's overlap is reported a step after it begins, while a weapon stops in the step it
    /// strikes: a shown weak point the sensor already covers at the strike counts as passed through.
    /// </summary>
    public void SenseNow(WeakPointCarrier carrier)
    {
        if (ignoreTriggers || Sensor() is not { } sensor) return;
        var centre = sensor.bounds.center;
        var reach = sensor.bounds.size.X * 0.5f;
        foreach (var point in carrier.activeWeakPoints)
        {
            if (!point.Alive() || !point.activeInHierarchy || point.GetComponent<Collider2D>() is not { enabled: true } spot) continue;
            if (Vector2.Distance(centre, spot.bounds.center) > reach + spot.bounds.size.X * 0.5f) continue;
            hittedPoint = point;
            ignoreTriggers = true;
            return;
        }
    }

    /// <summary>Forgets the weak point of the last flight, for the next.</summary>
    public void Reset()
    {
        hittedPoint = null;
        ignoreTriggers = false;
    }

    // a scratch list: asked at every sticking hit, the sensor is found without a new array
    private static readonly List<CircleCollider2D> s_circles = new();

    private CircleCollider2D? Sensor()
    {
        gameObject.GetComponents(s_circles);
        var found = s_circles.Find(static c => c.isTrigger && c.enabled);
        s_circles.Clear();
        return found;
    }
}
