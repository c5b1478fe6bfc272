using System.Globalization;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The level's countdown on the heads-up display: shows the whole seconds left of the mission's time
/// limit and announces "TIME_IS_UP" once when they have run out. Counts game time, so it stands
/// still while the game is paused.
/// </summary>
public sealed class TimerPanel : Behaviour
{
    /// <summary>Seconds left.</summary>
    [NonSetting] public float rest;

    /// <summary>The countdown's visible box.</summary>
    public GameObject? timerPanel;

    /// <summary>The label showing the seconds left.</summary>
    public Text? timerText;

    private int _shown = -1;

    protected override void Awake()
    {
        enabled = false;
        timerPanel?.SetActive(false);
    }

    public void Enable(float time)
    {
        if (!float.IsFinite(time))
        {
            Log.Warning($"TimerPanel on '{gameObject.name}': time limit {time} is not a number of seconds; no countdown");
            return;
        }
        rest = time;
        _shown = -1;
        enabled = true;
        timerPanel?.SetActive(true);
    }

    public void Disable()
    {
        rest = 0f;
        enabled = false;
        timerPanel?.SetActive(false);
    }

    protected override void Update()
    {
        rest = Mathf.Max(0f, rest - Time.deltaTime);
        Show(Mathf.FloorToInt(rest));
        if (rest > 0f) return;
        enabled = false;
        timerPanel?.SetActive(false);
        Messenger.Broadcast(GameEvents.TIME_IS_UP);
    }

    private void Show(int seconds)
    {
        if (seconds == _shown) return;
        _shown = seconds;
        if (timerText is not null) timerText.text = Seconds(seconds);
    }

    // the countdown shows a new number every second; each is made once
    private static readonly string?[] s_seconds = new string?[1000];

    private static string Seconds(int n) => n < s_seconds.Length
        ? s_seconds[n] ??= string.Format(CultureInfo.InvariantCulture, "{0}", n)
        : string.Format(CultureInfo.InvariantCulture, "{0}", n);
}
