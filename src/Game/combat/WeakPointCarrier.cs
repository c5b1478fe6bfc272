using Tarnveld.Engine;

/// <summary>
/// The weak points of an animal: a level shows a chosen number of them, and while any is left the
/// animal cannot die. A point goes when a weapon that passed through it sticks into the animal.
/// </summary>
public sealed class WeakPointCarrier : Behaviour
{
    public List<GameObject> allWeakPoints = new();

    [NonSetting] public HealthController? healthController;
    [NonSetting] public List<GameObject> activeWeakPoints = new();

    private bool _listening;

    public void Activate(int amount, float scale)
    {
        if (!_listening)
        {
            Messenger.AddListener<GameObject>(GameEvents.WEAK_POINT_HITTED, DeactivatePoint);
            _listening = true;
        }
        healthController = GetComponent<HealthController>();
        if (healthController is not null) healthController.IgnoreDeath = amount > 0;
        for (var i = 0; i < allWeakPoints.Count; i++) allWeakPoints[i].SetActive(false);
        if (amount >= 0)
        {
            var n = Math.Min(amount, allWeakPoints.Count);
            for (var i = 0; i < n; i++)
            {
                var index = Rand.Range(0, allWeakPoints.Count);
                var point = allWeakPoints[index];
                point.transform.localScale *= scale;
                ActivatePoint(point);
                allWeakPoints.RemoveAt(index);
            }
        }
        allWeakPoints.Clear();
    }

    public void ActivatePoint(GameObject point)
    {
        point.SetActive(true);
        activeWeakPoints.Add(point);
    }

    public void DeactivatePoint(GameObject point)
    {
        point.SetActive(false);
        activeWeakPoints.Remove(point);
        CheckPoints();
    }

    public void CheckPoints()
    {
        if (activeWeakPoints.Count == 0 && healthController is not null) healthController.IgnoreDeath = false;
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        Messenger.RemoveListener<GameObject>(GameEvents.WEAK_POINT_HITTED, DeactivatePoint);
        _listening = false;
    }
}
