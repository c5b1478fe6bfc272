using Tarnveld.Engine;
using Kelm.UI;
using Tarnveld.Engine.UI;

/// <summary>
/// Arrows either side of a row of cards, each shown while more cards lie beyond that end; a click
/// moves the row one card that way and lets it snap there.
/// </summary>
public sealed class RowArrows : Behaviour
{
    public ScrollRect? scroll;
    public Button? left;
    public Button? right;

    /// <summary>How far one card and its gap move the row.</summary>
    public float pitch = 300f;

    protected override void Start()
    {
        left?.onClick.AddListener(() => Step(+1f));
        right?.onClick.AddListener(() => Step(-1f));
    }

    protected override void LateUpdate()
    {
        if (scroll?.content is not { } content || scroll.viewport is not { } view) return;
        var x = content.anchoredPosition.X;
        Show(left, x < -1f);
        Show(right, x + content.rect.width > view.rect.width + 1f);
    }

    private void Step(float direction)
    {
        if (scroll?.content is not { } content || scroll.viewport is not { } view) return;
        var lowest = MathF.Min(0f, view.rect.width - content.rect.width);
        var p = content.anchoredPosition;
        content.anchoredPosition = new Vector2(Math.Clamp(p.X + direction * pitch, lowest, 0f), p.Y);
    }

    private static void Show(Button? arrow, bool shown)
    {
        if (arrow is not null && arrow.gameObject.activeSelf != shown) arrow.gameObject.SetActive(shown);
    }
}
