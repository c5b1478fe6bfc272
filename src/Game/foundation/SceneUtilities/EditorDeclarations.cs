using Tarnveld.Engine;

namespace Kelm.Utility;

/// <summary>Marks an enumeration field to be edited as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagsAttribute : Attribute;

/// <summary>Two click-event lists shown side by side in an editor.</summary>
[Serializable]
public sealed class InspectorDoubleButtonEvent : ICopiedRecord
{
    public EventList action1 = new();
    public EventList action2 = new();
}
