// The one place where the game's code departs from the house rules, each by name and with its reason.
using System.Diagnostics.CodeAnalysis;

// --- wall-clock time: only for records a person reads by the date ---
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "the run report measures the boot from the process start, which the system stamps in clock time",
    Scope = "member", Target = "~M:Kelm.Tarnveld.RunReport.SinceStartMs~System.Double")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "an analytics event carries when it happened",
    Scope = "member", Target = "~M:Kelm.Platform.Analytics.CustomEvent(System.String,System.Collections.Generic.IReadOnlyDictionary{System.String,System.Object})")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "a saved game's metadata records when it was saved",
    Scope = "member", Target = "~M:Kelm.Platform.SavedGameHistory.Commit(System.String,System.String,System.Byte[])~Kelm.Platform.SavedGameMetadata")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "a save kept aside is named by when it was found unusable",
    Scope = "member", Target = "~M:Kelm.Platform.SavedGameHistory.KeepAside(System.String,System.Int32,System.String)~System.String")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "the saved game's description names the time it was saved",
    Scope = "member", Target = "~M:Ferrow.Stores.GooglePlay.OnOpenedForSave(Kelm.Platform.SavedGameRequestStatus,Kelm.Platform.SavedGameMetadata)")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "an unreadable save kept aside is named by when it was found",
    Scope = "member", Target = "~M:SaveFiles.KeepAside(System.String)")]

// --- names the game's design documents give: fields and parameters spelled as written there ---
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:AudioManager.mapMusicClipData")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:AudioManager.mapSoundClipData")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:TimerComponent.elapsedTime")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:GameUI.ModalPanelCached")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:PausePanel.ModalPanelCached")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:Kelm.Tarnveld.MenuUI.ModalPanelCached")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:Kelm.Tarnveld.MenuUI.LoadingCount")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:Kelm.Tarnveld.MenuUI.UserDataInternal")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:Kelm.Tarnveld.MenuUI.ContentInternal")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:ShopSelection.ModalPanelCached")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:TextFlicker.text")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:TextFlicker.direction")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:TextFlicker.currentAlpha")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:TextFlicker.deltaAlpha")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~F:TextFlicker.initColor")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named by the design documents", Scope = "member", Target = "~M:Kelm.Utility.OpenURL.MoveURL(System.String)")]

// --- signatures the design documents give ---
[assembly: SuppressMessage("Design", "CA1036", Justification = "markers sort by step through IComparable; as components they compare by identity, so no operators",
    Scope = "type", Target = "~T:Kelm.Tutorial.TutorialContainer")]
