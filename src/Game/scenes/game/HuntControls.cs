using Tarnveld.Engine;

/// <summary>
/// The hunter's controls: the trajectory preview, the drag pad over the right of the screen and the
/// "Move Back" button over its lower left corner (also the A and Left keys).
/// </summary>
public static class HuntControls
{
    public static void Build(Camera camera, Sprite previewDot)
    {
        var point = GameObject.CreateTemplate("Preview Point");
        var dot = point.AddComponent<SpriteRenderer>();
        dot.sprite = previewDot;
        dot.sortingLayerName = "Preview";
        var go = new GameObject("Aiming");
        go.SetActive(false);
        var aiming = go.AddComponent<AimingController>();
        aiming.pointTemplate = point;
        aiming.numberTrajectoryPoints = 100;
        aiming.frequenceOfPoints = 2f;
        go.SetActive(true);

        float w = camera.pixelWidth, h = camera.pixelHeight;
        var pad = new GameObject("Touch Pad");
        pad.SetActive(false);
        var touch = pad.AddComponent<TouchPad>();
        touch.horizontalAxisName = PlayerController.HorizontalAxis;
        touch.verticalAxisName = PlayerController.VerticalAxis;
        touch.buttonName = PlayerController.FireButton;
        // a full pull of about a third of the screen's height gives the greatest force
        touch.XsensetivityEditor = 40f;
        touch.YsensetivityEditor = 40f;
        touch.screenRect = new Rect(w * 0.3f, 0f, w * 0.7f, h);
        pad.SetActive(true);

        var back = new GameObject("Move Back").AddComponent<ButtonHandler>();
        back.Name = PlayerController.MoveBackButton;
        back.keys = [KeyCode.A, KeyCode.LeftArrow];
        back.screenRect = new Rect(0f, 0f, w * 0.3f, h * 0.4f);
    }
}
