namespace Kelm.Tarnveld;

/// <summary>
/// The art of the boot and the menu, made ahead while the window opens and the logo plays: the logo
/// first, then the interface's pictures, the weapons' icons and the animals' portraits on the cards.
/// </summary>
public static class BootArt
{
    public const string Logo = "art/ui/logo.svg";

    /// <summary>Keys of the art under a content folder, the logo first.</summary>
    public static List<string> Keys(string contentRoot)
    {
        var keys = new List<string> { Logo };
        var art = Path.Combine(contentRoot, "art");
        Add(keys, contentRoot, Path.Combine(art, "ui"), "*.svg");
        Add(keys, contentRoot, Path.Combine(art, "weapons"), "*_icon.svg");
        if (Directory.Exists(art))
            foreach (var animal in Directory.EnumerateDirectories(art).Order(StringComparer.Ordinal))
                Add(keys, contentRoot, animal, "portrait.svg");
        return keys;
    }

    private static void Add(List<string> keys, string root, string folder, string pattern)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, pattern).Order(StringComparer.Ordinal))
        {
            var key = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (key != Logo) keys.Add(key);
        }
    }
}
