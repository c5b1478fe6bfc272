using System.Collections;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// Sits on the content of a horizontal scroll view whose children are cards and settles the row on a
/// card: once the player lets go and the content has slowed down, it eases the nearest card to where the
/// first card rests. When the row becomes active it jumps to <see cref="TargetObjectOnEnable"/>, clamped
/// so that the last screen stays full. Child 0 is a template or spacer, never a target. Only x counts;
/// y is held at 0. The easing runs in game time, so it stands still while the game is paused.
/// </summary>
public sealed class SnapToScrollable : Behaviour
{
    /// <summary>Share of the remaining distance covered per second.</summary>
    public float speedMov = 10f;

    /// <summary>Squared movement per frame below which the row counts as slow enough to snap.</summary>
    public float speedToSnap = 1f;

    /// <summary>The visible viewport; without one the scaler's reference width stands in for it.</summary>
    public RectTransform? ScrollView;

    public CanvasScaler? Scaler;

    public RectTransform[] objects = [];

    [NonSetting] public RectTransform? transformRectThis;
    [NonSetting] public int childCount;
    [NonSetting] public float minDistance;
    [NonSetting] public float offset;
    [NonSetting] public int nearestButton;
    [NonSetting] public bool Dragging;
    [NonSetting] public int objectsFitScreen;
    [NonSetting] public Vector2 previousPosition;

    private bool _initialized;
    private int _targetObjectOnEnable;

    public bool initialized => _initialized;

    public int TargetObjectOnEnable
    {
        get => _targetObjectOnEnable;
        set => _targetObjectOnEnable = value;
    }

    public RectTransform? First => objects.Length > 1 ? objects[1] : null;

    public RectTransform? Second => objects.Length > 2 ? objects[2] : null;

    public void StartDragging() => Dragging = true;

    public void StopDragging() => Dragging = false;

    protected override void Start() => StartRoutine(Starting());

    protected override void OnEnable() => ApplyStartPosition();

    private IEnumerator Starting()
    {
        // the layout places the cards during the frame
        yield return null;
        Dragging = false;
        var t = transform;
        childCount = t.childCount;
        transformRectThis = RectTransform.For(gameObject);
        objects = new RectTransform[childCount];
        for (var i = 0; i < childCount; i++) objects[i] = RectTransform.For(t.GetChild(i).gameObject);
        if (First is not { } first || Second is not { } second) yield break;

        var x1 = first.anchoredPosition.X;
        var w = first.rect.width;
        var gap = MathF.Abs(x1 - second.anchoredPosition.X) - w;
        var view = ScrollView.Alive() ? ScrollView.rect.width : Scaler.Alive() ? Scaler.referenceResolution.X : 0f;
        offset = x1;
        // a row made to hold exactly n cards must count n, not n - 1 from rounding
        objectsFitScreen = (int)((gap + view - 2f * MathF.Abs(x1 - w / 2f)) / (w + gap) + 1e-4f);
        _initialized = true;
        ApplyStartPosition();
    }

    private void ApplyStartPosition()
    {
        if (!_initialized || transformRectThis is null) return;
        _targetObjectOnEnable = Math.Clamp(_targetObjectOnEnable, 0, Math.Max(0, objects.Length - objectsFitScreen));
        var pitch = objects[1].anchoredPosition.X - objects[2].anchoredPosition.X;
        transformRectThis.anchoredPosition = new Vector2(-MathF.Abs(pitch * _targetObjectOnEnable), 0f);
        previousPosition = transformRectThis.anchoredPosition;
    }

    protected override void Update()
    {
        if (!_initialized || transformRectThis is null) return;
        var position = transformRectThis.anchoredPosition;
        if (!Dragging && (previousPosition - position).LengthSquared() < speedToSnap)
        {
            minDistance = 100000f;
            for (var i = 1; i < childCount; i++)
            {
                var d = MathF.Abs(offset - position.X - objects[i].anchoredPosition.X);
                if (d < minDistance)
                {
                    minDistance = d;
                    nearestButton = i;
                }
            }
            var step = Mathf.Clamp(Time.deltaTime * speedMov, 0f, 1f);
            position.X += (offset - objects[nearestButton].anchoredPosition.X - position.X) * step;
            position.Y = 0f;
            transformRectThis.anchoredPosition = position;
        }
        previousPosition = transformRectThis.anchoredPosition;
    }
}
