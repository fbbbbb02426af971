using Drevik;
using Drevik.Save.Prefs;
using Game.Tests.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Startup;

public sealed class TaskInitializePrefsTests
{
    [Fact]
    public void The_task_makes_the_store_and_is_done_once_it_is_ready_keeping_a_store_made_before()
    {
        using var rig = new PrefsRig();
        PlayerPrefsManager.Reset();
        using var log = new FacadeLog();

        Task run = new TaskInitializePrefs().Run(CancellationToken.None);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.True(PlayerPrefsManager.Initialized());
        Assert.Equal(["[TaskInitializePrefs] Started", "[TaskInitializePrefs] Done"], log.All(qbLogLevels.DEBUG).Where(l => l.Contains("[TaskInitializePrefs]", StringComparison.Ordinal)).Select(Strip));

        PlayerPrefsBase? made = PlayerPrefsManager.Implementation;
        Assert.True(new TaskInitializePrefs().Run(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Same(made, PlayerPrefsManager.Implementation);
    }

    // The line without its time and frame prefixes.
    private static string Strip(string line) => line[line.IndexOf("[TaskInitializePrefs]", StringComparison.Ordinal)..];
}
