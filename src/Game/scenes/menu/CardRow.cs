using Kelm.UI;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// A horizontal row of cards in a scroll view that snaps to a card. The viewport is made exactly as
/// wide as <c>fit</c> cards with the padding on both sides, so every resting place of the snap lies
/// inside the scroll bounds and the two never pull against each other.
/// </summary>
public static class CardRow
{
    public const float Padding = 40f;

    public static SnapToScrollable Build(Transform parent, Vector2 cardSize, float gap, int fit, float y, out ScrollRect scroll)
    {
        var width = fit * (cardSize.X + gap) - gap + 2 * Padding;
        var view = UiKit.Element("Scroll View", parent, new Vector2(width, cardSize.Y + 2 * Padding), position: new Vector2(0, y));
        var hits = view.gameObject.AddComponent<Image>();
        hits.color = Color.clear;
        hits.raycastTarget = true;
        view.gameObject.AddComponent<RectMask2D>();

        var content = RectTransform.For(new GameObject("Content", view.transform));
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(width, 0);
        content.anchoredPosition = Vector2.Zero;
        var row = UiKit.Row(content, gap);
        row.childAlignment = TextAnchor.MiddleLeft;
        row.padding = new RectOffset { left = (int)Padding, right = (int)Padding };
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.vertical = false;
        var snap = content.gameObject.AddComponent<SnapToScrollable>();
        snap.ScrollView = view;
        var drag = view.gameObject.AddComponent<DragEventTrigger>();
        drag.onBeginDrag.AddListener(snap.StartDragging);
        drag.onEndDrag.AddListener(snap.StopDragging);
        var focus = view.gameObject.AddComponent<ScrollFollowsFocus>();
        focus.scroll = scroll;
        focus.margin = Padding;
        Arrows(parent, view, scroll, cardSize.X + gap, y);
        return snap;
    }

    /// <summary>Arrows beside the row that show while more cards lie beyond it.</summary>
    private static void Arrows(Transform parent, RectTransform view, ScrollRect scroll, float pitch, float y)
    {
        var arrows = view.gameObject.AddComponent<RowArrows>();
        arrows.scroll = scroll;
        arrows.pitch = pitch;
        // in the row's own padding, so a full-width row keeps them on screen
        var side = view.sizeDelta.X / 2 - 6;
        arrows.left = Arrow(parent, "Arrow Left", new Vector2(-side, y), 0f);
        arrows.right = Arrow(parent, "Arrow Right", new Vector2(side, y), 180f);
    }

    private static Button Arrow(Transform parent, string name, Vector2 at, float turn)
    {
        var arrow = UiKit.IconButton(name, parent, "icon_back", out var glyph, 68, position: at);
        glyph.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * Mathf.Deg2Rad);
        // the arrow keys already walk the row: the arrows are for the pointer
        arrow.navigation = new Navigation { mode = Navigation.Mode.None };
        arrow.gameObject.SetActive(false);
        return arrow;
    }
}
