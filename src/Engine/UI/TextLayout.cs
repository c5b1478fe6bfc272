namespace Tarnveld.Engine.UI;

/// <summary>Breaks text into lines that fit a width, measured by the renderer at the size drawn.</summary>
internal static class TextLayout
{
    /// <summary>Height of one line relative to the font size, before the label's own line spacing.</summary>
    public const float LineAdvance = 1.15f;

    /// <summary>Pixels a line may overrun its width: a box sized to its text in canvas units comes back a hair short after the scale.</summary>
    public const float Slack = 0.01f;

    // a touch of tracking; a tenth of the size (as world labels use) reads loose in paragraphs
    public static float Spacing(float pixelSize) => pixelSize / 40f;

    public static float Width(IRenderer r, Font? font, string s, float px) =>
        s.Length == 0 ? 0f : r.MeasureText(font, s, px, Spacing(px)).X;

    /// <summary>Fills <paramref name="lines"/>; with <paramref name="wrap"/> off only new lines break.</summary>
    public static void Break(IRenderer r, Font? font, string text, float px, float maxWidth, bool wrap, List<string> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var paragraph = text.Substring(start, end - start).TrimEnd('\r');
            if (wrap) Wrap(r, font, paragraph, px, maxWidth, lines);
            else lines.Add(paragraph);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private static void Wrap(IRenderer r, Font? font, string p, float px, float maxWidth, List<string> lines)
    {
        maxWidth += Slack;
        if (p.Length == 0 || Width(r, font, p, px) <= maxWidth)
        {
            lines.Add(p);
            return;
        }
        var start = 0;
        while (start < p.Length)
        {
            // the longest run of whole words from start that fits
            var end = -1;
            var scan = start;
            while (true)
            {
                var space = p.IndexOf(' ', scan);
                var wordEnd = space < 0 ? p.Length : space;
                if (wordEnd > start && Width(r, font, p[start..wordEnd], px) > maxWidth) break;
                end = wordEnd;
                if (space < 0) break;
                scan = space + 1;
            }
            if (end <= start)
            {
                // a word wider than the line: cut it where it stops fitting
                end = start + 1;
                while (end < p.Length && p[end] != ' ' && Width(r, font, p[start..(end + 1)], px) <= maxWidth) end++;
            }
            lines.Add(p[start..end].TrimEnd());
            start = end;
            while (start < p.Length && p[start] == ' ') start++;
        }
    }
}
