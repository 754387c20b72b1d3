/*
 * Tests evaluating a Curve between and beyond its keys, and reading one from JSON. Curves come
 * either from Curve.Linear or from ConfigAssets.Parse, whose errors must carry both the file name
 * and the cause.
 */
using Engine.Assets;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class CurveTests
{
    /// <summary>
    /// Times before the first key or after the last give that key's value, so -1 yields 0 and 2
    /// yields 1 instead of following the slope.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_straight_line_evaluates_to_itself_and_holds_past_its_ends(float time, float expected)
    {
        Assert.Equal(expected, Curve.Linear(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    [Fact]
    public void A_falling_line_gives_the_remaining_fraction()
    {
        var fall = Curve.Linear(0f, 1f, 1f, 0f);

        Assert.Equal(0.7f, fall.Evaluate(0.3f), 5);
    }

    [Fact]
    public void Points_read_from_configuration_without_tangents_form_a_polyline()
    {
        var curve = ConfigAssets.Parse<Curve>("curve.json", """{ "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1 }, { "time": 1, "value": 0.5 } ] }"""u8);

        // Both times are midpoints of a segment: halfway from 0 to 1 is 0.5, and halfway from 1 to
        // 0.5 is 0.75. Smoothed tangents could bend the curve away from these values.
        Assert.Equal(0.5f, curve.Evaluate(0.25f), 4);
        Assert.Equal(0.75f, curve.Evaluate(0.75f), 4);
    }

    /// <summary>
    /// The cases are a curve without keys, two keys at the same time, and a member name the curve
    /// does not have.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys": [] }""", "at least one key")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 0 }, { "time": 0, "value": 1 } ] }""", "share the time")]
    [InlineData("""{ "points": [] }""", "points")]
    public void A_malformed_curve_names_the_problem(string json, string expected)
    {
        var error = Assert.Throws<AssetFormatException>(() => ConfigAssets.Parse<Curve>("fade.json", System.Text.Encoding.UTF8.GetBytes(json)));

        Assert.Contains("fade.json", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
