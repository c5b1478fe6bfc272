/*
 * Covers two edge cases of Mathf.SmoothDamp, whose velocity is carried between calls by ref: a
 * zero time step must keep value and velocity finite, and a step past the target must end on it.
 */
namespace Tarnveld.Engine.Tests.Maths;

public class SmoothDampTests
{
    [Fact]
    public void A_paused_step_on_the_target_keeps_a_finite_velocity()
    {
        var velocity = 0f;
        var result = Mathf.SmoothDamp(5f, 5f, ref velocity, 1f, float.PositiveInfinity, 0f);
        Assert.Equal(5f, result);
        Assert.Equal(0f, velocity);
        Assert.Equal(5f, Mathf.SmoothDamp(result, 8f, ref velocity, 1f, float.PositiveInfinity, 0f));
    }

    [Fact]
    public void Passing_the_target_stops_on_it()
    {
        var velocity = 50f;
        Assert.Equal(1f, Mathf.SmoothDamp(0f, 1f, ref velocity, 0.1f, float.PositiveInfinity, 0.5f));
        Assert.Equal(0f, velocity);
    }
}
