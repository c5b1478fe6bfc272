/*
 * Checks what reaches the renderer and in which order: canvas sorting, hiding, mask clipping and
 * group alpha, plus how CanvasGroup passes its interactable flag down. The drawing tests build a
 * small tree, call ui.Step() to produce a frame, then compare ui.Renderer.Order and Quads, which
 * describe the latest frame. The interactable test needs no step, because it asks the buttons
 * directly.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Gives the sprite the same name as the object, since ui.Renderer.Order lists sprite names;
    /// the expected lists can then be read as object names.
    /// </summary>
    private static Image Picture(UIFixture ui, string name, Transform? parent = null, Vector2? centre = null, Vector2? size = null)
    {
        var image = ui.Add<Image>(name, parent, centre, size);
        image.sprite = UIFixture.Sprite(name);
        return image;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_parents_before_children_and_earlier_siblings_first()
    {
        var ui = new UIFixture();
        var top = ui.NewCanvas("Top", 10);
        Picture(ui, "OnTop", top.transform);
        var panel = Picture(ui, "Panel");
        Picture(ui, "First", panel.transform);
        Picture(ui, "Second", panel.transform);
        // Ties with the fixture's own canvas on sorting order, so being made later is what puts it
        // after Panel's whole subtree.
        var later = ui.NewCanvas("SameOrderLater", 0);
        Picture(ui, "Later", later.transform);
        ui.Step();
        Assert.Equal(["Panel", "First", "Second", "Later", "OnTop"], ui.Renderer.Order);

        top.sortingOrder = -1;
        ui.Step();
        Assert.Equal(["OnTop", "Panel", "First", "Second", "Later"], ui.Renderer.Order);
    }

    [Fact]
    public void Hidden_objects_disabled_graphics_and_switched_off_inner_canvases_are_not_drawn()
    {
        var ui = new UIFixture();
        var panel = Picture(ui, "Panel");
        Picture(ui, "Child", panel.transform);
        var hidden = Picture(ui, "Hidden");
        Picture(ui, "UnderHidden", hidden.transform);
        var inner = ui.Element("Inner").gameObject.AddComponent<Canvas>();
        Picture(ui, "InInner", inner.transform);
        // The three switches reach differently far: deactivating Hidden also takes UnderHidden
        // away, disabling the Panel graphic removes just that picture and leaves Child, and
        // disabling the inner Canvas drops what lies beneath it.
        hidden.gameObject.SetActive(false);
        panel.enabled = false;
        inner.enabled = false;
        ui.Step();
        Assert.Equal(["Child"], ui.Renderer.Order);

        inner.enabled = true;
        ui.Step();
        Assert.Equal(["Child", "InInner"], ui.Renderer.Order);
    }

    [Fact]
    public void Masks_clip_their_subtree_to_their_rectangle_and_nest_by_intersection()
    {
        var ui = new UIFixture();
        var view = ui.Element("View", size: new Vector2(400, 200));
        view.gameObject.AddComponent<RectMask2D>();
        Picture(ui, "Inside", view.transform);
        Picture(ui, "FarAway", view.transform, new Vector2(1000, 0));
        // Centred 200 to the right of View's centre, this mask spans x 1060..1260 and y 340..740.
        // View spans x 760..1160 and y 440..640, so their overlap is x 1060..1160, y 440..640, the
        // clip expected for Deep.
        var inner = ui.Element("Inner", view.transform, new Vector2(200, 0), new Vector2(200, 400));
        inner.gameObject.AddComponent<RectMask2D>();
        Picture(ui, "Deep", inner.transform, new Vector2(0, 0));
        Picture(ui, "After");
        ui.Step();

        // FarAway lies wholly outside View's mask and is left out of the frame, not sent with a
        // clip, so the quad indices below count Inside, Deep, After.
        Assert.Equal(["Inside", "Deep", "After"], ui.Renderer.Order);
        var quads = ui.Renderer.Quads;
        Assert.Equal(new Rect(760, 440, 400, 200), quads[0].Clip);
        Assert.Equal(new Rect(1060, 440, 100, 200), quads[1].Clip);
        Assert.Null(quads[2].Clip);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var ui = new UIFixture();
        var outer = ui.Element("Outer").gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var inner = ui.Element("Inner", outer.transform).gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        var a = Picture(ui, "A", inner.transform);
        a.color = new Color(1, 1, 1, 0.8f);
        var own = ui.Element("Own", outer.transform).gameObject.AddComponent<CanvasGroup>();
        own.ignoreParentGroups = true;
        own.alpha = 0.9f;
        Picture(ui, "B", own.transform);
        ui.Step();
        // The picture's own alpha joins the product: 0.8 × 0.5 × 0.5 = 0.2. B sits under a group
        // that ignores Outer, so it keeps 0.9 and not 0.45.
        Near.Equal(0.2f, ui.Renderer.Quads[0].Tint.a);
        Near.Equal(0.9f, ui.Renderer.Quads[1].Tint.a);

        // a faded-out panel draws nothing but still catches the pointer
        outer.alpha = 0f;
        ui.Step();
        // A now multiplies out to zero and its quad is dropped, while B still ignores Outer and
        // stays.
        Assert.Equal(["B"], ui.Renderer.Order);
        ui.Input.MovePointer(new Vector2(960, 540));
        ui.Step();
        Assert.True(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Interactable_cascades_through_groups_unless_one_ignores_its_parents()
    {
        var ui = new UIFixture();
        var outer = ui.Element("Outer").gameObject.AddComponent<CanvasGroup>();
        var locked = ui.Button("Locked", Vector2.Zero, parent: outer.transform);
        var own = ui.Element("Own", outer.transform).gameObject.AddComponent<CanvasGroup>();
        own.ignoreParentGroups = true;
        var free = ui.Button("Free", new Vector2(400, 0), parent: own.transform);
        outer.interactable = false;
        Assert.False(locked.IsInteractable());
        Assert.True(free.IsInteractable());
        // A disabled group no longer counts, and its ignoreParentGroups goes with it, so Outer's
        // lock now reaches Free.
        own.enabled = false;
        Assert.False(free.IsInteractable());
    }
}
