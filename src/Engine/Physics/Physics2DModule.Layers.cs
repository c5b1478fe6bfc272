/*
 * Keeps one bit mask per layer, bit n set where it collides with layer n, and copies the masks
 * onto the fixtures. A matrix change only edits masks and raises _layersDirty; existing shapes
 * follow when ApplyLayers next runs. New, rebuilt or put-back shapes get theirs at once through
 * ApplyLayer.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Tarnveld.Engine;

// The collision matrix of the world's layers, applied to the shapes as Aether categories.
public sealed partial class Physics2DModule
{
    internal void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // Both rows change together to keep the matrix symmetric: ignoring 1 and 3 clears bit
            // 3 of mask 1 and bit 1 of mask 3.
            _layerMasks[layer1] &= ~(1 << layer2);
            _layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1 << layer2;
            _layerMasks[layer2] |= 1 << layer1;
        }
        _layersDirty = true;
    }

    internal bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerMasks[layer1] & (1 << layer2)) == 0;
    }

    internal int LayerMaskOf(int layer)
    {
        CheckLayer(layer);
        return _layerMasks[layer];
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"physics layers are 0 to {PhysicsLayers.Count - 1}, not {layer}");
    }

    private void ApplyLayers()
    {
        // A changed mask can concern colliders whose own layer stayed the same, so a dirty matrix
        // reapplies them all.
        var all = _layersDirty;
        _layersDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (all || c.gameObject.layer != c.appliedLayer) ApplyLayer(c);
        }
    }

    private void ApplyLayer(Collider2D c)
    {
        var layer = c.gameObject.layer;
        // Records the layer as set, before the fallback to 0, so a bad one doesn't warn again on
        // each ApplyLayers pass.
        c.appliedLayer = layer;
        if (layer is < 0 or >= PhysicsLayers.Count)
        {
            Log.Warning($"{c.gameObject.name}: physics layer {layer} does not exist; it collides as layer 0");
            layer = 0;
        }
        var category = (Category)(1 << layer);
        var mask = (Category)_layerMasks[layer];
        for (var i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
            // none of ours has a group; a reused one must not bring one back
            if (f.CollisionGroup != 0) f.CollisionGroup = 0;
        }
    }

    /// <summary>
    /// Both sides must accept. The trigger sweep asks this itself, since its ray callback takes
    /// fixtures of any layer.
    /// </summary>
    private static bool ShouldCollide(Fixture a, Fixture b) =>
        (a.CollisionCategories & b.CollidesWith) != 0 && (b.CollisionCategories & a.CollidesWith) != 0;
}
