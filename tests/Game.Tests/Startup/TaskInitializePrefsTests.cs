/*
 * Runs the start-up task that provides the preference store, against the static
 * PlayerPrefsManager. One test lets the task make the store itself; the other installs a LateStore
 * first and holds it back while frames run. Each test takes a PrefsRig, resets the manager, and
 * only then opens the log and runs the task. Strip cuts the log lines down to their stable part so
 * they can be compared exactly.
 */
using Drevik.Save.Prefs;
using Drevik.Startup;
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
        // Without the reset a store left in the static manager could satisfy the checks below, and
        // the task would not have to make one.
        PlayerPrefsManager.Reset();
        using var log = new FacadeLog();

        Task run = new TaskInitializePrefs().Run(CancellationToken.None);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.True(PlayerPrefsManager.Initialized());
        // The list is compared whole, so a "Waiting" line between the two would fail the test as
        // well.
        Assert.Equal(["[TaskInitializePrefs] Started", "[TaskInitializePrefs] Done"], log.All(qbLogLevels.DEBUG).Where(l => l.Contains("[TaskInitializePrefs]", StringComparison.Ordinal)).Select(Strip));

        PlayerPrefsBase? made = PlayerPrefsManager.Implementation;
        // A second run finds the manager initialised and must leave that store in place; replacing
        // it would break holders of the first instance.
        Assert.True(new TaskInitializePrefs().Run(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Same(made, PlayerPrefsManager.Implementation);
    }

    // A store that comes up late: the wait has no time-out and tells every 5 s of real time that it still waits.
    [Fact]
    public void A_slow_store_is_waited_for_frame_by_frame_with_a_warning_every_5_seconds()
    {
        using var rig = new PrefsRig();
        PlayerPrefsManager.Reset();
        var store = new LateStore();
        // Installed before the run, so the task meets a store that exists but is not ready, and
        // must wait for it rather than make another.
        PlayerPrefsManager.Install(store);
        using var log = new FacadeLog();

        Task run = new TaskInitializePrefs().Run(CancellationToken.None);
        // 12.5 s passes the warnings at 5 s and 10 s and stops short of one at 15 s.
        rig.Host.RunFor(12.5f);

        Assert.False(run.IsCompleted);
        Assert.Equal(
            ["[TaskInitializePrefs] Still waiting for the preference store after 5 s", "[TaskInitializePrefs] Still waiting for the preference store after 10 s"],
            log.All(qbLogLevels.WARN).Select(Strip));
        // At 60 frames per second, 12.5 s is about 750 frames. More than 700 lines therefore means
        // about one per frame, with some room for the first and last ones.
        Assert.True(log.All(qbLogLevels.DEBUG).Count(l => l.Contains("[TaskInitializePrefs] Waiting ", StringComparison.Ordinal)) > 700);

        store.ComeUp();
        // The task notices the change only when frames run.
        rig.Host.Step(2);
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Same(store, PlayerPrefsManager.Implementation);
        // Still two: becoming ready adds no further warning.
        Assert.Equal(2, log.All(qbLogLevels.WARN).Count);
    }

    // The line without its time and frame prefixes.
    private static string Strip(string line) => line[line.IndexOf("[TaskInitializePrefs]", StringComparison.Ordinal)..];

    // Ready only when told; nothing else is asked of it while the task waits.
    private sealed class LateStore : PlayerPrefsBase
    {
        /// <summary>
        /// Opens the inherited MarkInitialized to the test, which has no other way to make this
        /// store ready.
        /// </summary>
        public void ComeUp() => MarkInitialized();

        /// <summary>
        /// Throwing, here and in the overrides below, exposes an unexpected read or write where a
        /// default value would hide it.
        /// </summary>
        public override void SetStringEncrypted(string key, string value, Action cb) => throw new NotSupportedException();

        public override void GetStringEncrypted(string key, Action<string?> cb) => throw new NotSupportedException();

        public override void SetString(string key, string value) => throw new NotSupportedException();

        public override string GetString(string key) => throw new NotSupportedException();

        public override void SetInt(string key, int value) => throw new NotSupportedException();

        public override int GetInt(string key) => throw new NotSupportedException();

        public override int GetInt(string key, int defaultValue) => throw new NotSupportedException();

        public override int? GetIntValue(string key) => throw new NotSupportedException();

        public override void SetLong(string key, long value) => throw new NotSupportedException();

        public override long GetLong(string key, long defaultValue) => throw new NotSupportedException();

        public override void SetFloat(string key, float value) => throw new NotSupportedException();

        public override float GetFloat(string key) => throw new NotSupportedException();

        public override float GetFloat(string key, float defaultValue) => throw new NotSupportedException();

        public override float? GetFloatValue(string key) => throw new NotSupportedException();

        public override bool HasKey(string key) => throw new NotSupportedException();

        public override void DeleteKey(string key) => throw new NotSupportedException();

        public override void Save() => throw new NotSupportedException();

        public override void DeleteAll() => throw new NotSupportedException();
    }
}
