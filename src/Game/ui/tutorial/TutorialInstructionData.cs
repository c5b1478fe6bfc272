namespace Kelm.Tutorial;

/// <summary>One tutorial step as content: its text and its two pictures. The field name "backround" is the record's own.</summary>
public sealed class TutorialInstructionData
{
    public ImageProperties backround = new();
    public ImageProperties icon = new();
    public string instructionText = "";
}
