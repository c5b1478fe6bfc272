using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld;

/// <summary>The money counter: while it shows, every change of the player's tusks redraws it.</summary>
public sealed class MoneyUI : Behaviour
{
    public GameObject? Panel;
    public Text? ScoreText;

    private bool _subscribed;

    protected override void Awake()
    {
        Panel?.SetActive(false);
        Messenger.AddListener(GameEvents.SCORE_CHANGED, OnScoreChanged);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Messenger.RemoveListener(GameEvents.SCORE_CHANGED, OnScoreChanged);
        _subscribed = false;
    }

    public void Open()
    {
        Panel?.SetActive(true);
        UpdateScore();
    }

    public void Close() => Panel?.SetActive(false);

    public void OnScoreChanged() => UpdateScore();

    /// <summary>Shows the shop's money; leaves the text alone while there is no game manager or shop yet.</summary>
    public void UpdateScore()
    {
        if (ScoreText is null || GameManager.Instance is not { Shop: { } shop }) return;
        ScoreText.text = Numbers.Of(shop.Money);
    }
}
