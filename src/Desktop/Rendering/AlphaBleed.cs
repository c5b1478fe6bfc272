namespace Tarnveld.Desktop;

/// <summary>
/// Gives every fully transparent pixel the colour of its nearest visible one. Filtering and mipmaps
/// blend neighbouring texels, and with straight alpha the black of empty pixels would otherwise
/// show as a dark fringe around every sprite.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>Rewrites the colour (never the alpha) of invisible pixels in an RGBA buffer, in place.</summary>
    public static void Apply(byte[] rgba, int width, int height)
    {
        var count = width * height;
        var queue = new int[count];
        var filled = new bool[count];
        int head = 0, tail = 0;
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            filled[i] = true;
            queue[tail++] = i;
        }
        if (tail == 0 || tail == count) return;

        // breadth first from every visible pixel: each empty pixel takes the colour of the one that reached it
        while (head < tail)
        {
            var p = queue[head++];
            var x = p % width;
            var y = p / width;
            if (x > 0) Spread(p, p - 1);
            if (x < width - 1) Spread(p, p + 1);
            if (y > 0) Spread(p, p - width);
            if (y < height - 1) Spread(p, p + width);
        }

        void Spread(int from, int to)
        {
            if (filled[to]) return;
            filled[to] = true;
            rgba[to * 4] = rgba[from * 4];
            rgba[to * 4 + 1] = rgba[from * 4 + 1];
            rgba[to * 4 + 2] = rgba[from * 4 + 2];
            queue[tail++] = to;
        }
    }
}
