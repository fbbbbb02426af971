/*
 * Feeds argument lines to CommandLine.TryParse and checks either the parsed options or the exact
 * refusal text. The last test runs the whole program instead, to show that a refused line becomes
 * an exit code and an error message.
 */
using Drevik.Desktop;

namespace Desktop.Tests;

/// <summary>The --autoplay flag: one run name, stage servers only, and nothing else that ends the run or replaces its scene.</summary>
public sealed class AutoplayCommandLineTests
{
    /// <summary>
    /// The first two lines name no server, the third names a loopback address and the last a
    /// private network one; all must count as stage servers.
    /// </summary>
    [Theory]
    [InlineData("--autoplay chapter1")]
    [InlineData("--headless --autoplay chapter1 --data d --screenshot out/autoplay.png")]
    [InlineData("--autoplay chapter1 --server http://127.0.0.1:47810/")]
    [InlineData("--autoplay chapter1 --server http://192.168.1.5/")]
    public void A_chapter_run_on_a_stage_server_is_taken_and_ends_by_itself(string line)
    {
        // The parser's error doubles as the assertion message, so a failing case reports why its
        // line was refused.
        Assert.True(CommandLine.TryParse(line.Split(' '), out CommandLineOptions options, out string error), error);

        Assert.Equal(CommandLineOptions.AutoplayChapter1, options.Autoplay);

        // Even with --screenshot no frame count ends it: the autoplay quits when it has passed or failed.
        Assert.Null(options.LastFrame);
    }

    [Theory]
    [InlineData("audio", CommandLineOptions.AutoplayAudio)]
    [InlineData("tutorial", CommandLineOptions.AutoplayTutorial)]
    [InlineData("squads", CommandLineOptions.AutoplaySquads)]
    public void The_other_runs_are_taken_by_their_names(string name, string run)
    {
        // The typed name and the constant are given separately, so changing the constant's value
        // alone fails the case.
        Assert.True(CommandLine.TryParse(["--headless", "--autoplay", name], out CommandLineOptions options, out string error), error);
        Assert.Equal(run, options.Autoplay);
        Assert.Null(options.LastFrame);
    }

    /// <summary>
    /// Two cases put --autoplay last, so the refusal must not depend on the order of the flags. The
    /// server is quoted in its parsed form: an address typed without a trailing slash comes back
    /// with one.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "--autoplay needs a run name (chapter1, audio, tutorial or squads)")]
    [InlineData("--autoplay chapter2", "--autoplay knows only chapter1, audio, tutorial and squads, not 'chapter2'")]
    [InlineData("--autoplay chapter1 --server https://example.org", "--autoplay runs on stage servers only (the embedded one, loopback or a private network), not https://example.org/")]
    [InlineData("--server http://8.8.8.8/ --autoplay chapter1", "--autoplay runs on stage servers only (the embedded one, loopback or a private network), not http://8.8.8.8/")]
    [InlineData("--autoplay chapter1 --frames 10", "--autoplay ends the run itself: it goes with none of --frames, --test-scene, --config-dump, --save-dump")]
    [InlineData("--test-scene Boot --autoplay chapter1", "--autoplay ends the run itself: it goes with none of --frames, --test-scene, --config-dump, --save-dump")]
    [InlineData("--autoplay chapter1 --save-dump", "--autoplay ends the run itself: it goes with none of --frames, --test-scene, --config-dump, --save-dump")]
    public void A_run_off_stage_or_beside_another_ending_is_refused(string line, string message)
    {
        // The whole message is compared, so any rewording in the parser has to be repeated in the
        // cases above.
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out string error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_program_refuses_a_non_stage_run_before_anything_starts()
    {
        (int code, string output, string errors) = ConsoleRun.Program("--headless", "--autoplay", "chapter1", "--server", "https://example.org");

        // A refusal exits with 2 and leaves standard output empty; the message goes to the error
        // stream behind the program's own prefix, and only its beginning is checked.
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("drevik: --autoplay runs on stage servers only", errors, StringComparison.Ordinal);
    }
}
