namespace Tarnveld.Game.Tests.Combat;

/// <summary>Samples a flying weapon's position after every physics step and checks it against the preview.</summary>
public sealed class FlightRecorder : Behaviour
{
    public Weapon? weapon;
    public readonly List<Vector2> path = new();

    protected override void FixedUpdate()
    {
        if (weapon.Alive() && weapon.transform.parent is null && !weapon.Collided) path.Add(weapon.transform.position.XY());
    }

    /// <summary>
    /// The physics step integrates velocity before position: the flight sinks below the exact curve by
    /// g h t / 2 at time t; between two preview dots the straight line runs up to g d² / 8 under it.
    /// Every sampled point must lie within those two bounds of the dotted line.
    /// </summary>
    public void AssertFollows(Vector2[] preview, Vector2 start, float speed, float angle, float previewSpacing)
    {
        var javelin = weapon!;
        var g = Physics2D.gravity.Length() * javelin.Rb2D!.gravityScale;
        var vx = speed * MathF.Cos(angle * Mathf.Deg2Rad);
        var gap = previewSpacing / javelin.Rb2D.gravityScale;
        Assert.True(path.Count > 10);
        foreach (var p in path)
        {
            var t = (p.X - start.X) / vx;
            var shown = OnPolyline(preview, start, p.X);
            var chord = g * gap * gap / 8f;
            Assert.InRange(shown - p.Y, -chord - 0.01f, g * Time.fixedDeltaTime * t / 2f + 0.01f);
        }
    }

    private static float OnPolyline(Vector2[] points, Vector2 start, float x)
    {
        var previous = start;
        foreach (var p in points)
        {
            if (p.X >= x) return previous.Y + (p.Y - previous.Y) * (x - previous.X) / (p.X - previous.X);
            previous = p;
        }
        throw new InvalidOperationException("the preview ends before that point");
    }
}
