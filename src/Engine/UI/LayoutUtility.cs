/*
 * Works out the sizes a layout group reads for one element, with axis 0 meaning width and any
 * other value height. The size getters all end in Read, which scans the object's components on
 * every call and caches nothing. IgnoresLayout is a separate scan that the getters do not consult,
 * so callers must ask it themselves.
 */
namespace Tarnveld.Engine.UI;

/// <summary>Reads the layout sizes of an element from the components that offer them.</summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => Read(rect, axis, Property.Min, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Read(rect, axis, Property.Preferred, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Read(rect, axis, Property.Flexible, 0f);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>Whether a layout group should leave this element alone.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.gameObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { isActiveAndEnabled: true, ignoreLayout: true }) return true;
        return false;
    }

    /// <summary>
    /// Returns the fallback when no active component offers a non-negative value.
    /// </summary>
    private static float Read(RectTransform rect, int axis, Property property, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var components = rect.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is Behaviour { isActiveAndEnabled: false }) continue;
            var v = (property, axis) switch
            {
                (Property.Min, 0) => e.minWidth,
                (Property.Min, _) => e.minHeight,
                (Property.Preferred, 0) => e.preferredWidth,
                (Property.Preferred, _) => e.preferredHeight,
                (Property.Flexible, 0) => e.flexibleWidth,
                _ => e.flexibleHeight,
            };
            // Skipping before the priority test lets lower priorities answer: a LayoutElement left
            // at -1 with priority 1 does not hide an Image's preferred width at priority 0.
            if (v < 0f) continue;
            var p = e.layoutPriority;
            // Higher priority wins even with a smaller value: 20 at priority 1 replaces 50 at
            // priority 0. Equal priorities keep the larger value, so component order does not
            // matter.
            if (p > bestPriority || (p == bestPriority && v > best))
            {
                best = v;
                bestPriority = p;
            }
        }
        return best;
    }
}
