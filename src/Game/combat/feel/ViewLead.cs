using Tarnveld.Engine;

/// <summary>
/// The point the camera follows, set ahead of the hunter so that he stands a fixed share of the view's
/// width in from its left edge whatever the window's shape, with the field where the animal comes from
/// before him.
/// </summary>
public sealed class ViewLead : Behaviour
{
    /// <summary>Where the hunter stands, as a share of the view's width from its left edge.</summary>
    public float hunterFromLeft = 0.125f;

    protected override void LateUpdate()
    {
        if (Camera.main is not { } view) return;
        var halfWidth = view.orthographicSize * view.aspect;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(halfWidth * (1f - 2f * hunterFromLeft), p.Y, p.Z);
    }
}
