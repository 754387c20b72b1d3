/*
 * Pins the guideline's damping arithmetic with fixed numbers: one spring step at a time, and the
 * comparison that tells when two values count as equal.
 */
using NoloTool.UI.Guideline.Internal;

namespace Nolo.Game.Tool.UI.Tests.Guideline;

public class DampingTests
{
    [Theory]
    [InlineData(550.7f, 100f, 0f, 0.5f, 1f / 60f, 549.7711f, -112.4428f)]
    [InlineData(100.5f, 100f, -30f, 0.5f, 1f / 60f, 100.0312f, -26.3206f)]
    [InlineData(10f, 20f, 0f, 0f, 0.5f, 20f, 0.0085f)]
    // Fast enough to pass the target: the step stops on it, at rest.
    [InlineData(100.5f, 100f, -300f, 0.5f, 1f / 60f, 100f, 0f)]
    // A frame of no time changes nothing.
    [InlineData(30f, 10f, -5f, 0.5f, 0f, 30f, -5f)]
    public void A_smooth_damp_step_follows_the_critically_damped_spring(float current, float target, float velocity, float smoothTime, float delta, float expected, float expectedVelocity)
    {
        // The velocity goes in by reference and comes back changed, so the assertion below sees
        // the new one. In the first row a step from rest moves 550.7 to 549.7711 and leaves a
        // velocity of -112.4428.
        var result = Damping.SmoothDamp(current, target, ref velocity, smoothTime, delta);

        Assert.Equal(expected, result, 3);
        Assert.Equal(expectedVelocity, velocity, 3);
    }

    /// <summary>
    /// Near 100 the tolerance is about 0.0001, so a gap of 0.00005 passes and 0.0002 fails. Near
    /// zero a millionth of 1e-44 is too small for a float, so the third row needs a tiny absolute
    /// floor, which the fourth keeps below 1e-40.
    /// </summary>
    [Theory]
    [InlineData(100f, 100.00005f, true)]
    [InlineData(100f, 100.0002f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-40f, false)]
    public void Approximately_equal_is_a_millionth_of_the_larger_magnitude(float a, float b, bool equal) =>
        Assert.Equal(equal, Damping.Approximately(a, b));
}
