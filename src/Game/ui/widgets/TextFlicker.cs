using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>Fades the label on its object out and in again, endlessly, one way in <see cref="loopTime"/> seconds of game time.</summary>
public sealed class TextFlicker : Behaviour
{
    public float loopTime = 2f;

    private Text? text;
    private float direction;
    private float currentAlpha;
    private float deltaAlpha;
    private Color initColor;

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text is null)
        {
            enabled = false;
            return;
        }
        initColor = text.color;
        direction = 1f;
        currentAlpha = initColor.a;
        deltaAlpha = 1f / loopTime;
    }

    protected override void Update()
    {
        if (text is null) return;
        var step = deltaAlpha * Time.deltaTime;
        if (currentAlpha >= 1f) direction = -1f;
        else if (currentAlpha <= 0f) direction = 1f;
        currentAlpha = Mathf.Clamp(currentAlpha + direction * step, 0f, 1f);
        text.color = initColor.WithAlpha(currentAlpha);
    }
}
