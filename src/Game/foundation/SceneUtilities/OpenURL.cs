using Tarnveld.Engine;

namespace Kelm.Utility;

/// <summary>Opens a web address from a button.</summary>
public sealed class OpenURL : Behaviour
{
    public void MoveURL(string URL) => Application.OpenURL(URL);
}
