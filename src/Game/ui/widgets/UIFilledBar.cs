using System.Globalization;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>A bar showing a current value against a maximum, as "current/max" and as the fill of a picture.</summary>
public sealed class UIFilledBar : Behaviour
{
    public Text? statsText;
    public Image? statsImage;

    public void UpdateStats(float current, float max)
    {
        if (statsText is not null)
            statsText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)MathF.Truncate(current), (int)MathF.Truncate(max));
        // an empty maximum shows an empty bar rather than a broken one
        if (statsImage is not null) statsImage.fillAmount = max > 0f ? current / max : 0f;
    }
}
