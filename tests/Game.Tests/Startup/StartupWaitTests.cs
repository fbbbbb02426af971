/*
 * Drives the start-up wait with a headless host stepped by hand, once with a condition that holds
 * from the start and once with one that turns true late. The condition is a delegate over a local
 * flag, so the test decides when the wait may end. The log is opened before the wait begins,
 * because FacadeLog records only while it is alive.
 */
using Drevik;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Startup;

public sealed class StartupWaitTests
{
    // Frames at 60 per second of real time: a warning at 5 s and at 10 s, none before, and the wait goes on.
    [Theory]
    [InlineData(60 * 4, 0)]
    [InlineData((60 * 5) + 2, 1)]
    [InlineData((60 * 12) + 2, 2)]
    public void A_wait_warns_every_5_real_seconds_and_never_gives_up(int frames, int warnings)
    {
        using var host = new HeadlessHost();
        host.Start();
        using var log = new FacadeLog();
        bool ready = false;

        Task wait = StartupWait.Until(() => ready, new TaskInitializePrefs(), "the preference store", CancellationToken.None);
        // 302 frames pass 5 s only; 722 pass 5 s and 10 s but not 15 s.
        host.Step(frames);

        Assert.False(wait.IsCompleted);
        List<string> warned = log.Find(qbLogLevels.WARN, "[TaskInitializePrefs] Still waiting for the preference store after ");
        Assert.Equal(warnings, warned.Count);
        Assert.All(warned, l => Assert.Matches(@"after (5|10) s$", l));

        ready = true;
        host.Step(2);
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_service_already_there_ends_the_wait_at_once_without_a_line()
    {
        using var host = new HeadlessHost();
        host.Start();
        using var log = new FacadeLog();

        Task wait = StartupWait.Until(() => true, new TaskInitializePrefs(), "the protocol cipher", CancellationToken.None);

        // No frame has been stepped, so the condition must be tested before any waiting.
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Empty(log.Find(qbLogLevels.DEBUG, "Waiting"));
    }
}
