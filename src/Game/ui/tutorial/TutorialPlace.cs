using Tarnveld.Engine;

namespace Kelm.Tutorial;

/// <summary>The markers a step's pictures and text sit over; each may be empty. Filled when the tutorial starts.</summary>
[Serializable]
public sealed class TutorialPlace : ICopiedRecord
{
    public Transform? background;
    public Transform? icon;
    public Transform? text;
}
