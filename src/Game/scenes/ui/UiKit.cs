using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// The look of the game's panels, in one place: leather and parchment art, the ink and cream of the
/// texts, sizes that read well at the 1920 × 1080 reference, and small builders for the usual pieces.
/// Every size is in canvas units.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3B2412");
    public static readonly Color InkSoft = Color.FromHex("#6B4A2A");
    public static readonly Color Cream = Color.FromHex("#F6EAD0");
    public static readonly Color Gold = Color.FromHex("#F0C463");
    public static readonly Color Shade = new(0.07f, 0.04f, 0.02f, 0.66f);

    public const int TitleSize = 72;
    public const int HeadingSize = 52;
    public const int BodySize = 42;
    public const int CaptionSize = 40;
    public const int SmallSize = 30;

    public static readonly Vector2 ButtonSize = new(300, 120);
    public const float RoundButton = 132;
    public const float Margin = 48;

    public static Sprite Art(string name) => Assets.Load<Sprite>("art/ui/" + name + ".svg");

    /// <summary>One of the game's sounds; silent, with a warning, where they are not loadable (tools, tests).</summary>
    public static AudioClipSettings Sound(string key, float volume)
    {
        try
        {
            return new AudioClipSettings { clip = Assets.Load<AudioClip>(key), volume = volume };
        }
        catch (AssetException e)
        {
            Log.Warning($"The interface is silent: {e.Message}");
            return new AudioClipSettings();
        }
    }

    public static AudioClipSettings ClickSound() => Sound(Synth.SoundBank.Click, 0.8f);

    /// <summary>A click-sound source on <paramref name="go"/>; on a button it plays with every click.</summary>
    public static ButtonClickEvents Clicking(GameObject go)
    {
        var sound = go.AddComponent<ButtonClickEvents>();
        sound.buttonClip = ClickSound();
        return sound;
    }

    /// <summary>
    /// A screen overlay drawn over canvases of lower <paramref name="sortingOrder"/>, scaled from the
    /// reference size so that the whole reference layout fits whatever the window's shape: a narrow
    /// or a wide window gets room to spare on one axis, never a panel cut on the other.
    /// </summary>
    public static Canvas Canvas(GameObject root, int sortingOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> whose pivot sits at <paramref name="position"/> from the anchor point.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2? position = null, Vector2? pivot = null)
    {
        var rt = RectTransform.For(new GameObject(name, parent));
        var a = anchor ?? new Vector2(0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>An element filling its parent, <paramref name="inset"/> inside each edge.</summary>
    public static RectTransform Stretched(string name, Transform parent, float inset = 0)
    {
        var rt = RectTransform.For(new GameObject(name, parent));
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset);
        rt.offsetMax = new Vector2(-inset);
        return rt;
    }

    public static Image Picture(RectTransform rt, Sprite? sprite, Color? tint = null, bool hits = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = sprite is not null;
        image.color = tint ?? Color.white;
        image.raycastTarget = hits;
        return image;
    }

    /// <summary>A dim veil over the whole screen that also stops clicks reaching what lies below.</summary>
    public static Image Backdrop(Transform parent, float alpha = 1f)
    {
        var image = Stretched("Backdrop", parent).gameObject.AddComponent<Image>();
        image.color = Shade.WithAlpha(Shade.a * alpha);
        return image;
    }

    /// <summary>A framed panel: parchment, or dark leather when <paramref name="dark"/>.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 size, bool dark = false, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Element(name, parent, size, anchor, position);
        NineSlice.Apply(rt, Art(dark ? "panel_dark" : "panel"), 48, 48, Color.white);
        return rt;
    }

    /// <summary>Makes a box only to be read: presses go through its pictures to what lies below.</summary>
    public static void ReadOnly(RectTransform box)
    {
        foreach (var piece in box.GetComponentsInChildren<Graphic>()) piece.raycastTarget = false;
    }

    public static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter,
        Vector2? anchor = null, Vector2? position = null)
    {
        var label = Element(name, parent, box, anchor, position).gameObject.AddComponent<Text>();
        Style(label, text, size, color, alignment);
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(Transform parent, string text, int size, Color color)
    {
        var label = Stretched("Label", parent).gameObject.AddComponent<Text>();
        Style(label, text, size, color, TextAnchor.MiddleCenter);
        return label;
    }

    private static void Style(Text label, string text, int size, Color color, TextAnchor alignment)
    {
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(12, size * 2 / 3);
    }

    /// <summary>A leather button with a caption.</summary>
    public static Button TextButton(string name, Transform parent, string caption, out Text label, Vector2? size = null, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Element(name, parent, size ?? ButtonSize, anchor, position);
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = Art("button");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var text = Stretched("Caption", rt.transform, 14);
        label = text.gameObject.AddComponent<Text>();
        Style(label, caption, CaptionSize, Cream, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A round leather button with a glyph.</summary>
    public static Button IconButton(string name, Transform parent, string icon, out Image glyph, float size = RoundButton, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Element(name, parent, new Vector2(size), anchor, position);
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = Art("button_round");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        glyph = Picture(Element("Icon", rt.transform, new Vector2(size * 0.56f)), Art(icon));
        return button;
    }

    /// <summary>A round icon button with a caption under it.</summary>
    public static Button LabelledIconButton(string name, Transform parent, string icon, string caption, Color captionColor, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Element(name, parent, new Vector2(RoundButton + 80, RoundButton + 60), anchor, position);
        var button = IconButton("Button", rt.transform, icon, out _, RoundButton, new Vector2(0.5f, 1f), new Vector2(0, -RoundButton / 2));
        Label("Caption", rt.transform, caption, SmallSize, captionColor, new Vector2(RoundButton + 80, 50), anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 25));
        return button;
    }

    /// <summary>A slider over 0 to 1 in a bar frame, with a gold fill and a round knob to drag.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Element(name, parent, size, anchor, position);
        var slider = rt.gameObject.AddComponent<Slider>();
        Picture(Stretched("Track", rt.transform), Art("bar_frame")).preserveAspect = false;
        var fill = Stretched("Fill", rt.transform, 10).gameObject.AddComponent<Image>();
        fill.color = Gold;
        fill.type = Image.Type.Filled;
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        var area = Stretched("Handle Area", rt.transform);
        area.offsetMin = new Vector2(size.Y * 0.5f, 0);
        area.offsetMax = new Vector2(-size.Y * 0.5f, 0);
        var handle = Element("Handle", area.transform, new Vector2(size.Y * 1.3f));
        var knob = Picture(handle, Art("pad_knob"), hits: true);
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        // the whole bar takes presses, not only the knob
        rt.gameObject.AddComponent<Image>().color = Color.clear;
        return slider;
    }

    /// <summary>An on/off switch: a round box with a check mark, and its caption to the right.</summary>
    public static Toggle Toggle(string name, Transform parent, string caption, Color captionColor, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Element(name, parent, size, anchor, position);
        rt.gameObject.AddComponent<Image>().color = Color.clear;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var box = Element("Box", rt.transform, new Vector2(size.Y), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0));
        toggle.targetGraphic = Picture(box, Art("button_round"));
        var check = Picture(Element("Check", box.transform, new Vector2(size.Y * 0.62f)), Art("icon_check"), Gold);
        toggle.graphic = check;
        var label = Label("Caption", rt.transform, caption, BodySize - 4, captionColor, new Vector2(size.X - size.Y - 24, size.Y), TextAnchor.MiddleLeft,
            new Vector2(1f, 0.5f), new Vector2(-(size.X - size.Y - 24) * 0.5f, 0));
        label.resizeTextForBestFit = false;
        var words = rt.gameObject.AddComponent<ToggleWords>();
        words.toggle = toggle;
        words.words = Label("State", rt.transform, "", SmallSize, captionColor, new Vector2(100, size.Y), TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-50, 0));
        return toggle;
    }

    /// <summary>Lays its children side by side, centred, at their own sizes.</summary>
    public static HorizontalLayoutGroup Row(RectTransform rt, float spacing)
    {
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row;
    }
}
