using Drevik.DevScenes.Autoplay;
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>The scripted player's own rules, on a run that never reaches home (the boot screen alone).</summary>
public sealed class AutoplayStepTests
{
    [Fact]
    public void A_step_over_its_limit_fails_the_run_with_its_name_and_what_it_waited_for()
    {
        using HeadlessHost host = SceneBoot.Boot();
        var output = new StringWriter { NewLine = "\n" };
        int done = 0;

        // The first step (the tutorial's, which waits for the start-up) may take 600 s of frames; a hundredth of that is 6 s.
        var run = new AutoplayChapter(new AutoplaySettings
        {
            Output = output,
            ServerWorld = _ => null,
            WallClock = () => TimeSpan.Zero,
            LimitScale = 0.01f,
            Done = _ => done++,
        });
        run.Install(host.Context);
        for (int frame = 0; frame < 10 * 60 && !run.Finished; frame++)
        {
            host.Step();
            run.Tick();
        }

        Assert.True(run.Finished);
        Assert.False(run.Passed);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(1, done);
        Assert.Equal("step 1 tutorial: not done in 6 s: the start-up has not reached home", run.Failure);
        Assert.StartsWith("Autoplay chapter1: FAILED at step 1 tutorial: not done in 6 s", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(AutoplayChapter.PassedLine, output.ToString(), StringComparison.Ordinal);

        // A finished run does nothing more.
        host.Step();
        run.Tick();
        Assert.Equal(1, done);
        run.Uninstall(host.Context);
    }
}
