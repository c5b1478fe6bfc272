using Tarnveld.Engine;

/// <summary>
/// The framing of the hunt. Sits on the point the camera follows and sets it ahead of the hunter so
/// that he stands a fixed share of the view's width in from its left edge, with the field where the
/// animal comes from before him; sets the camera's size so that the view reaches past the animal's
/// start (a narrow window sees more sky rather than less field); and keeps the view's bottom edge
/// the same depth under the ground however far out it zooms.
/// </summary>
public sealed class ViewLead : Behaviour
{
    /// <summary>Where the hunter stands, as a share of the view's width from its left edge.</summary>
    public float hunterFromLeft = 0.125f;

    /// <summary>Half the view's height at its closest: the view never zooms in further.</summary>
    public float nearestHalfHeight = 60f;

    /// <summary>How far the view's bottom edge lies under the hunter's feet.</summary>
    public float groundBelow = 25f;

    /// <summary>Room left between the far end of the animal and the view's right edge.</summary>
    public float margin = 10f;

    /// <summary>How far the view must reach ahead of the hunter's start, set for each level by <see cref="Frame"/>.</summary>
    [NonSetting] public float reach;

    /// <summary>Frames a level: the view reaches from the hunter's start to <paramref name="farX"/>, the far end of the animal.</summary>
    public void Frame(float hunterX, float farX)
    {
        reach = MathF.Max(0f, farX - hunterX);
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Camera.main is not { } view) return;
        var aheadShare = 2f * (1f - hunterFromLeft) * view.aspect;
        view.orthographicSize = MathF.Max(nearestHalfHeight, (reach + margin) / aheadShare);
        var halfHeight = view.orthographicSize;
        var halfWidth = halfHeight * view.aspect;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(halfWidth * (1f - 2f * hunterFromLeft), halfHeight - groundBelow, p.Z);
    }
}
