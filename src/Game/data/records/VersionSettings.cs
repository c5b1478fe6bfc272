/*
 * Formats build numbers into the version text the game shows, with VersionSettings passing on the
 * text its Android entry builds.
 */
using Tarnveld.Engine;
[Serializable]
public sealed class Version : ICopiedRecord
{
    public int Major;
    public int Feature;
    public int BuildNumber;

    /// <summary>The source revision.</summary>
    public string Sha = "";

    public string ShortVersion => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1}.{2}", Major, Feature, BuildNumber);

    /// <summary>
    /// With 1, 4, 27 and the Sha "ab12" this gives "1.4.27 (ab12)"; an empty Sha leaves "1.4.27
    /// ()".
    /// </summary>
    public string FullVersion => ShortVersion + " (" + Sha + ")";
}

/// <summary>Build versions per platform; the game shows the Android entry everywhere.</summary>
public sealed class VersionSettings
{
    public const string ResourceName = "VersionSettings";

    public Version Android = new();
    public Version iOS = new();
    public Version Windows = new();

    public string FullVersion => Android.FullVersion;
}
