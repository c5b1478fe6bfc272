using System.Collections;
using System.Numerics;
using Tarnveld.Engine;

// What happens when an edge strikes: stick point first and wound, or bounce off.
public sealed partial class Weapon
{
    public void OnEdgeHit(WeaponEdge edge, Collision2D collision)
    {
        var struck = collision.collider;
        // the weapon touched its own hierarchy (the hunter holding it, or the animal it is already in),
        // or it already lies where it came down without an edge: a lying weapon wounds no one
        if (struck.transform.root == transform.root || State == WeaponState.Lying) return;
        Messenger.Broadcast(GameEvents.WEAPON_START_HANDLING_COLLISION, this);

        var edgePosition = edge.transform.position.XY();
        var p = collision.contactCount > 0 ? collision.GetContact(0).point : edgePosition;
        hitPoint = p;
        var c = CombatMath.Angle(edge.transform.right.XY(), p - edgePosition);
        if (!struck.CompareTag(BlockTag) && c < maxAttackAngle)
        {
            State = WeaponState.Stuck;
            hittedObject = struck.transform.root.gameObject;
            Joint(edge, collision, p);
            WeakPoint();
            currentDamage = struck.CompareTag(BotHeadTag) ? initialDamage * headshotMultipiler : initialDamage;
            _hurt = Damage(p);
            PlayHitSound(target: true);
            SwitchOffColliders();
        }
        else
        {
            State = WeaponState.Missed;
            PlayHitSound(target: false);
            StartRoutine(FadeOut());
        }
        Messenger.Broadcast(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, this);
    }

    /// <summary>Below this speed (units/s) a weapon that came down on its haft or shaft lies still.</summary>
    private const float RestSpeed = 2f;

    /// <summary>
    /// An axe can come down on its haft, a javelin flat on its shaft, with no edge ever touching: once
    /// the weapon lies still (or has tumbled for a while) it counts as a miss, so the supply knows it
    /// has landed and a counted level can end. Every touch of the body starts this wait; only a weapon
    /// still in flight is judged, so of several touches the first wait to end judges it, and a weapon
    /// an edge has judged is left alone.
    /// </summary>
    private IEnumerator LandWithoutEdge()
    {
        var tumbling = 0f;
        while (State == WeaponState.Flying && tumbling < 3f && _rb2D is { bodyType: RigidbodyType2D.Dynamic } rb && rb.velocity.LengthSquared() > RestSpeed * RestSpeed)
        {
            tumbling += Time.deltaTime;
            yield return null;
        }
        if (State != WeaponState.Flying) yield break;
        State = WeaponState.Lying;
        Messenger.Broadcast(GameEvents.WEAPON_START_HANDLING_COLLISION, this);
        PlayHitSound(target: false);
        StartRoutine(FadeOut());
        Messenger.Broadcast(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, this);
    }

    /// <summary>Stops the weapon in what it struck, the edge's tip on the contact point.</summary>
    public void Joint(WeaponEdge edge, Collision2D collision, Vector2 contactPoint)
    {
        if (_rb2D is not null) _rb2D.bodyType = RigidbodyType2D.Kinematic;
        transform.SetParent(collision.collider.transform);
        var shift = contactPoint - edge.transform.position.XY();
        transform.position += new Vector3(shift, 0f);
    }

    /// <summary>
    /// A stuck weapon has struck and sensed all it will, and nothing else reacts to it (weapons ignore
    /// weapons, the hunter ignores weapons): its colliders are switched off, so that a pile of weapons
    /// in an animal adds nothing to the physics step but the bodies that carry their poses.
    /// </summary>
    private void SwitchOffColliders()
    {
        for (var i = 0; i < _colliders.Length; i++)
            if (_colliders[i].Alive()) _colliders[i].enabled = false;
    }

    /// <summary>Announces the weak point the weapon passed through, when it stuck into an animal.</summary>
    public void WeakPoint()
    {
        weakPointHandler ??= GetComponent<WeakPointHandler>();
        if (weakPointHandler is null || hittedObject is null) return;
        if (!hittedObject.CompareTag(BotTag) && !hittedObject.CompareTag(BotHeadTag)) return;
        if (weakPointHandler.hittedPoint is null && hittedObject.GetComponent<WeakPointCarrier>() is { } carrier)
            weakPointHandler.SenseNow(carrier);
        if (weakPointHandler.hittedPoint is { } point)
            Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, point);
    }

    /// <summary>Deals the hit's damage to what the weapon stuck into; false when it takes no damage.</summary>
    public bool Damage(Vector2 contactPoint)
    {
        if (!hittedObject.Alive() || hittedObject.GetComponent<ICanTakeDamage>() is not { } target) return false;
        target.TakeDamage(bonusDamage + currentDamage, new Vector3(contactPoint, 0f));
        return true;
    }

    /// <summary>
    /// The sticking or bouncing sound. The key is shared by every weapon: its clip is the one of the
    /// weapon that played it first; volume, pitch, spatial blend and loop are the hitting weapon's.
    /// </summary>
    private void PlayHitSound(bool target)
    {
        var settings = target ? hitTargetSound : hitNonTargetSound;
        var keys = HitKeys;
        ref var key = ref target ? ref keys.target : ref keys.nonTarget;
        key ??= new AudioKey(settings.clip);
        AudioManager.Instance?.PlaySound(key, settings.volume, settings.pitch, settings.spatialBlend, settings.loop);
    }
}
