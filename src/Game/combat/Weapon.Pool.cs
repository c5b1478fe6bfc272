using System.Numerics;
using Tarnveld.Engine;

// Putting a weapon away for the next throw and taking it out again (see WeaponPool).
public sealed partial class Weapon
{
    /// <summary>The template this weapon was copied from, when the pool made it; the pool keeps it with its kind.</summary>
    public GameObject? Template { get; internal set; }

    /// <summary>Whether the weapon lies switched off in the pool.</summary>
    public bool InPool { get; private set; }

    /// <summary>
    /// Switches the weapon off under <paramref name="keep"/> (a switched-off holder) and brings back
    /// everything its throw, hits, landing and fade-out changed, so that it comes out as a new copy would.
    /// </summary>
    internal void PutAway(Transform keep)
    {
        InPool = true;
        // under the switched-off holder its routines stop, and its body, colliders and quiver switch off
        transform.SetParent(keep, worldPositionStays: false);
        transform.localPosition = _localPos;
        transform.localRotation = _localRot;
        transform.localScale = _localScale;
        if (model.Alive())
        {
            model.localPosition = _modelPos;
            model.localRotation = _modelRot;
        }

        State = WeaponState.Held;
        Collided = false;
        _hurt = false;
        hittedObject = null;
        currentDamage = 0;
        bonusDamage = 0;
        hitPoint = Vector2.Zero;
        for (var i = 0; i < edges.Length; i++) edges[i]?.Reset();
        (weakPointHandler ?? GetComponent<WeakPointHandler>())?.Reset();
        // found when first needed, as by a new copy
        weakPointHandler = _weakPointSetting;
        GetComponent<WeaponQuiver>()?.Forget();

        for (var i = 0; i < _colliders.Length; i++)
            if (_colliders[i].Alive()) _colliders[i].enabled = _collidersOn[i];
        // made kinematic, a body stops where it is: no speed is left over for the hand
        if (_rb2D is not null) _rb2D.bodyType = RigidbodyType2D.Kinematic;
        for (var i = 0; i < _objectParts.Length; i++)
            if (_objectParts[i].Alive()) _objectParts[i].gameObject.layer = _partLayers[i];
        RendererLayer(rendererStartLayer);
    }

    /// <summary>Hangs a put-away weapon on <paramref name="parent"/>, where it switches on as it was made.</summary>
    internal void TakeOut(Transform parent)
    {
        InPool = false;
        transform.SetParent(parent, worldPositionStays: false);
    }
}
