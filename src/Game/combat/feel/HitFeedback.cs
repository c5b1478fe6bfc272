using Tarnveld.Engine;

/// <summary>
/// Makes the hunt's blows felt. A wounding hit bursts at the contact point and flashes the struck
/// part; a head shot adds a ring and brighter sparks, a weak point a shower of gold; head shots, weak
/// points, the kill and the animal's attack landing on the hunter shake the view. A weapon that
/// sticks into an animal quivers.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    public ParticlePool? particles;
    public HitFlash? flash;
    public CameraShake? shake;

    public ParticleBurst wound = new();
    public ParticleBurst headShot = new();
    public ParticleBurst headShotRing = new();
    public ParticleBurst weakPoint = new();
    public Color flashTint = new(1f, 0.35f, 0.3f);

    /// <summary>Shake amplitudes, world units.</summary>
    public float headShotShake = 1f, weakPointShake = 1.2f, killShake = 1.6f, attackShake = 1.6f;

    private Action<Weapon>? _onStart, _onFinish;
    private Action<GameObject>? _onWeakPoint;
    private Action<HealthController>? _onDied, _onHealthChanged;
    private GameObject? _weakPointHit;

    protected override void Awake()
    {
        _onStart = OnStartHandling;
        _onFinish = OnFinishHandling;
        _onWeakPoint = OnWeakPointHit;
        _onDied = OnDied;
        _onHealthChanged = OnHealthChanged;
        Messenger.AddListener(GameEvents.WEAPON_START_HANDLING_COLLISION, _onStart);
        Messenger.AddListener(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, _onFinish);
        Messenger.AddListener(GameEvents.WEAK_POINT_HITTED, _onWeakPoint);
        Messenger.AddListener(GameEvents.DIED, _onDied);
        Messenger.AddListener(GameEvents.HEALTH_CHANGED, _onHealthChanged);
    }

    protected override void OnDestroy()
    {
        if (_onStart is null) return;
        Messenger.RemoveListener(GameEvents.WEAPON_START_HANDLING_COLLISION, _onStart);
        Messenger.RemoveListener(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, _onFinish!);
        Messenger.RemoveListener(GameEvents.WEAK_POINT_HITTED, _onWeakPoint!);
        Messenger.RemoveListener(GameEvents.DIED, _onDied!);
        Messenger.RemoveListener(GameEvents.HEALTH_CHANGED, _onHealthChanged!);
    }

    private void OnStartHandling(Weapon weapon) => _weakPointHit = null;

    // announced between the start and the finish of the hit that carried the weapon through it
    private void OnWeakPointHit(GameObject point) => _weakPointHit = point;

    private void OnFinishHandling(Weapon weapon)
    {
        var weak = _weakPointHit;
        _weakPointHit = null;
        // a weapon that stuck hangs on the part it struck; one that bounced flies on as a root object
        if (!weapon.hittedObject.Alive() || weapon.transform.parent is not { } part) return;
        var intoAnimal = weapon.hittedObject.CompareTag(Weapon.BotTag) || weapon.hittedObject.CompareTag(Weapon.BotHeadTag);
        if (intoAnimal) weapon.GetComponent<WeaponQuiver>()?.Quiver();
        if (!weapon.Hurt) return;

        var head = part.CompareTag(Weapon.BotHeadTag);
        particles?.Emit(head ? headShot : wound, weapon.hitPoint);
        if (head) particles?.Emit(headShotRing, weapon.hitPoint);
        if (weak.Alive()) particles?.Emit(weakPoint, weak.transform.position.XY());
        if (flash is not null && PartSprite(part) is { } sprite) flash.Flash(sprite, flashTint);
        if (weak.Alive()) shake?.Shake(weakPointShake);
        else if (head) shake?.Shake(headShotShake);
    }

    private void OnDied(HealthController health)
    {
        if (health.CompareTag(Weapon.BotTag)) shake?.Shake(killShake);
    }

    // the hunter's health changes only when an animal's attack lands on him
    private void OnHealthChanged(HealthController health)
    {
        if (health.CompareTag(HunterView.Tag)) shake?.Shake(attackShake);
    }

    /// <summary>The picture of the struck part: its own, else that of the nearest part above it (a head's marker has none).</summary>
    private static SpriteRenderer? PartSprite(Transform part)
    {
        for (var t = part; t is not null; t = t.parent)
            if (t.GetComponent<SpriteRenderer>() is { } sprite) return sprite;
        return null;
    }
}
