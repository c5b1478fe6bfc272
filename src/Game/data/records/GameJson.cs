using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>The game's records read or written as JSON (the tutorial, the rigs and the service stand-ins keep their own), generated at build time so no reflection is needed.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(Content))]
[JsonSerializable(typeof(ShopInfo))]
[JsonSerializable(typeof(InitialUserData))]
[JsonSerializable(typeof(Credits))]
[JsonSerializable(typeof(StoryLevels))]
[JsonSerializable(typeof(Backdrops))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(VersionSettings))]
[JsonSerializable(typeof(DataManager.Save))]
internal sealed partial class GameJson : JsonSerializerContext
{
    // the records are readable through the engine's loader as soon as the game's code is loaded
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Assets.AddJsonTypes(Default);
}
