/*
 * Flattens the canvas trees into one list by a depth-first walk, parents before children, so list
 * order is paint order. Build empties and refills the list, and Draw, the raycasts and TryGetClip
 * read that result until the next Build. Each entry carries its inherited alpha, blocking and
 * clip, so the readers need not climb the hierarchy. Layout runs during the same walk, because a
 * child's rectangle depends on its parent being finished.
 */
namespace Tarnveld.Engine.UI;

/// <summary>
/// The graphics of all canvases in drawing order, with what their ancestors impose (group alpha,
/// raycast blocking, mask clipping). Building it also lays the canvases out, top-down. Hits are
/// tested on it back to front, so the topmost graphic wins.
/// </summary>
internal sealed class UIDrawList
{
    internal struct Entry
    {
        /// <summary>
        /// The clip below has meaning only when clipped is true; otherwise it is left at its
        /// default.
        /// </summary>
        public Graphic graphic;
        public float alpha;
        public bool raycastable;
        public bool clipped;
        public Rect clip;
    }

    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    public Entry this[int i] => _entries[i];

    /// <summary>Lays out the canvases (sorted) and, with <paramref name="collect"/>, gathers their graphics.</summary>
    public void Build(List<Canvas> canvases, bool collect)
    {
        _entries.Clear();
        for (var i = 0; i < canvases.Count; i++)
            Walk(canvases[i].transform, 1f, true, false, default, collect);
    }

    /// <summary>
    /// The inherited settings are passed by value, so what one branch changes does not leak into
    /// its siblings.
    /// </summary>
    private void Walk(Transform t, float alpha, bool blocks, bool clipped, Rect clip, bool collect)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var rt = RectTransform.For(go);
        rt.Refresh();
        var components = go.components;
        // Groups are gathered in a pass of their own, before any graphic is recorded, so they
        // apply to graphics on the same object whatever the component order. A disabled canvas
        // ends the walk for its whole subtree.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { enabled: false }:
                    return;
                case CanvasGroup { isActiveAndEnabled: true } g:
                    // Nested groups multiply: 0.5 inside 0.5 gives 0.25, while a group that
                    // ignores its parents restarts at its own 0.5.
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
            }
        }
        // Has to come before the mask rectangle is read and the children are visited, as it can
        // resize this object and place them.
        RunLayouts(go, force: false);
        // A mask clips only what lies below it: graphics on the mask's own object keep the
        // inherited clip.
        var childClipped = clipped;
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic { isActiveAndEnabled: true } graphic && collect)
                _entries.Add(new Entry { graphic = graphic, alpha = alpha, raycastable = blocks, clipped = clipped, clip = clip });
            else if (c is RectMask2D { isActiveAndEnabled: true })
            {
                var r = rt.screenRect;
                // Nested masks narrow each other, so one rectangle per entry describes them all.
                childClip = childClipped ? Intersect(childClip, r) : r;
                childClipped = true;
            }
        }
        for (var i = 0; i < t.childCount; i++)
            Walk(t.GetChild(i), alpha, blocks, childClipped, childClip, collect);
    }

    /// <summary>Size fitters first (they size the element), then layout groups (they place its children).</summary>
    internal static void RunLayouts(GameObject go, bool force)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { isActiveAndEnabled: true } f) f.ApplyLayout(force);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c && c is not ContentSizeFitter && components[i].isActiveAndEnabled) c.ApplyLayout(force);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        // Far edges are held at or beyond the near ones, so rectangles that do not meet give an
        // empty one: 0 to 10 against 20 to 30 yields 20 to 20, which Draw skips.
        var x1 = MathF.Max(x0, MathF.Min(a.xMax, b.xMax));
        var y1 = MathF.Max(y0, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The topmost graphic under the point that takes pointer hits, if any.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (Hits(_entries[i], point)) return _entries[i].graphic;
        }
        return null;
    }

    /// <summary>Every graphic under the point that takes hits, topmost first.</summary>
    public void RaycastAll(Vector2 point, List<RaycastResult> results)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            // Adds to the caller's list without clearing it.
            if (Hits(e, point)) results.Add(new RaycastResult { gameObject = e.graphic.gameObject, graphic = e.graphic, screenPosition = point });
        }
    }

    private static bool Hits(in Entry e, Vector2 point)
    {
        var g = e.graphic;
        // The enabled state is checked again here because it may have changed since the list was
        // built.
        if (!e.raycastable || !g.raycastTarget || !g.isActiveAndEnabled) return false;
        if (e.clipped && !e.clip.Contains(point)) return false;
        return g.Raycast(point);
    }

    /// <summary>The clip an object's graphics are drawn with; false when none of them was collected.</summary>
    public bool TryGetClip(GameObject go, out bool clipped, out Rect clip)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            // The first match is enough: Walk gives all graphics of one object the same clip.
            if (_entries[i].graphic.gameObject != go) continue;
            clipped = _entries[i].clipped;
            clip = _entries[i].clip;
            return true;
        }
        clipped = false;
        clip = default;
        return false;
    }

    public void Draw(IRenderer renderer)
    {
        var clipping = false;
        var current = default(Rect);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.clipped)
            {
                if (e.clip.width <= 0f || e.clip.height <= 0f) continue;
                if (!e.graphic.rectTransform.screenRect.Overlaps(e.clip)) continue;
                // Consecutive entries with an equal clip share one push. The old clip is popped
                // before a new one is pushed, so at most one from here is active; nesting was
                // already resolved by intersection.
                if (!clipping || current != e.clip)
                {
                    if (clipping) renderer.PopClip();
                    renderer.PushClip(e.clip);
                    clipping = true;
                    current = e.clip;
                }
            }
            else if (clipping)
            {
                renderer.PopClip();
                clipping = false;
            }
            // A graphic that throws is logged and skipped, so the rest still draw and the closing
            // PopClip is reached.
            try { e.graphic.Draw(renderer, e.alpha); }
            catch (Exception ex) { Log.Exception(ex, e.graphic); }
        }
        if (clipping) renderer.PopClip();
    }
}
