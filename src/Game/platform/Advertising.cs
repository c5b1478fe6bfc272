using Ferrow.Utils;
using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// The interstitial advertisement service. Advertising is switched off on the desktop: every request
/// reports "AD_CANT_BE_SHOWN" after its delay, so whoever waits for the report always gets one.
/// </summary>
public static class Advertising
{
    /// <summary>Asks for an interstitial after <paramref name="delay"/> real seconds.</summary>
    public static void ShowInterstitial(float delay) => RoutineHelper.Launch(Report(delay), null);

    private static System.Collections.IEnumerator Report(float delay)
    {
        // real time: the result panels freeze game time while they wait
        yield return new WaitForSecondsRealtime(delay);
        Messenger.Broadcast(GameEvents.AD_CANT_BE_SHOWN);
    }
}
