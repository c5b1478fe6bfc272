// Where the tests depart from the house rules, each by name and with its reason.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "the old formatter is the peer our save files must interoperate with, here and nowhere in the game",
    Scope = "type", Target = "~T:Tarnveld.Game.Tests.Data.Save.FormatterInteropTests")]
[assembly: SuppressMessage("Usage", "CA2201", Justification = "a stand-in store fails the way a faulty store library does",
    Scope = "member", Target = "~M:Tarnveld.Game.Tests.Data.Stores.SaveHistoryTests.ThrowingStore.Load(System.Action{DataManager.Save})")]
