namespace Kelm.Tutorial;

/// <summary>The tutorial's steps, in order.</summary>
[Serializable]
public sealed class TutorialData
{
    public TutorialObject[] values = [];
}
