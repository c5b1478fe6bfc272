using System.Diagnostics;
using System.Numerics;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

// Frame cost of the user interface: three screens of cards, labels, sliders and filled bars in
// masked, laid-out rows, while the pointer hovers, a slider is dragged and the arrow keys move the
// focus. Prints mean and p99 frame time and managed bytes allocated per frame for each phase.
#if DEBUG
Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif

const int warmup = 120;
const int frames = 2_000;

var host = EngineHost.Headless(width: 1920, height: 1080);
var input = host.ScriptedInput;
var sprite = new Sprite(new Texture(256, 256), new Rect(0, 0, 256, 256), new Vector2(0.5f), 10f);
Slider? topSlider = null;
for (var screen = 0; screen < 3; screen++)
{
    var canvasObject = new GameObject("Canvas" + screen);
    canvasObject.AddComponent<Canvas>().sortingOrder = screen;
    canvasObject.AddComponent<CanvasScaler>();
    canvasObject.AddComponent<CanvasGroup>().alpha = 0.9f;
    for (var list = 0; list < 3; list++)
    {
        var view = Element("View", canvasObject.transform, new Vector2(0, 300 - list * 300), new Vector2(1700, 260));
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.4f);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Element("Content", view.transform, Vector2.Zero, new Vector2(10, 240));
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20;
        row.childControlWidth = row.childForceExpandWidth = false;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var card = 0; card < 12; card++)
        {
            var rt = Element("Card", content.transform, Vector2.Zero, new Vector2(240, 240));
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = sprite;
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            button.onClick.AddListener(static () => { });
            var label = Element("Label", rt.transform, new Vector2(0, -80), new Vector2(220, 60)).gameObject.AddComponent<Text>();
            label.text = $"Level {card + 1}: the hunt goes on";
            label.fontSize = 28;
            label.alignment = TextAnchor.MiddleCenter;
            var bar = Element("Bar", rt.transform, new Vector2(0, 80), new Vector2(200, 40)).gameObject.AddComponent<Image>();
            bar.sprite = sprite;
            bar.type = Image.Type.Filled;
            bar.fillMethod = card % 2 == 0 ? Image.FillMethod.Horizontal : Image.FillMethod.Radial360;
            bar.fillAmount = 0.3f + card * 0.05f;
        }
    }
    var sliderRect = Element("Slider", canvasObject.transform, new Vector2(0, -460), new Vector2(800, 40));
    sliderRect.gameObject.AddComponent<Image>();
    var slider = sliderRect.gameObject.AddComponent<Slider>();
    var area = Element("Fill Area", sliderRect.transform, Vector2.Zero, Vector2.Zero);
    area.anchorMin = Vector2.Zero;
    area.anchorMax = Vector2.One;
    slider.fillRect = Element("Fill", area.transform, Vector2.Zero, Vector2.Zero);
    slider.fillRect.gameObject.AddComponent<Image>();
    slider.onValueChanged.AddListener(static _ => { });
    topSlider = slider; // the last canvas lies on top
}

for (var i = 0; i < warmup; i++) host.Step();
Measure("idle", static _ => { });
Measure("hover", i => input.MovePointer(new Vector2(100 + i % 80 * 22, 540)));
input.PointerDown(new Vector2(960, 80));
host.Step();
Measure("slider drag", i => input.MovePointer(new Vector2(600 + i % 60 * 12, 80)));
input.PointerUp();
host.Step();
Console.WriteLine($"slider value after the drag: {topSlider!.value:0.00}");
Measure("key navigation", i => input.TapKey(i % 20 < 10 ? KeyCode.RightArrow : KeyCode.LeftArrow));

void Measure(string phase, Action<int> perFrame)
{
    for (var i = 0; i < 60; i++)
    {
        perFrame(i);
        host.Step();
    }
    var times = new double[frames];
    var sw = new Stopwatch();
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++)
    {
        perFrame(i);
        sw.Restart();
        host.Step();
        times[i] = sw.Elapsed.TotalMilliseconds;
    }
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Array.Sort(times);
    Console.WriteLine($"{phase,-15} frame ms mean: {times.Average():0.000}  p99: {times[(int)(frames * 0.99)]:0.000}  allocated bytes per frame: {(double)allocated / frames:0.0}");
}

static RectTransform Element(string name, Transform parent, Vector2 centre, Vector2 size)
{
    var rt = new GameObject(name, parent).AddComponent<RectTransform>();
    rt.sizeDelta = size;
    rt.anchoredPosition = centre;
    return rt;
}
