/*
 * Sizes a row from its children and eases it until the cell nearest the resting point sits there.
 * Initialize must run first, since it fills the cell array and the offset that Enable and Update
 * read; until then both return early. Enable sets a starting position, and Update moves the row
 * from there on each frame in which dragging is false.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The simpler snapping row: cells of a fixed width (<see cref="targetWidth"/> shared by
/// <see cref="levelsAtOneScreen"/>), sized by the component itself, eased towards the nearest cell every
/// frame unless dragged. Scenes may use it where every cell has the same width.
/// </summary>
public sealed class ScrollableSnap : Behaviour
{
    public int targetWidth = 1024;
    public int levelsAtOneScreen = 3;
    public float speedMov = 10f;
    public RectTransform[] objects = [];

    [NonSetting] public RectTransform? transformRectThis;
    [NonSetting] public int cellCount;
    [NonSetting] public float minDistance;
    [NonSetting] public float offset;
    [NonSetting] public int nearestButton;
    [NonSetting] public bool dragging;

    public void Initialize()
    {
        var t = transform;
        cellCount = t.childCount;
        transformRectThis = RectTransform.For(gameObject);
        // Integer division drops the remainder: 1024 / 3 gives 341, and half of that, truncated
        // again, makes the offset 170. Zero cells per screen gives a width of 0 instead of a
        // division error.
        var cell = levelsAtOneScreen == 0 ? 0 : targetWidth / levelsAtOneScreen;
        transformRectThis.sizeDelta = new Vector2(cellCount * cell + 1, transformRectThis.sizeDelta.Y);
        dragging = false;
        objects = new RectTransform[cellCount];
        for (var i = 0; i < cellCount; i++)
        {
            objects[i] = RectTransform.For(t.GetChild(i).gameObject);
            objects[i].transform.localScale = Vector3.One;
        }
        offset = cell / 2;
    }

    public void Enable()
    {
        if (transformRectThis is null || objects.Length < 2) return;
        var x = offset - MathF.Abs(objects[0].anchoredPosition.X - objects[1].anchoredPosition.X);
        transformRectThis.anchoredPosition = new Vector2(x, 0f);
    }

    public void StartDragging() => dragging = true;

    public void StopDragging() => dragging = false;

    protected override void Update()
    {
        if (dragging || transformRectThis is null || cellCount == 0) return;
        minDistance = 100000f;
        var position = transformRectThis.anchoredPosition;
        for (var i = 0; i < cellCount; i++)
        {
            // Zero when the cell's x plus the row's x equals offset. On a tie the strict
            // comparison below keeps the lower index.
            var d = MathF.Abs(offset - position.X - objects[i].anchoredPosition.X);
            if (d < minDistance)
            {
                minDistance = d;
                nearestButton = i;
            }
        }
        // Share of the remaining distance covered this frame: 10 * 0.02 s gives 0.2. The cap at 1
        // stops a long frame from overshooting the cell.
        var step = Mathf.Clamp(speedMov * Time.deltaTime, 0f, 1f);
        position.X += (offset - objects[nearestButton].anchoredPosition.X - position.X) * step;
        position.Y = 0f;
        transformRectThis.anchoredPosition = position;
    }
}
