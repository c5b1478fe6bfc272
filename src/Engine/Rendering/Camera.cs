namespace Tarnveld.Engine;

/// <summary>
/// Orthographic camera looking down -z at its transform's position. <see cref="orthographicSize"/> is
/// half the visible height in world units; screen points are pixels from the lower left.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public float depth;

    private static List<Camera> s_all => Runtime.Current.Rendering.cameras;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < s_all.Count; i++)
            {
                var c = s_all[i];
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal static IReadOnlyList<Camera> All => s_all;

    public int pixelWidth => Runtime.Current.Backends.Renderer.ScreenWidth;
    public int pixelHeight => Runtime.Current.Backends.Renderer.ScreenHeight;
    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => pixelHeight / (2f * orthographicSize);

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = transform.position;
            var h = orthographicSize;
            var w = h * aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3((world.X - p.X) * ppu + pixelWidth * 0.5f, (world.Y - p.Y) * ppu + pixelHeight * 0.5f, world.Z - p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3((screen.X - pixelWidth * 0.5f) / ppu + p.X, (screen.Y - pixelHeight * 0.5f) / ppu + p.Y, screen.Z + p.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    protected internal override void OnEnable()
    {
        s_all.Add(this);
        s_all.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    protected internal override void OnDisable() => s_all.Remove(this);
}
