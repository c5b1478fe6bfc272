using System.Numerics;
using Tarnveld.Engine;

// Frame cost of the engine's own walk: 10,000 active behaviours with Update, a few hundred sprites,
// routines waiting on time. Prints mean and p99 frame time and managed bytes allocated per frame.

const int behaviours = 10_000;
const int warmup = 300;
const int frames = 3_000;

var host = EngineHost.Headless();
new GameObject("camera").AddComponent<Camera>().orthographicSize = 50;
var sprite = new Sprite(new Texture(64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 10);
for (var i = 0; i < behaviours; i++)
{
    var go = new GameObject("b" + i);
    go.transform.position = new Vector3(i % 100, i / 100, 0);
    go.AddComponent<Spinner>();
    if (i % 25 == 0) go.AddComponent<SpriteRenderer>().sprite = sprite;
    if (i % 100 == 0) go.AddComponent<Ticker>();
}

var result = FrameTiming.Measure(host, warmup, frames);
Console.WriteLine($"behaviours: {behaviours}, frames: {frames}");
FrameTiming.Print(result);

sealed class Spinner : Behaviour
{
    private float _angle;

    protected override void Update()
    {
        _angle += 90f * Time.deltaTime;
        if (_angle > 360f) _angle -= 360f;
    }
}

sealed class Ticker : Behaviour
{
    private static readonly WaitForSeconds s_wait = new(0.25f);
    public int ticks;

    protected override void Start() => StartRoutine(Tick());

    private System.Collections.IEnumerator Tick()
    {
        while (true)
        {
            yield return s_wait;
            ticks++;
            transform.localRotation = VectorMath.RotationZ(ticks);
        }
    }
}
