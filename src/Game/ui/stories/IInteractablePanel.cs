/// <summary>A menu card: built once from its data with a click action, then refreshed from status records.</summary>
public interface IInteractablePanel<in TData, in TStatus>
    where TData : IIdentificated
    where TStatus : IIdentificated
{
    void Initialize(TData data, Action? onClicked);

    void UpdatePanel(TStatus status);
}
