/*
 * Measures a row of children and places them, first along the width and then across the height.
 * ChildSizes supplies minimum, preferred and flexible sizes both for the totals this group reports
 * to its own parent and for the placement, so the two agree. ApplyLayout compares a hash of all
 * inputs with the one from the last layout and skips the work when they match. Gather refills the
 * shared _children list before each measurement, and Signature and the placing loops rely on it
 * having run.
 */
using System.Runtime.CompilerServices;

namespace Tarnveld.Engine.UI;

/// <summary>
/// Places its active children side by side from the left (or the right, reversed), inside the padding,
/// with <see cref="spacing"/> between them. With child control on an axis it sets the children's sizes
/// from what they offer (<see cref="ILayoutElement"/>); force-expand hands the surplus out evenly.
/// It lays out again only when its settings, its size or its children change.
/// </summary>
public sealed class HorizontalLayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    public RectOffset padding = new();
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool reverseArrangement;

    private readonly List<RectTransform> _children = new();
    private int _signature;
    /// <summary>
    /// Starts true so that the first ApplyLayout lays out whatever the signature says.
    /// </summary>
    private bool _marked = true;

    private RectTransform Rect => RectTransform.For(gameObject);

    public float minWidth => Along(0);
    /// <summary>
    /// The preferred total is lifted to the minimum total, in case children offer a preferred size
    /// below their minimum.
    /// </summary>
    public float preferredWidth => MathF.Max(Along(0), Along(1));
    public float flexibleWidth => Along(2);
    public float minHeight => Across(0);
    public float preferredHeight => MathF.Max(Across(0), Across(1));
    public float flexibleHeight => Across(2);
    public int layoutPriority => 0;

    public void MarkDirty() => _marked = true;

    public void ApplyLayout(bool force)
    {
        // Must come before Signature, which reads the gathered children.
        Gather();
        if (!force && !_marked && Signature() == _signature) return;
        _marked = false;
        LayOutAlong();
        // Follows the width pass, because a child's height can depend on the width it was just
        // given.
        LayOutAcross();
        // Taken again after placing, since the layout itself can change sizes that go into the
        // hash; an earlier value could make the next call lay out again for no reason.
        _signature = Signature();
    }

    private void Gather()
    {
        _children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            // Skipped children take up neither width nor a gap.
            if (!go.activeInHierarchy) continue;
            var rt = RectTransform.For(go);
            if (!LayoutUtility.IgnoresLayout(rt)) _children.Add(rt);
        }
        // The last child becomes the leftmost; the placing still runs from left to right.
        if (reverseArrangement) _children.Reverse();
    }

    private int Signature()
    {
        var h = new HashCode();
        h.Add(padding.left);
        h.Add(padding.right);
        h.Add(padding.top);
        h.Add(padding.bottom);
        h.Add(spacing);
        h.Add(childAlignment);
        h.Add(childControlWidth);
        h.Add(childControlHeight);
        h.Add(childForceExpandWidth);
        h.Add(childForceExpandHeight);
        h.Add(Rect.rect.size);
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            // Hashes identity in list order, so swapping, adding or replacing children changes the
            // signature.
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.pivot);
            for (var axis = 0; axis < 2; axis++)
            {
                ChildSizes(c, axis, out var min, out var preferred, out var flexible);
                h.Add(min);
                h.Add(preferred);
                h.Add(flexible);
            }
        }
        return h.ToHashCode();
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? childControlWidth : childControlHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Without control the child's own size is both minimum and preferred, so a tight row
            // does not shrink it.
            min = preferred = RectTransform.Get(child.sizeDelta, axis);
            flexible = 0f;
        }
        // Force-expand gives each child a weight of at least 1. Weights 0, 0 and 2 become 1, 1 and
        // 2, so a surplus of 80 is split into 20, 20 and 40.
        if (axis == 0 ? childForceExpandWidth : childForceExpandHeight) flexible = MathF.Max(flexible, 1f);
    }

    /// <summary>Totals along the row: 0 minimum, 1 preferred, 2 flexible (padding and spacing included).</summary>
    private float Along(int which)
    {
        Gather();
        var sum = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            ChildSizes(_children[i], 0, out var min, out var preferred, out var flexible);
            sum += which switch { 0 => min, 1 => preferred, _ => flexible };
        }
        // Flexible sizes are weights, not lengths, so padding and spacing do not belong in them.
        if (which == 2) return sum;
        // There is one gap fewer than there are children, and the Max keeps an empty row from
        // subtracting one. Three children of 50 with spacing 10 and padding 5 on both sides give
        // 150 + 20 + 10 = 180.
        return sum + padding.horizontal + MathF.Max(0, _children.Count - 1) * spacing;
    }

    /// <summary>Largest child across the row: 0 minimum, 1 preferred, 2 flexible (padding included).</summary>
    private float Across(int which)
    {
        Gather();
        var max = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            ChildSizes(_children[i], 1, out var min, out var preferred, out var flexible);
            max = MathF.Max(max, which switch { 0 => min, 1 => preferred, _ => flexible });
        }
        return which == 2 ? max : max + padding.vertical;
    }

    /// <summary>
    /// Gives 0, 0.5 or 1 for start, middle or end. The integer remainder and division come first:
    /// value 5 gives 1 across the columns and 0.5 down the rows.
    /// </summary>
    private float Alignment(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    private float StartOffset(int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = RectTransform.Get(Rect.rect.size, axis);
        // Shares out the free space by alignment. For 200 available, content 100 and padding 10
        // and 30, 60 are free; centred, the start is 10 + 30 = 40. If the content is too large the
        // free space is negative and the start moves back.
        return (axis == 0 ? padding.left : padding.top) + (available - required) * Alignment(axis);
    }

    private void LayOutAlong()
    {
        var size = Rect.rect.width;
        var totalMin = Along(0);
        var totalPreferred = MathF.Max(totalMin, Along(1));
        var totalFlexible = Along(2);
        var pos = (float)padding.left;
        var flexShare = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // With no weights the row keeps its preferred size and is aligned as a block, which
            // also avoids dividing by zero. Otherwise the surplus is spread: 100 over weights 1
            // and 3 is 25 per unit, so 25 and 75.
            if (totalFlexible == 0f) pos = StartOffset(0, totalPreferred - padding.horizontal);
            else flexShare = surplus / totalFlexible;
        }
        // Says how far each child gets from minimum to preferred. A row of minimum 200 and
        // preferred 300 in a width of 250 gives 0.5; below the minimum it stays 0 and the row
        // overflows.
        var lerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            ChildSizes(child, 0, out var min, out var preferred, out var flexible);
            var childSize = Mathf.LerpUnclamped(min, preferred, lerp) + flexible * flexShare;
            // A child that is not controlled keeps its width and is aligned inside its slot: a
            // child of 100 in a slot of 150 is moved by 25 when centred.
            if (childControlWidth) Place(child, 0, pos, childSize);
            else Place(child, 0, pos + (childSize - child.sizeDelta.X) * Alignment(0));
            // Advances by the slot, not by the child's own width, so uncontrolled children keep
            // their share of the row.
            pos += childSize + spacing;
        }
    }

    private void LayOutAcross()
    {
        var size = Rect.rect.height;
        var inner = size - padding.vertical;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            ChildSizes(child, 1, out var min, out var preferred, out var flexible);
            // A flexible child may fill the inner height, others stop at their preferred one. With
            // height 100 and vertical padding 10, they get 90 and, for a preferred 40, 40.
            var required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
            // Worked out for each child, so children of different heights are each aligned on
            // their own.
            var start = StartOffset(1, required);
            if (childControlHeight) Place(child, 1, start, required);
            else Place(child, 1, start + (required - child.sizeDelta.Y) * Alignment(1));
        }
    }

    /// <summary>
    /// Positions are insets from the left or top edge, so they grow to the right and downwards.
    /// </summary>
    private static void Place(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    private static void Place(RectTransform child, int axis, float pos)
    {
        // keep the child's own size; anchor it to the upper left corner
        var size = RectTransform.Get(child.sizeDelta, axis);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }
}
