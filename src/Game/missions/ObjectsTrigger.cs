using Tarnveld.Engine;

/// <summary>
/// What an animal's sensing volume holds, and whether its target (the hunter) is among it. Raises
/// "TARGET_FOUND" with itself when the target comes in.
/// </summary>
public sealed class ObjectsTrigger : Behaviour
{
    /// <summary>Tag of the object looked for: the hunter's.</summary>
    public string targetTag = "Player";

    /// <summary>The sensing child.</summary>
    public Finder? finder;

    [NonSetting] public List<GameObject> foundObjects = new();
    [NonSetting] public bool seeTarget;

    private Action<GameObject>? _onFind, _onLoose;

    public bool SeeTarget => seeTarget;

    protected override void Awake()
    {
        if (finder is null)
        {
            Log.Warning($"{gameObject.name}: the objects trigger has no finder; the animal senses nothing");
            return;
        }
        _onFind = OnFind;
        _onLoose = OnLoose;
        finder.Find += _onFind;
        finder.Loose += _onLoose;
    }

    protected override void OnDestroy()
    {
        if (finder is null || _onFind is null) return;
        finder.Find -= _onFind;
        finder.Loose -= _onLoose;
    }

    public void OnFind(GameObject go)
    {
        if (foundObjects.Contains(go)) return;
        foundObjects.Add(go);
        if (!go.CompareTag(targetTag)) return;
        seeTarget = true;
        Messenger.Broadcast(GameEvents.TARGET_FOUND, this);
    }

    public void OnLoose(GameObject go)
    {
        foundObjects.Remove(go);
        // cleared even if another object of the tag is still inside: there is one hunter
        if (go.CompareTag(targetTag)) seeTarget = false;
    }

    /// <summary>
    /// Switches sensing on. It is the volume that is switched, not its object: the volume's ends and
    /// beginnings then reach the finder, so a hunter in reach is lost and found again.
    /// </summary>
    public void ActivateFinder() => SetVolume(true);

    public void DeactivateFinder() => SetVolume(false);

    private void SetVolume(bool on)
    {
        if (finder is null) return;
        var volume = finder.GetComponent<Collider2D>();
        if (volume is not null) volume.enabled = on;
    }
}
