namespace Tarnveld.Engine.UI;

/// <summary>Lays out part of a canvas on request instead of waiting for the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree under <paramref name="root"/> now, whether or not it changed.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root.transform);

    /// <summary>Makes the layouts on <paramref name="rect"/> and above run again at the next layout pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        for (var t = rect.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ILayoutController c) c.MarkDirty();
        }
    }

    private static void Rebuild(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        RectTransform.For(t.gameObject).Refresh();
        UIDrawList.RunLayouts(t.gameObject, force: true);
        for (var i = 0; i < t.childCount; i++) Rebuild(t.GetChild(i));
    }
}
