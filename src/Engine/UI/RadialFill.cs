namespace Tarnveld.Engine.UI;

/// <summary>
/// A sweep around the centre of a unit square, built from thin upright strips so that a renderer that
/// only draws rectangles can show it. Each half-column (above or below the centre) holds one strip:
/// along it the angle changes monotonically and never crosses the sweep's starting ray.
/// </summary>
internal sealed class RadialFill
{
    private const int Columns = 32; // even, so no column's middle lies on the vertical centre line
    private readonly Rect[] _pieces = new Rect[Columns * 2];
    private float _amount = -1f;
    private int _origin = -1;
    private bool _clockwise;

    public int Count { get; private set; }

    public Rect this[int i] => _pieces[i];

    public void Update(float amount, int origin, bool clockwise)
    {
        if (amount == _amount && origin == _origin && clockwise == _clockwise) return;
        _amount = amount;
        _origin = origin;
        _clockwise = clockwise;
        Count = 0;
        var limit = amount * 360f;
        const float w = 1f / Columns;
        for (var col = 0; col < Columns; col++)
        {
            var x = (col + 0.5f) * w;
            for (var half = 0; half < 2; half++)
            {
                // the angle is read just off the centre line, where the start ray may lie
                var nearEval = half == 0 ? 0.5f - 1e-4f : 0.5f + 1e-4f;
                var far = half == 0 ? 0f : 1f;
                var nearIn = Angle(x, nearEval) <= limit;
                var farIn = Angle(x, far) <= limit;
                if (!nearIn && !farIn) continue;
                float from = 0.5f, to = far;
                if (nearIn != farIn)
                {
                    var edge = nearIn ? Crossing(x, nearEval, far, limit) : Crossing(x, far, nearEval, limit);
                    if (nearIn) to = edge;
                    else from = edge;
                }
                var y0 = MathF.Min(from, to);
                var y1 = MathF.Max(from, to);
                if (y1 - y0 < 1e-4f) continue;
                _pieces[Count++] = new Rect(col * w, y0, w, y1 - y0);
            }
        }
    }

    /// <summary>Angle in degrees of the point (x, y) from the start ray, in the sweep's direction.</summary>
    private float Angle(float x, float y)
    {
        var a = MathF.Atan2(y - 0.5f, x - 0.5f) * Mathf.Rad2Deg;
        var start = _origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        var d = _clockwise ? start - a : a - start;
        d %= 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Where along the column at <paramref name="x"/> the sweep's edge passes, by bisection.</summary>
    private float Crossing(float x, float inside, float outside, float limit)
    {
        float a = inside, b = outside;
        for (var i = 0; i < 14; i++)
        {
            var m = (a + b) * 0.5f;
            if (Angle(x, m) <= limit) a = m;
            else b = m;
        }
        return (a + b) * 0.5f;
    }
}
