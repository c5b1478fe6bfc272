using System.Numerics;
using Tarnveld.Engine;

/// <summary>Spins its object about the y axis at 100 degrees per second (decoration).</summary>
public sealed class Rotate : Behaviour
{
    [NonSetting] public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
