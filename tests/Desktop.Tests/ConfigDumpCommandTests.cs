/*
 * Checks the --config-dump flag from parsing to printed text: how it is parsed, that a repeat is
 * refused, and what whole runs through ConsoleRun print and return as exit code. The expected text
 * comes from ShippedDump, which boots the shipped configuration in the test itself. The runs and
 * that boot keep their data under one temporary folder, which Dispose deletes.
 */
using Engine;
using Engine.Hosting;
using Drevik.Desktop;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class ConfigDumpCommandTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-dump-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--config-dump", true)]
    [InlineData("--headless --frames 5 --config-dump", true)]
    [InlineData("--headless --frames 5", false)]
    public void The_flag_asks_for_the_dump(string line, bool dump)
    {
        // Unlike a split that drops empty entries, this one would pass an empty argument for a
        // doubled space, so the rows keep single spaces.
        Assert.True(CommandLine.TryParse(line.Split(' '), out CommandLineOptions options, out string error), error);
        Assert.Equal(dump, options.ConfigDump);
    }

    [Fact]
    public void The_flag_given_twice_is_refused()
    {
        Assert.False(CommandLine.TryParse(["--config-dump", "--config-dump"], out _, out string error));
        Assert.Equal("--config-dump is given twice", error);
    }

    // Without --frames a headless run lasts until the game quits: the dump's run ends by itself once printed. A run
    // that did not end would hang the suite, so the wait is bounded; the game's own frames decide when it ends.
    [Fact]
    public async Task A_headless_run_prints_the_dump_of_the_shipped_configuration_once_and_ends()
    {
        // The run is synchronous; on a pool thread it can be raced against the delay, which a
        // direct call would never let start.
        Task<(int Code, string Output, string Errors)> run = Task.Run(() => Run("--headless", "--data", data, "--config-dump"));
        // WhenAny returns whichever task finished first, so this fails when the two minutes pass
        // before the run ends. The await after it then yields the result or rethrows what the run
        // threw.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(2))));
        (int code, string output, string errors) = await run;

        Assert.True(code == 0, errors);
        // The whole output is compared, so a single log line written to standard output during the
        // run would break it.
        Assert.Equal(ShippedDump() + Environment.NewLine, output);
        // Equality would also hold if both dumps lacked their content, so a known hero and room
        // are looked for as well.
        Assert.Contains("Hero 1001", output, StringComparison.Ordinal);
        Assert.Contains("  room 15: ", output, StringComparison.Ordinal);
        Assert.Equal(1, CountOf(output, "Configuration dump"));
    }

    [Fact]
    public void A_run_that_ends_before_the_configuration_loads_says_so_and_fails()
    {
        (int code, string output, string errors) = Run("--headless", "--frames", "1", "--data", data, "--config-dump");

        // One frame is too short for the load. The run reports that by exit code and on the error
        // output, and standard output stays empty instead of holding part of a dump.
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("no configuration dump: the configuration had not loaded when the run ended", errors, StringComparison.Ordinal);
    }

    // The run kept its configuration in its own scope: this test's scope loads the shipped one the way the boot does.
    private string ShippedDump()
    {
        // A subfolder of its own keeps this boot from reading what the run under test saved in the
        // data folder.
        using var host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = Path.Combine(data, "expected") });
        host.Start(() => BootScene.Register(6), BootScene.Name);
        ShippedConfigLoad load = Scene.FindFirst<ShippedConfigLoad>()!;
        host.RunUntil(() => load.Outcome is not null, maxFrames: 2_000_000, yieldEvery: 64);
        Assert.True(load.Loaded, load.Outcome);
        // Text takes no argument and reads the configuration loaded above, so the check that the
        // load succeeded has to come first.
        return ConfigDump.Text();
    }

    private static (int Code, string Output, string Errors) Run(params string[] args) => ConsoleRun.Program(args);

    /// <summary>
    /// Counts matches that do not overlap, since the search goes on behind the last one: "aa" is
    /// found once in "aaa". The part must hold at least one character, because its length is the
    /// step forward.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
