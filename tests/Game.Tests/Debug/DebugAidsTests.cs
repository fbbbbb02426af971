/*
 * Tests separate debug and start-up helpers, each on its own: the frame counter, the one-time
 * start of subsystem managers, the panel's static switches, and the audio manager's prewarming and
 * playlists. xUnit makes a new instance for every test, so each gets its own headless host,
 * disposed afterwards.
 */
using Drevik.Debug;
using Drevik.Debug.Tools;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Singletons;

namespace Game.Tests.Debug;

public sealed class DebugAidsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_frame_counter_measures_only_after_init_and_shows_its_text_only_while_allowed()
    {
        FpsCounter counter = new GameObject("Fps").AddComponent<FpsCounter>();
        bool allowed = true;
        counter.MeasureWhile = () => allowed;
        // A step before Init must not start the measuring.
        counter.Step(1f / 60f, 1f / 60f);
        Assert.False(counter.Measuring);
        counter.Init();
        Assert.True(counter.Measuring);
        // Passes both when no panel exists yet and when there is one that is inactive.
        Assert.False(counter.Panel?.GameObject.ActiveSelf ?? false);

        host.FrameDelta = 1f / 60f;
        // One second at 1/60 s a frame is 60 frames, hence 60 and the text "60.00".
        host.RunFor(1f);
        Assert.Equal(60f, counter.Fps, 1);
        Assert.Equal("60.00", counter.FpsText);

        // The window still closes, but the text waits for the quiet time.
        allowed = false;
        host.FrameDelta = 0.1f;
        // One second at 0.1 s a frame is 10 frames, so Fps falls to 10 while the text keeps the
        // earlier value.
        host.RunFor(1f);
        Assert.Equal(10f, counter.Fps, 1);
        Assert.Equal("60.00", counter.FpsText);
    }

    [Fact]
    public void The_subsystem_managers_start_once_per_run_in_their_order()
    {
        var started = new List<string>();
        Action[] managers = [() => started.Add("a"), () => started.Add("b")];

        SubsystemMgrHelper.InitAllSubsystemMgrs(managers);
        SubsystemMgrHelper.InitAllSubsystemMgrs(managers);
        // The guard covers the whole run and not one list: a different list passed later is not
        // started either.
        SubsystemMgrHelper.InitAllSubsystemMgrs([() => started.Add("c")]);

        Assert.Equal(["a", "b"], started);
        Assert.True(SubsystemMgrHelper.Initialized);
    }

    [Fact]
    public void The_debug_panel_switches_reach_the_statistics_and_the_battle_entry()
    {
        // The properties are set on an instance but read back from DebugTool's statics.
        var helper = new DebugHelper { LogStats = true, DestroyMainToolInBattle = true };

        Assert.True(DebugTool.LogStatRequests);
        Assert.True(DebugTool.DestroyMainToolInBattle);
        Assert.False(helper.DisplayStats);
    }

    [Fact]
    public void Prewarming_asked_before_the_audio_manager_exists_waits_for_it()
    {
        QbAudioManager.EnqueuePrewarmMany("UI");
        Assert.Null(QbAudioManager.instance);

        QbAudioManager manager = Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        QbAudioManager.EnqueuePrewarmMany("Common");

        Assert.Same(manager, QbAudioManager.instance);
        // The name queued before the manager existed comes first, so the queue is kept and emptied
        // in the order of asking.
        Assert.Equal(["UI", "Common"], manager.Prewarmed);
    }

    [Fact]
    public void Each_playlist_plays_alone_on_its_own_generated_loop()
    {
        QbAudioManager manager = Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();

        manager.PlayBuilder();
        Engine.Audio.AudioClip? builder = manager.MusicSource!.Clip;
        manager.PlayBattle();

        Assert.Equal(QbAudioManager.BattlePlaylist, manager.CurrentPlaylist);
        Assert.True(manager.MusicSource.IsPlaying);
        Assert.NotSame(builder, manager.MusicSource.Clip);
        Assert.True(manager.MusicSource.Clip!.Length > 10f);
        QbPlaylist home = manager.GetPlaylist(QbAudioManager.BuilderPlaylist)!;
        // During the cross-fade the old playlist still counts as playing but is no longer Running;
        // code that asks for the active one has to tell these two apart.
        Assert.True(home.isPlaying && !home.Running, "builder fades out over the cross-fade");
    }
}
