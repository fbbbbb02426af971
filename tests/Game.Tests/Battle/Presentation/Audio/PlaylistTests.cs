/*
 * Plays short playlists through the rig's audio manager and steps the host frame by frame to see
 * which track sounds, how loud, and when the list stops. Times follow from frame counts: at 0.05 s
 * a frame, 20 frames cover a track of one second. Tests that need other tracks replace the rig's
 * "list" entry or add playlists through the change callback, which the rig runs before the manager
 * is made. Step counts are chosen to land clearly inside or past a fade, so changing a length or
 * the frame time means recounting them.
 */
using Drevik.Battle.Presentation.Audio;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>Playlists: track order, repeats, loops, fades and a play during the fade-out.</summary>
public sealed class PlaylistTests
{
    // The tracks in the order they started: a new track, or the same one starting over.
    private static List<string> Run(AudioRig rig, QbPlaylist list, int frames)
    {
        var order = new List<string>();
        QbMusicClip? last = null;
        float lastPosition = 0f;
        for (int i = 0; i < frames; i++)
        {
            // A position lower than in the frame before means that the same track began again,
            // which a comparison of tracks alone would miss. The check runs before the step, so
            // the first track is recorded too.
            if (list.CurrentTrack is { } track && (track != last || list.PlaybackPosition < lastPosition))
            {
                order.Add(track.GameObject.Name);
            }

            last = list.CurrentTrack;
            lastPosition = list.PlaybackPosition;
            rig.Host.Step();
        }

        return order;
    }

    [Theory]
    [InlineData(false, new[] { "t1", "t2", "t3" }, false)]
    [InlineData(true, new[] { "t1", "t2", "t3", "t1" }, true)]
    public void Three_tracks_play_in_order_then_stop_or_start_again_when_looping(bool loop, string[] expected, bool playingAtEnd)
    {
        using var rig = new AudioRig(change: tree => tree.Playlists[0] = new PlaylistEntry
        {
            Name = "list",
            Loop = loop,
            FadeDuration = 0.2f,
            Tracks = [new("t1", 1f, 1), new("t2", 1f, 1), new("t3", 1f, 1)],
        });
        QbPlaylist list = rig.Manager.GetPlaylist("list")!;

        list.Play();
        // 70 frames are 3.5 s, half a second past the three one-second tracks: the plain list has
        // stopped, and the looping one is in its second "t1".
        List<string> order = Run(rig, list, 70);

        Assert.Equal(expected, order);
        Assert.Equal(playingAtEnd, list.isPlaying);
    }

    [Fact]
    public void A_track_with_two_plays_plays_twice_in_a_row()
    {
        using var rig = new AudioRig(change: tree => tree.Playlists[0] = new PlaylistEntry
        {
            Name = "list",
            FadeDuration = 0.2f,
            Tracks = [new("t1", 1f, 2), new("t2", 1f, 1)],
        });
        QbPlaylist list = rig.Manager.GetPlaylist("list")!;
        var seen = new List<(string Track, int Play)>();

        list.Play();
        // 65 frames are 3.25 s, a little more than the three plays of one second each.
        for (int i = 0; i < 65; i++)
        {
            // currentPlay counts from 1 and tells the two plays of "t1" apart, which the track's
            // name can't do.
            if (list.CurrentTrack is { } track && (seen.Count == 0 || seen[^1].Track != track.GameObject.Name || seen[^1].Play != track.currentPlay))
            {
                seen.Add((track.GameObject.Name, track.currentPlay));
            }

            rig.Host.Step();
        }

        Assert.Equal([("t1", 1), ("t1", 2), ("t2", 1)], seen);
        Assert.False(list.isPlaying);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(0.8f, false)]
    public void A_long_track_fades_in_and_out_and_a_short_one_plays_flat(float length, bool fades)
    {
        using var rig = new AudioRig(frame: 0.1f, change: tree =>
        {
            tree.Clips["t1"] = new SoundClipRecipe { Code = "t1", Length = length };
            tree.Playlists[0] = new PlaylistEntry { Name = "list", FadeDuration = 0.5f, Tracks = [new("t1", 1f, 1)] };
        });
        QbPlaylist list = rig.Manager.GetPlaylist("list")!;

        list.Play(fadeIn: true, fadeInDuration: 0.5f);
        rig.Host.Step(3);
        float early = list.Source!.Volume;
        // For 10 s this makes 3 + 95 frames, or 9.8 s, inside the last half second. For 0.8 s it
        // makes 3 + 3 frames, or 0.6 s, where the volume must still be full; that track is shorter
        // than two fades of 0.5 s together.
        rig.Host.Step((int)(length * 10) - 5);
        float late = list.Source.Volume;

        Assert.Equal(fades, early < 1f);
        Assert.Equal(fades, late < 1f);
    }

    [Fact]
    public void A_play_during_the_fade_out_ends_the_fade_and_the_new_play_runs_on()
    {
        using var rig = new AudioRig();
        QbPlaylist list = rig.Manager.GetPlaylist("list")!;
        list.Play(fadeIn: false);
        rig.Host.Step(5);

        list.Stop(fadeOut: true, fadeOutDuration: 0.5f);
        rig.Host.Step(3);
        list.Play(fadeIn: false);
        // The second play starts 0.15 s into the 0.5 s fade. These 12 frames add 0.6 s, so a fade
        // left running would have reached its end and silenced the list.
        rig.Host.Step(12);

        Assert.True(list.isPlaying);
        Assert.NotNull(list.CurrentTrack);
        Assert.Equal(1f, list.Source!.Volume);
    }

    [Fact]
    public void Music_off_is_stored_at_once_and_fades_the_playing_list_out_over_half_a_second()
    {
        using var rig = new AudioRig();
        QbPlaylist list = rig.Manager.GetPlaylist("list")!;
        rig.Manager.PlayOnlyOnePlaylist("list");
        rig.Host.Step(5);
        Assert.True(list.isPlaying);

        rig.Manager.SetMusicOnOff(false);
        // The default passed is 1, so a 0 can come only from a stored value.
        Assert.Equal(0, Drevik.Save.Prefs.PlayerPrefsManager.GetInt(QbAudioManager.MusicKey, 1));
        Assert.Equal(QbAudioManager.MusicMuteDecibels, rig.Manager.musicVolume);
        rig.Host.Step(5);
        Assert.True(list.isPlaying, "still fading at 0.25 s");
        Assert.InRange(list.Source!.Volume, 0.01f, 0.99f);
        // 5 + 7 frames make 0.6 s, just past the half-second fade.
        rig.Host.Step(7);

        Assert.False(list.isPlaying);
        Assert.Null(rig.Manager.CurrentPlaylist);
    }

    [Fact]
    public void Stop_with_a_fade_on_an_idle_playlist_does_nothing_and_the_home_and_battle_lists_cross_fade()
    {
        using var rig = new AudioRig(change: tree =>
        {
            tree.Playlists.Add(new PlaylistEntry { Name = QbAudioManager.BuilderPlaylist, Tracks = [new("t1", 1f, 1)], Loop = true });
            tree.Playlists.Add(new PlaylistEntry { Name = QbAudioManager.BattlePlaylist, Tracks = [new("t2", 1f, 1)], Loop = true });
        });
        QbPlaylist list = rig.Manager.GetPlaylist("list")!;
        // The list was never started, so the fade has nothing to work on and must not set it
        // playing.
        list.Stop(fadeOut: true);
        Assert.False(list.isPlaying);

        rig.Manager.PlayBuilder();
        rig.Host.Step(5);
        rig.Manager.PlayBattle();
        // After 0.1 s the old list is still fading out while the new one already plays; the 12
        // frames further on bring the total to 0.7 s, past the cross-fade.
        rig.Host.Step(2);
        QbPlaylist home = rig.Manager.GetPlaylist(QbAudioManager.BuilderPlaylist)!;
        QbPlaylist battle = rig.Manager.GetPlaylist(QbAudioManager.BattlePlaylist)!;
        Assert.True(home.isPlaying && battle.isPlaying, "both sound during the cross-fade");
        rig.Host.Step(12);

        Assert.False(home.isPlaying);
        Assert.True(battle.isPlaying);
        Assert.Equal(QbAudioManager.BattlePlaylist, rig.Manager.CurrentPlaylist);
    }
}
