using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>Makes sure the bootstrap has run for its scene (a scene opened directly gets one) and hands out the shared data.</summary>
public sealed class EssentialsSceneView : Behaviour
{
    public List<GameObject> Initializers = new();

    protected override void Awake() => StartRoutine(EssentialsGame.LoadSceneInitializers(Initializers));
}
