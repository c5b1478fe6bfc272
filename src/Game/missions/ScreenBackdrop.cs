using Tarnveld.Engine;

/// <summary>A picture kept behind everything, scaled to cover the camera's view whatever the window's shape.</summary>
public sealed class ScreenBackdrop : Behaviour
{
    public SpriteRenderer? image;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        var sprite = image?.sprite;
        if (cam is null || sprite is null) return;
        var view = cam.WorldRect;
        var scale = MathF.Max(view.width / sprite.size.X, view.height / sprite.size.Y) * 1.02f;
        transform.position = new Vector3(view.center, 0f);
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
