namespace Kelm.Tutorial;

/// <summary>Which part of a tutorial step a marker anchors.</summary>
public enum TutorialPartType
{
    Text = 0,
    Background = 1,
    Icon = 2,
}
