namespace Tarnveld.Engine;

/// <summary>Something drawn in the world, ordered by sorting layer, then order in layer, then creation.</summary>
public abstract class Renderer : Behaviour
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    internal int sortingLayerIndex;
    internal long sequence;

    protected internal override void OnEnable()
    {
        sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);
        Runtime.Current.Rendering.Add(this);
    }

    protected internal override void OnDisable() => Runtime.Current.Rendering.Remove(this);

    /// <summary>Re-reads the sorting layer after <see cref="sortingLayerName"/> changed at run time.</summary>
    public void RefreshSorting() => sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);

    /// <summary>Draws through the camera; called only while enabled and active.</summary>
    internal abstract void Draw(IRenderer renderer, Camera camera);
}
