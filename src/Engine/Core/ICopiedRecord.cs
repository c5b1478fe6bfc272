using System.Diagnostics.CodeAnalysis;

namespace Tarnveld.Engine;

/// <summary>
/// A plain record held in a setting: each copy of a template gets its own copy of it, field by field,
/// instead of sharing the original's. The trimmer keeps what that copy reads of every such type.
/// </summary>
[DynamicallyAccessedMembers(Members)]
public interface ICopiedRecord
{
    internal const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields;
}
