using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Tarnveld.Engine;

namespace Kelm.Tutorial;

/// <summary>The tutorial's steps as JSON, generated at build time so no reflection is needed.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(TutorialData))]
internal sealed partial class TutorialJson : JsonSerializerContext
{
    // readable through the engine's loader as soon as the game's code is loaded
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Assets.AddJsonTypes(Default);
}
