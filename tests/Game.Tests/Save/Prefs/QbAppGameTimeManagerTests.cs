/*
 * Checks when QbAppGameTimeManager reads and writes its two counters. They load from the
 * preference store when the manager is made, change in memory through SetValue and reach the store
 * only through SetData, so the tests plant entries before they first touch the manager.
 */
using Drevik.Save.Prefs;

namespace Game.Tests.Save.Prefs;

public sealed class QbAppGameTimeManagerTests : IDisposable
{
    private readonly PrefsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_counters_load_once_from_their_keys_and_game_time_is_stored_only_on_set_data()
    {
        rig.Platform.SetInt("fix_QbAppGameTimeManager_game_time", 42);
        rig.Platform.SetInt("fix_QbAppGameTimeManager_app_time", 7);

        QbAppGameTimeManager.Initialize();
        QbAppGameTimeManager manager = QbAppGameTimeManager.get;
        Assert.Equal(42, manager.GameTime.GetValue());
        Assert.Equal(7, manager.AppTime.GetValue());
        Assert.Equal("QbAppGameTimeManager_game_time", manager.GameTime.Name);

        // Read once: a later change of the entry is not seen, and a change in memory is not stored.
        rig.Platform.SetInt("fix_QbAppGameTimeManager_game_time", 1);
        manager.GameTime.SetValue(43);
        Assert.Equal(43, manager.GameTime.GetValue());
        Assert.Equal(1, rig.Platform.GetInt("fix_QbAppGameTimeManager_game_time"));

        // Until here the entry holds the planted 1 and memory holds 43; SetData overwrites the
        // entry with 43.
        manager.GameTime.SetData();
        Assert.Equal(43, rig.Platform.GetInt("fix_QbAppGameTimeManager_game_time"));
        Assert.Same(manager, QbAppGameTimeManager.get);
    }

    [Fact]
    public void Made_before_the_store_exists_both_counters_start_at_0()
    {
        rig.Platform.SetInt("fix_QbAppGameTimeManager_game_time", 42);
        // Must come before the first use of get, or the planted 42 would be loaded.
        PlayerPrefsManager.Reset();

        Assert.Equal(0, QbAppGameTimeManager.get.GameTime.GetValue());
        Assert.Equal(0, QbAppGameTimeManager.get.AppTime.GetValue());
    }
}
