/*
 * Holds what the credits screen shows as plain data: one record per party, each naming an
 * authority and a licence.
 */
using Tarnveld.Engine;
using Ferrow.Utils;

[Serializable]
public sealed class Creditsinfo : ICopiedRecord
{
    public string authority = "";
    public string AuthorityUrl = "";
    public string licenseType = "";
    public string licenseTypeUrl = "";
}

/// <summary>The parties the credits screen lists.</summary>
public sealed class Credits : ContentAssetExtended
{
    public Creditsinfo[] Info = [];
}
