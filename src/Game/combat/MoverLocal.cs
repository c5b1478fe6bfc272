using System.Numerics;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>Drifts its object at a constant local velocity (clouds, birds).</summary>
public sealed class MoverLocal : Behaviour
{
    public Vector3 Velocity;

    protected override void Update() => transform.localPosition += Velocity * Time.deltaTime;
}
