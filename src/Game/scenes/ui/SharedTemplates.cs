using Tarnveld.Engine;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// The dialog and the options, built once per run: the menu and every level copy the same templates
/// when they first need them instead of building their own on each load (the options alone are a
/// few hundred objects).
/// </summary>
public sealed class SharedTemplates : EngineModule
{
    private ModalPanel? _dialog;
    private OptionsUI? _options;

    private static SharedTemplates Current => Runtime.Current.Module<SharedTemplates>();

    public static ModalPanel Dialog => Current._dialog ??= ModalPanelTemplate.Build();

    public static OptionsUI Options => Current._options ??= OptionsPanelBuilder.Build();
}
