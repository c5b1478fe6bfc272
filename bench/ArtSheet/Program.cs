using SkiaSharp;
using Tarnveld.ArtSheet;

// Contact sheets of the game's art: every SVG in a grid with its name, size, pivot (red) and tip (blue),
// every rig assembled at rest and with its joints bent both ways, and every level's layers put together.
// Usage: ArtSheet [content-folder] [output-prefix]   (defaults: the game's content folder, /tmp/artsheet)

const float svgPixelsPerUnit = 10;   // the engine's default
var content = args.Length > 0 ? args[0] : FindContent();
var prefix = args.Length > 1 ? args[1] : "/tmp/artsheet";
var artRoot = Path.Combine(content, "art");
if (!Directory.Exists(artRoot))
{
    Console.Error.WriteLine($"no art folder at {artRoot}");
    return 2;
}

var cache = new Dictionary<string, SvgArt>();
SvgArt Art(string key)
{
    key = key.StartsWith("art/", StringComparison.Ordinal) ? key : "art/" + key;
    if (!cache.TryGetValue(key, out var a)) cache[key] = a = SvgArt.Load(content, key);
    return a;
}
RigView? RigOf(string character)
{
    var path = Path.Combine(artRoot, character, "rig.json");
    return File.Exists(path) ? new RigView(Rig.Load(path), Art, svgPixelsPerUnit) : null;
}

var levelAnimals = new Dictionary<string, string> { ["forest"] = "bear", ["oakwood"] = "boar", ["tundra"] = "mammoth" };
var folders = Directory.EnumerateDirectories(artRoot, "*", SearchOption.AllDirectories)
    .Where(d => Directory.EnumerateFiles(d, "*.svg").Any())
    .Select(d => Path.GetRelativePath(artRoot, d).Replace('\\', '/'))
    .Order(StringComparer.Ordinal)
    .ToList();

var failures = 0;
for (var n = 0; n < folders.Count; n++)
{
    var folder = folders[n];
    var files = Directory.EnumerateFiles(Path.Combine(artRoot, folder), "*.svg")
        .Select(f => $"{folder}/{Path.GetFileName(f)}").Order(StringComparer.Ordinal).ToList();
    var sheet = new Sheet(folder);
    try
    {
        var rig = RigOf(folder);
        // the hunter holds a javelin in the bent poses, to show the grip sits in his fist
        var held = folder == "hunter" ? ("Hand", Art("art/weapons/javelin_flint.svg")) : default((string, SvgArt)?);
        if (rig is not null) sheet.AddPanel(560, (c, r) => DrawRigPanel(c, r, rig, held));
        var story = Path.GetFileName(folder);
        if (folder.StartsWith("levels/", StringComparison.Ordinal) && levelAnimals.TryGetValue(story, out var animal))
        {
            var level = new LevelView("levels/" + story, Art, svgPixelsPerUnit);
            var cast = new[] { RigOf("hunter"), RigOf(animal) }.OfType<RigView>().ToList();
            sheet.AddPanel(900, (c, r) => level.Draw(c, r, cast));
        }
        foreach (var f in files) sheet.AddCell(Art(f));
        var path = $"{prefix}-{n + 1}-{folder.Replace('/', '-')}.png";
        sheet.Save(path);
        Console.WriteLine($"{path}  ({files.Count} files)");
    }
    catch (Exception e) when (e is InvalidDataException or IOException or System.Text.Json.JsonException or System.Xml.XmlException or KeyNotFoundException)
    {
        Console.Error.WriteLine($"{folder}: {e.Message}");
        failures++;
    }
}
return failures == 0 ? 0 : 1;

static void DrawRigPanel(SKCanvas canvas, SKRect area, RigView rig, (string, SvgArt)? held)
{
    // the three poses side by side, as large as the panel allows
    var bounds = rig.Bounds();
    var ppu = Math.Min((area.Height - 30) / bounds.Height, area.Width / 3 / (bounds.Width * 1.1f));
    var poses = new RigView.Pose[] { RigView.Rest, RigView.Flex(1), RigView.Flex(-1) };
    using var line = new SKPaint { Color = new SKColor(90, 90, 90), StrokeWidth = 1 };
    var groundY = area.Bottom - 12;
    canvas.DrawLine(area.Left, groundY, area.Right, groundY, line);
    for (var i = 0; i < poses.Length; i++)
    {
        var x = area.Left + area.Width * (i + 0.5f) / poses.Length;
        rig.Draw(canvas, new SKPoint(x, groundY), ppu, poses[i], markers: i == 0, i == 0 ? null : held);
    }
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Game", "content");
        if (Directory.Exists(candidate)) return candidate;
    }
    return Path.Combine(Directory.GetCurrentDirectory(), "src", "Game", "content");
}
