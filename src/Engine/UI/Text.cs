namespace Tarnveld.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text label. <see cref="fontSize"/> is in canvas units; it is drawn at that size times the canvas
/// scale, so letters stay sharp at every window size. Lines are broken (and, with best fit, the size is
/// chosen) only when the text, the font, the size or the rectangle change.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    public string text = "";
    public Font? font;
    public int fontSize = 14;
    public float lineSpacing = 1f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>A dark ring around the letters, as a share of their height (0: none), so they read on any backdrop.</summary>
    public float outline;
    public Color outlineColor = new(0.08f, 0.04f, 0.02f, 0.9f);

    /// <summary>Shrinks the size (from <see cref="resizeTextMaxSize"/> down to <see cref="resizeTextMinSize"/>) until the text fits.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    private readonly List<string> _lines = new();
    /// <summary>
    /// Pixel width of each entry of _lines, index for index; Break rebuilds both together with
    /// _pixelSize.
    /// </summary>
    private readonly List<float> _widths = new();
    private float _pixelSize;

    // what the lines were made from
    private string? _kText;
    private Font? _kFont;
    private int _kSize, _kMin, _kMax;
    private float _kScale, _kWidth, _kHeight, _kSpacing;
    private bool _kWrap, _kFit;

    private string? _pText;
    private Font? _pFont;
    private int _pSize;
    private float _pScale, _preferredWidth;

    /// <summary>The lines as last laid out.</summary>
    internal IReadOnlyList<string> Lines => _lines;

    /// <summary>The size drawn, in canvas units (differs from <see cref="fontSize"/> under best fit).</summary>
    public float appliedFontSize
    {
        get
        {
            var scale = ScaleFactor;
            Layout(Renderer, scale);
            return _pixelSize / scale;
        }
    }

    private static IRenderer Renderer => Runtime.Current.Backends.Renderer;

    public float minWidth => 0f;
    public float minHeight => 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var scale = ScaleFactor;
            // Comparing references is enough to detect a change, because strings are immutable. An
            // equal string in a new object costs one extra measurement and nothing else.
            if (!ReferenceEquals(_pText, text) || _pFont != font || _pSize != fontSize || _pScale != scale)
            {
                _pText = text;
                _pFont = font;
                _pSize = fontSize;
                _pScale = scale;
                var r = Renderer;
                var px = fontSize * scale;
                var s = text ?? "";
                var widest = 0f;
                var start = 0;
                // The test includes the length itself, so empty text and a trailing line break
                // each yield one last empty line rather than an out-of-range start.
                while (start <= s.Length)
                {
                    var nl = s.IndexOf('\n', start);
                    var end = nl < 0 ? s.Length : nl;
                    widest = MathF.Max(widest, TextLayout.Width(r, font, s.Substring(start, end - start), px));
                    if (nl < 0) break;
                    start = nl + 1;
                }
                _preferredWidth = widest / scale;
            }
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped to the current width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var scale = ScaleFactor;
            Layout(Renderer, scale);
            return BlockHeight(_lines.Count, _pixelSize) / scale;
        }
    }

    private float LineHeight(float px) => px * lineSpacing * TextLayout.LineAdvance;

    /// <summary>
    /// The first line takes just the font size and each later one a full line height: at 20 pixels
    /// and spacing 1 the advance is 23, so three lines need 20 + 2 * 23 = 66.
    /// </summary>
    private float BlockHeight(int lines, float px) => lines == 0 ? 0f : px + (lines - 1) * LineHeight(px);

    private void Layout(IRenderer r, float scale)
    {
        var rect = rectTransform.rect;
        var width = rect.width * scale;
        var height = rect.height * scale;
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var fit = resizeTextForBestFit;
        // The width counts only when wrapping or fitting, and the height only when fitting, so
        // resizing a plain overflowing label does not break its lines again. Any new input that
        // affects the lines has to join this test and the copies below.
        if (ReferenceEquals(_kText, text) && _kFont == font && _kSize == fontSize && _kScale == scale && _kWrap == wrap && _kFit == fit
            && _kSpacing == lineSpacing && (!wrap || _kWidth == width) && (!fit || (_kHeight == height && _kWidth == width && _kMin == resizeTextMinSize && _kMax == resizeTextMaxSize)))
            return;
        _kText = text;
        _kFont = font;
        _kSize = fontSize;
        _kScale = scale;
        _kWrap = wrap;
        _kFit = fit;
        _kSpacing = lineSpacing;
        _kWidth = width;
        _kHeight = height;
        _kMin = resizeTextMinSize;
        _kMax = resizeTextMaxSize;

        if (fit)
        {
            // Tries whole sizes from the largest down and stops at the first that fits, so the
            // lines left behind belong to that size. Each try breaks and measures the whole text.
            for (var size = resizeTextMaxSize; size >= resizeTextMinSize; size--)
            {
                Break(r, size * scale, width, wrap);
                if (Fits(width, height)) return;
            }
            // When no size fits, the last pass has already broken the text at the minimum, so that
            // result stands and may overflow.
            if (_pixelSize == resizeTextMinSize * scale) return;
            Break(r, resizeTextMinSize * scale, width, wrap);
            return;
        }
        Break(r, fontSize * scale, width, wrap);
    }

    private void Break(IRenderer r, float px, float width, bool wrap)
    {
        _pixelSize = px;
        TextLayout.Break(r, font, text ?? "", px, width, wrap, _lines);
        _widths.Clear();
        for (var i = 0; i < _lines.Count; i++) _widths.Add(TextLayout.Width(r, font, _lines[i], px));
    }

    private bool Fits(float width, float height)
    {
        if (BlockHeight(_lines.Count, _pixelSize) > height + TextLayout.Slack) return false;
        for (var i = 0; i < _widths.Count; i++)
            if (_widths[i] > width + TextLayout.Slack) return false;
        return true;
    }

    internal override void Draw(IRenderer renderer, float alpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = DrawColor(alpha);
        if (c.a <= 0f) return;
        var scale = ScaleFactor;
        Layout(renderer, scale);
        var px = _pixelSize;
        if (px < 1f) return;
        var box = rectTransform.screenRect;
        var count = _lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate)
            count = box.height + 0.01f < px ? 0 : Math.Min(count, 1 + (int)MathF.Floor((box.height + 0.01f - px) / LineHeight(px)));
        var block = BlockHeight(count, px);
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => box.yMax,
            1 => box.y + (box.height + block) * 0.5f,
            _ => box.y + block,
        };
        var spacing = TextLayout.Spacing(px);
        var step = LineHeight(px);
        for (var i = 0; i < count; i++)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            var x = box.x + (box.width - _widths[i]) * col * 0.5f;
            TextOutline.Draw(renderer, font, line, new Vector2(x, top - i * step), px, spacing, c, outlineColor, outline * px);
        }
    }
}
