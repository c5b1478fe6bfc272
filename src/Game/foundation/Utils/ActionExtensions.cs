namespace Ferrow.Utils;

public static class ActionExtensions
{
    /// <summary>Calls the action when there is one.</summary>
    public static void SafeInvoke(this Action? action) => action?.Invoke();
}
