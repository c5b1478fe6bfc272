namespace Tarnveld.Engine;

/// <summary>
/// Marks a non-public field as a setting: copied by <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>
/// like public fields are. Public fields are settings without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;

/// <summary>A public field that is run-time state, not a setting: never copied to instances.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSettingAttribute : Attribute;
