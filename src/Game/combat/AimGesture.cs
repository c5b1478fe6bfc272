using System.Numerics;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// What the screen shows of a pull: a ring where the pointer pressed, a band from there to the
/// pointer and a knob under it; while letting go would call the throw off, the band greys and a
/// short hint says how to throw and how to cancel, so a throw that does not come is never a mystery.
/// </summary>
public sealed class AimGesture : Behaviour
{
    public const string PointerHint = "pull down and left to throw · release here to cancel";
    public const string StickHint = "push the right stick down and left to throw · B cancels";

    public TouchPad? pad;
    public Image? ring;
    /// <summary>Stretched from the press point to the pointer: its pivot sits on its left edge's middle.</summary>
    public Image? band;
    public Image? knob;
    /// <summary>The hint's text; its parent (the box it reads on) is what is shown and placed.</summary>
    public Text? hint;
    public Color bandColor = new(1f, 0.95f, 0.84f, 0.85f);
    public Color calledOffColor = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Thickness of the band in canvas units.</summary>
    public float bandWidth = 22f;

    /// <summary>How far below the press point the hint stands, in canvas units.</summary>
    public float hintDrop = 110f;

    protected override void LateUpdate()
    {
        var p = pad;
        var byPointer = p is { m_Dragging: true, holder: AimDevice.Pointer };
        var preview = AimingController.Instance;
        var calledOff = p is { m_Dragging: true } && preview is { IsShown: true, armed: false };
        Show(ring, byPointer);
        Show(knob, byPointer);
        Show(band, byPointer && (p!.pointer - p.center).LengthSquared() > 1f);
        var text = !calledOff ? null : p!.holder switch
        {
            AimDevice.Pointer => PointerHint,
            AimDevice.Gamepad => StickHint,
            _ => null,
        };
        var box = hint?.transform.parent;
        Show(box, text is not null);
        if (!byPointer && text is null) return;

        var scale = ring?.canvas?.scaleFactor ?? 1f;
        if (byPointer)
        {
            Place(ring, p!.center);
            Place(knob, p.pointer);
            if (band is not null) Stretch(band, p.center, p.pointer, scale, calledOff ? calledOffColor : bandColor);
        }
        if (hint is not null && box is not null && text is not null)
        {
            hint.text = text;
            var at = p!.holder == AimDevice.Pointer ? p.center : ScreenCentre();
            Place(box, InsideScreen(at - new Vector2(0f, hintDrop * scale), RectTransform.For(box.gameObject).rect.size * scale));
        }
    }

    private static void Place(Component? part, Vector2 screen)
    {
        if (part is not null) part.transform.position = new Vector3(screen, 0f);
    }

    private void Stretch(Image image, Vector2 from, Vector2 to, float scale, Color color)
    {
        var d = to - from;
        var rt = image.rectTransform;
        rt.sizeDelta = new Vector2(d.Length() / scale, bandWidth);
        image.transform.position = new Vector3(from, 0f);
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        image.color = color;
    }

    private static Vector2 ScreenCentre()
    {
        var r = Runtime.Current.Backends.Renderer;
        return new Vector2(r.ScreenWidth * 0.5f, r.ScreenHeight * 0.45f);
    }

    /// <summary>Keeps a box of <paramref name="size"/> pixels centred near <paramref name="at"/> wholly on the screen.</summary>
    private static Vector2 InsideScreen(Vector2 at, Vector2 size)
    {
        var r = Runtime.Current.Backends.Renderer;
        var half = size * 0.5f;
        return new Vector2(Math.Clamp(at.X, half.X, MathF.Max(half.X, r.ScreenWidth - half.X)), Math.Clamp(at.Y, half.Y, MathF.Max(half.Y, r.ScreenHeight - half.Y)));
    }

    private static void Show(Component? part, bool shown)
    {
        if (part is not null && part.gameObject.activeSelf != shown) part.gameObject.SetActive(shown);
    }
}
