/*
 * Holds the renderers and cameras, and draws the world on each Render call. Add stamps a renderer
 * with a rising sequence number, which Order uses last when comparing. Render begins the frame,
 * sorts the list in place and lets each renderer draw itself through Camera.main; ending the frame
 * is left to its caller.
 */
namespace Tarnveld.Engine;

/// <summary>Keeps the enabled world renderers and draws them in sorting order through the main camera.</summary>
internal sealed class RenderSystem
{
    private readonly List<Renderer> _renderers = new();
    private long _sequence;
    internal readonly List<Camera> cameras = new();

    private sealed class Order : IComparer<Renderer>
    {
        public static readonly Order Instance = new();

        public int Compare(Renderer? a, Renderer? b)
        {
            var c = a!.sortingLayerIndex.CompareTo(b!.sortingLayerIndex);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            // With layer and order equal, the later added draws on top; adding a renderer again
            // gives it a new, higher number.
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        }
    }

    public int Count => _renderers.Count;

    public void Add(Renderer r)
    {
        r.sequence = _sequence++;
        _renderers.Add(r);
    }

    public void Remove(Renderer r) => _renderers.Remove(r);

    public void Render(IRenderer renderer)
    {
        var cam = Camera.main;
        // Comes before the camera check, so a frame without a camera is still begun, in black.
        renderer.BeginFrame(cam?.backgroundColor ?? Color.black);
        if (cam is null) return;
        // orders change rarely, so the list is nearly sorted and an insertion pass is cheap
        InsertionSort();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            // Caught per renderer, so one that throws doesn't keep the rest from being drawn.
            try { r.Draw(renderer, cam); }
            catch (Exception e) { Log.Exception(e, r); }
        }
    }

    private void InsertionSort()
    {
        var list = _renderers;
        var order = Order.Instance;
        for (var i = 1; i < list.Count; i++)
        {
            var x = list[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(list[j], x) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }
}
