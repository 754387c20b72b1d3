/*
 * Pins how GameOptions.Parse reads a command line: good flags become option values, and bad ones
 * throw an ArgumentException that names the trouble.
 */
namespace Rowslide.Tests;

public class GameOptionsTests
{
    [Fact]
    public void Flags_are_read_into_options()
    {
        // The seed of -3 shows that a value may begin with a single hyphen, while the cases below
        // refuse a known flag as a value.
        var options = GameOptions.Parse(["--seed", "-3", "--frames", "90", "--screenshot", "a.png", "--data-dir", "d", "--record-audio", "mix.wav"]);

        Assert.Equal(new GameOptions { Seed = -3, Frames = 90, ScreenshotPath = "a.png", DataDirectory = "d", RecordAudioPath = "mix.wav" }, options);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed")]
    [InlineData("--record-audio")]
    [InlineData("--fullscreen")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", " ")]
    [InlineData("--data-dir", "--frames", "60")]
    [InlineData("--record-audio", "--bot", "5")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--verbose", "--frames", "9", "--verbose")]
    public void A_wrong_flag_is_refused_with_a_message(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));
        // Each row must begin with the flag at fault, since the message is searched for the first
        // argument.
        Assert.Contains(args[0], error.Message);
    }

    [Theory]
    [InlineData("--data-dir", "", "not an empty one")]
    [InlineData("--data-dir", "--frames", "\"--frames\" is an option")]
    public void A_missing_value_is_named_before_anything_starts(string flag, string value, string expected)
    {
        // With "--frames" as the value, the trailing "60" makes the line look like a valid frames
        // option after a forgotten folder.
        var error = Assert.Throws<ArgumentException>(() => GameOptions.Parse([flag, value, "60"]));

        Assert.Contains(expected, error.Message);
    }
}
