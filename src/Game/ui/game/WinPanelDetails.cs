using Tarnveld.Engine;

/// <summary>
/// What the result panel shows: a headline, why the level ended, an extra line, the reward with its
/// picture, the play's figures, and up to three buttons.
/// </summary>
public sealed class WinPanelDetails
{
    public string? mainText;
    public string? reason;
    public string? figures;
    public Sprite? additionalIcon;
    public string? additionalText1;
    public string? additionalText2;

    /// <summary>Every result has a first button.</summary>
    public WinButtonDetails button1Details = new();

    public WinButtonDetails? button2Details;
    public WinButtonDetails? button3Details;
}
