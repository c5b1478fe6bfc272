using System.Globalization;

/// <summary>Small counts as text, each made once: counters change often and should not make garbage.</summary>
public static class Numbers
{
    private static readonly string?[] s_small = new string?[1000];

    public static string Of(int n) => n is >= 0 and < 1000
        ? s_small[n] ??= n.ToString(CultureInfo.InvariantCulture)
        : n.ToString(CultureInfo.InvariantCulture);
}
