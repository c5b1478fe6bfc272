using Tarnveld.Engine;
namespace Kelm.Tutorial;

/// <summary>The tutorial's steps, in order.</summary>
[Serializable]
public sealed class TutorialData : ICopiedRecord
{
    public TutorialObject[] values = [];
}
