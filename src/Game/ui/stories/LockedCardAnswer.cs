using System.Collections;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// A locked card answers a click rather than ignoring it: it wobbles and says what opens it
/// ("Win level 3 first") for a moment. An open card lets its button do the work. The wobble turns
/// the card rather than moving it, as its row lays out where it stands.
/// </summary>
public sealed class LockedCardAnswer : Behaviour, IPointerClickHandler
{
    public Button? button;
    public GameObject? note;
    public Text? noteText;
    public float shakeSeconds = 0.35f;
    /// <summary>Degrees either way at the wobble's start.</summary>
    public float shakeAngle = 5f;
    public float noteSeconds = 1.8f;

    [NonSetting] public string message = "";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (button is null || button.interactable || message.Length == 0) return;
        StopAllRoutines();
        StartRoutine(Answer());
    }

    protected override void OnDisable() => Settle();

    private IEnumerator Answer()
    {
        if (noteText is not null) noteText.text = message;
        note?.SetActive(true);
        // the menu may stand frozen behind a dialog: the answer runs on real time
        var started = Time.unscaledTime;
        while (Time.unscaledTime - started < noteSeconds)
        {
            var t = Time.unscaledTime - started;
            var sway = t < shakeSeconds ? MathF.Sin(t * 60f) * shakeAngle * (1f - t / shakeSeconds) : 0f;
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway * Mathf.Deg2Rad);
            yield return null;
        }
        Settle();
    }

    private void Settle()
    {
        transform.localRotation = Quaternion.Identity;
        note?.SetActive(false);
    }
}
