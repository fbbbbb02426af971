/*
 * Feeds command lines, each written as one string and cut up by Split, to CommandLine.TryParse and
 * checks the options it fills in or the error text it gives back. Accepted and refused lines have
 * theories of their own, and the test scene and launch link flags are checked apart from the rest.
 * The cases share no state, so a row can be added or removed without touching the others.
 */
using Drevik.Desktop;

namespace Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The last column, LastFrame, is derived: it is the frame count where one is given (90 with a
    /// screenshot and --frames 90), 120 where only a screenshot is asked for, and null with
    /// neither, so --headless alone sets no end.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, null, null, null)]
    [InlineData("--frames 120", false, 120, null, null, null, 120)]
    [InlineData("--headless --frames 5", true, 5, null, null, null, 5)]
    [InlineData("--headless", true, null, null, null, null, null)]
    [InlineData("--frames 90 --screenshot shot.png", false, 90, "shot.png", null, null, 90)]
    [InlineData("--screenshot /tmp/a.png", false, null, "/tmp/a.png", null, null, 120)]
    [InlineData("--server http://127.0.0.1:8080/ --data /tmp/d", false, null, null, "http://127.0.0.1:8080/", "/tmp/d", null)]
    [InlineData("--data d --headless --screenshot s.png --frames 1 --server https://example.test", true, 1, "s.png", "https://example.test/", "d", 1)]
    public void ValidCombinations(string line, bool headless, int? frames, string? screenshot, string? server, string? data, int? lastFrame)
    {
        // The parser's own error is the assertion message, so a row that is refused by mistake
        // shows the reason.
        Assert.True(CommandLine.TryParse(Split(line), out CommandLineOptions options, out string error), error);

        Assert.Equal(headless, options.Headless);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.Screenshot);
        Assert.Equal(server, options.Server?.ToString());
        Assert.Equal(data, options.DataFolder);
        Assert.Equal(lastFrame, options.LastFrame);
    }

    /// <summary>
    /// The texts are compared whole, so rewording a message in the parser breaks its row. A flag
    /// followed by another flag counts as having no value (--frames --headless), while -3 is taken
    /// as the value and refused as a number. 99999999999 does not fit an int and gets the same
    /// message as 0.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown flag '--fullscreen'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("shot.png", "unexpected argument 'shot.png'")]
    [InlineData("--frames", "--frames needs a frame count")]
    [InlineData("--frames --headless", "--frames needs a frame count")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1, not '-3'")]
    [InlineData("--frames +3", "--frames needs a whole number of at least 1, not '+3'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of at least 1, not '99999999999'")]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--server", "--server needs a URL")]
    [InlineData("--server localhost", "--server needs an http or https URL, not 'localhost'")]
    [InlineData("--server ftp://host/", "--server needs an http or https URL, not 'ftp://host/'")]
    [InlineData("--data", "--data needs a folder")]
    [InlineData("--frames 1 --frames 2", "--frames is given twice")]
    [InlineData("--test-scene", "--test-scene needs a scene name (or list)")]
    [InlineData("--test-scene --frames 3", "--test-scene needs a scene name (or list)")]
    [InlineData("--link", "--link needs a URL")]
    [InlineData("--link shop/5", "--link needs an absolute URL, not 'shop/5'")]
    public void BadCommandLinesAreRefusedWithTheReason(string line, string expected)
    {
        Assert.False(CommandLine.TryParse(Split(line), out _, out string error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The parser hands the name on as given: list arrives in TestScene just as Bounce does, and
    /// telling them apart is left to whoever reads the option.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--test-scene Bounce", "Bounce")]
    [InlineData("--headless --frames 3 --test-scene list", "list")]
    [InlineData("--test-scene Nowhere --frames 3", "Nowhere")]
    public void TheTestSceneFlagTakesTheNextArgument(string line, string? scene)
    {
        Assert.True(CommandLine.TryParse(Split(line), out CommandLineOptions options, out string error), error);
        Assert.Equal(scene, options.TestScene);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--link drevik://open/shop?item=5", "drevik://open/shop?item=5")]
    public void TheLinkFlagKeepsTheLaunchLinkAsGiven(string line, string? link)
    {
        Assert.True(CommandLine.TryParse(Split(line), out CommandLineOptions options, out string error), error);
        Assert.Equal(link, options.Link);
    }

    /// <summary>
    /// Dropping empty entries turns the empty row into no arguments at all instead of one empty
    /// argument. A value with a space in it cannot be written in these rows.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
