using Kelm.Tarnveld.Scenes;
using Kelm.Tutorial;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The hunter's controls: the trajectory preview, and on a canvas under the level's interface the
/// drag pad over the whole screen, the "Move Back" button in its lower left corner, what the screen
/// shows of a pull, and the keyboard and gamepad bindings that drive the same pad and button.
/// </summary>
public static class HuntControls
{
    /// <summary>Under the level's interface, so its buttons and dialogs take the presses that land on them.</summary>
    public const int SortingOrder = GameHudBuilder.SortingOrder - 5;

    public static TouchPad Build(Camera camera, Sprite previewDot)
    {
        Preview(previewDot);
        var root = new GameObject("Hunt Controls");
        root.SetActive(false);
        UiKit.Canvas(root, SortingOrder);

        var pad = UiKit.Stretched("Touch Pad", root.transform).gameObject.AddComponent<TouchPad>();
        pad.gameObject.AddComponent<Image>().color = Color.clear;
        pad.horizontalAxisName = HunterInputs.Horizontal;
        pad.verticalAxisName = HunterInputs.Vertical;
        pad.buttonName = HunterInputs.Fire;
        // a full pull of about a third of the screen's height gives the greatest force
        pad.XsensetivityEditor = 40f;
        pad.YsensetivityEditor = 40f;
        pad.viewHeight = 2f * camera.orthographicSize;
        pad.deadZone = 1.5f;
        pad.fullPull = 50f;

        var back = MoveBack(root.transform);
        Gesture(root.transform, pad);
        var bindings = root.AddComponent<HuntBindings>();
        bindings.pad = pad;
        bindings.moveBack = back;
        root.SetActive(true);
        return pad;
    }

    private static void Preview(Sprite previewDot)
    {
        var marker = GameObject.CreateTemplate("Preview Top");
        var chevron = marker.AddComponent<SpriteRenderer>();
        chevron.sprite = UiKit.Art("path_top");
        chevron.sortingLayerName = "Preview";
        // its point on the edge, the rest hanging into the view
        chevron.transform.localScale = new Vector3(0.8f, 0.8f, 1f);

        var go = new GameObject("Aiming");
        go.SetActive(false);
        var aiming = go.AddComponent<AimingController>();
        aiming.pointSprite = previewDot;
        aiming.sortingLayerName = "Preview";
        aiming.topMarkerTemplate = marker;
        aiming.numberTrajectoryPoints = 100;
        aiming.frequenceOfPoints = 2f;
        aiming.groundMask = 1 << GameLayers.Ground;
        go.SetActive(true);
    }

    /// <summary>The tutorial's step about walking back: its pictures sit over this button wherever the window puts it.</summary>
    public const int WalkBackStep = 2;

    /// <summary>A round leather button with the back arrow; held, it walks the hunter back.</summary>
    private static ButtonHandler MoveBack(Transform parent)
    {
        var rt = UiKit.Element("Move Back", parent, new Vector2(170), Vector2.Zero, new Vector2(115, 115));
        var look = UiKit.Picture(rt, UiKit.Art("button_round"), hits: true);
        var icon = UiKit.Picture(UiKit.Element("Icon", rt.transform, new Vector2(96)), UiKit.Art("icon_back"));
        Mark(rt.gameObject, TutorialPartType.Background);
        Mark(icon.gameObject, TutorialPartType.Icon);
        var back = rt.gameObject.AddComponent<ButtonHandler>();
        back.Name = HunterInputs.MoveBack;
        back.targetGraphic = look;
        return back;
    }

    private static void Mark(GameObject go, TutorialPartType part)
    {
        var marker = go.AddComponent<TutorialContainer>();
        marker.order = WalkBackStep;
        marker.type = part;
    }

    private static void Gesture(Transform parent, TouchPad pad)
    {
        var gesture = parent.gameObject.AddComponent<AimGesture>();
        gesture.pad = pad;
        var band = UiKit.Picture(UiKit.Element("Pull Band", parent, new Vector2(0, gesture.bandWidth), pivot: new Vector2(0f, 0.5f)), UiKit.Art("band"));
        band.preserveAspect = false;
        gesture.band = band;
        gesture.ring = UiKit.Picture(UiKit.Element("Press Ring", parent, new Vector2(150)), UiKit.Art("pad_ring"));
        gesture.knob = UiKit.Picture(UiKit.Element("Pull Knob", parent, new Vector2(72)), UiKit.Art("pad_knob"));
        var box = UiKit.Panel("Pull Hint", parent, new Vector2(1040, 76), dark: true);
        // the hint is only read: presses go through it to the pad
        UiKit.ReadOnly(box);
        var hint = UiKit.Label("Text", box.transform, "", UiKit.SmallSize, UiKit.Cream, new Vector2(1000, 60));
        hint.resizeTextForBestFit = false;
        gesture.hint = hint;
        foreach (var part in new Component[] { band, gesture.ring, gesture.knob, box }) part.gameObject.SetActive(false);
    }
}
