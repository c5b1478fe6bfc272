using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// Stacks its visible children from the top down with <see cref="spacing"/> between them, centred
/// across: lists whose length comes from content (the credits), and panels whose parts come and go
/// (a dialog without its icon row keeps its text in the middle).
/// </summary>
public sealed class StackLayout : Behaviour
{
    public float spacing = 12f;
    public float paddingTop;

    /// <summary>Centres the whole column in the rectangle instead of starting at its top.</summary>
    public bool middle;

    /// <summary>Gives each child the height it asks for (a wrapped text, a row), not the one it was made with.</summary>
    public bool fitHeights;

    protected override void LateUpdate()
    {
        var t = transform;
        var y = -paddingTop;
        if (middle) y -= (RectTransform.For(gameObject).rect.height - paddingTop - ColumnHeight()) * 0.5f;
        var anchor = new Vector2(0.5f, 1f);
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var rt = RectTransform.For(child);
            if (rt.anchorMin != anchor || rt.anchorMax != anchor)
            {
                rt.anchorMin = anchor;
                rt.anchorMax = anchor;
            }
            var h = Height(rt);
            if (fitHeights && rt.sizeDelta.Y != h) rt.sizeDelta = new Vector2(rt.sizeDelta.X, h);
            var at = new Vector2(0f, y - h * (1f - rt.pivot.Y));
            if (rt.anchoredPosition != at) rt.anchoredPosition = at;
            y -= h + spacing;
        }
    }

    private float ColumnHeight()
    {
        var t = transform;
        var total = 0f;
        var shown = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            total += Height(RectTransform.For(child));
            shown++;
        }
        return total + Math.Max(0, shown - 1) * spacing;
    }

    private float Height(RectTransform rt)
    {
        if (!fitHeights) return rt.sizeDelta.Y;
        var wanted = LayoutUtility.GetPreferredHeight(rt);
        return wanted > 0f ? wanted : rt.sizeDelta.Y;
    }
}
