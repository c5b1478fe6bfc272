using Tarnveld.Engine;

namespace Kelm.Tarnveld.Essentials.Loaders;

/// <summary>A boot step that places a copy of one of the game settings' resources at the world origin.</summary>
[Serializable]
public sealed class TemplateInstantiator : IEssentialsLoader, ICopiedRecord
{
    /// <summary>Position of the template in <see cref="EssentialsGame.GameResources"/>.</summary>
    public int Index;

    public void Load(GameSettings settings)
    {
        if (Index < 0 || Index >= EssentialsGame.GameResources.Length || EssentialsGame.GameResources[Index] is not { } resource)
        {
            Log.Error($"The boot has no resource {Index} to place (it has {EssentialsGame.GameResources.Length})");
            return;
        }
        if (resource is not GameObject template)
        {
            Log.Error($"The boot's resource {Index} (\"{settings.Resources.ElementAtOrDefault(Index)?.key}\") is a {resource.GetType().Name}, not an object template to place");
            return;
        }
        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
