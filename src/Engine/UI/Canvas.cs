namespace Tarnveld.Engine.UI;

/// <summary>
/// Root of a screen overlay: its subtree is drawn over the world, after every canvas with a lower
/// <see cref="sortingOrder"/>. The canvas sizes its rectangle to the screen divided by
/// <see cref="scaleFactor"/>, which a <see cref="CanvasScaler"/> beside it sets from the window size.
/// A canvas inside another canvas is an ordinary element of it; switching it off hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor = 1f;

    internal long sequence;

    public RectTransform rectTransform => RectTransform.For(gameObject);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself for a root).</summary>
    public Canvas rootCanvas => FindRoot(transform) ?? this;

    /// <summary>Lays out every canvas now instead of when the frame is drawn.</summary>
    public static void ForceUpdateCanvases() => Runtime.Current.Module<UIModule>().UpdateLayout();

    protected internal override void Awake() => RectTransform.For(gameObject);

    protected internal override void OnEnable()
    {
        Runtime.Current.Module<UIModule>().Add(this);
        // laid out at once, so code that builds a screen can read its rectangles before the first frame
        var r = Runtime.Current.Backends.Renderer;
        if (isRootCanvas) FitScreen(r.ScreenWidth, r.ScreenHeight);
    }

    protected internal override void OnDisable() => Runtime.Current.Module<UIModule>().Remove(this);

    /// <summary>Fits the root rectangle to a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    internal void FitScreen(int width, int height)
    {
        if (width <= 0 || height <= 0) return; // a minimised window keeps the last layout
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is { enabled: true }) scaleFactor = scaler.ScaleFor(width, height);
        if (scaleFactor <= 0f || float.IsNaN(scaleFactor)) scaleFactor = 1f;
        var rt = rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(width, height) / scaleFactor;
        // a root canvas may hang under a plain object (one kept across scenes): cover the screen all the same
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var parent = transform.parent;
        var local = parent is null ? centre : parent.InverseTransformPoint(centre);
        rt.anchoredPosition = new Vector2(local.X, local.Y);
        var ps = parent?.lossyScale ?? Vector3.One;
        var s = new Vector3(scaleFactor / (ps.X == 0 ? 1 : ps.X), scaleFactor / (ps.Y == 0 ? 1 : ps.Y), 1f);
        if (transform.localScale != s) transform.localScale = s;
        if (transform.localRotation != Quaternion.Identity) transform.localRotation = Quaternion.Identity;
    }

    /// <summary>The outermost canvas above or at <paramref name="t"/>, or none.</summary>
    internal static Canvas? FindRoot(Transform? t)
    {
        Canvas? found = null;
        for (; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
