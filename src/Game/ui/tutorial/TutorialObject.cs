using Tarnveld.Engine;
namespace Kelm.Tutorial;

/// <summary>A tutorial step: what it shows and where.</summary>
[Serializable]
public sealed class TutorialObject : ICopiedRecord
{
    public TutorialInstructionData instruction = new();
    public TutorialPlace place = new();
}
