/*
 * Checks playing by name through the audio manager: when a play is refused, where its emitter
 * goes, and how the sound and music switches, prewarming and ducking behave. A refused play
 * returns null and a granted one returns its emitter, while rig.Heard records the names that
 * sounded. Timing is driven by stepping the rig's frames, so tests step between plays of one name
 * to get past the repeat guard. The switches are kept in stored preferences as well as in the
 * manager's volumes, and the tests read both.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Save.Prefs;
using Engine;
using Engine.Audio;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>Playing by name: the guard, the limits, the pool, the switches and prewarming.</summary>
public sealed class SoundPlayTests
{
    [Fact]
    public void One_name_twice_in_a_frame_plays_once_and_again_after_a_tenth_of_a_second_unscaled()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        // Stops game time, so the guard can run out later in this test only if it counts unscaled
        // time.
        Time.TimeScale = 0f;

        Assert.NotNull(rig.Manager.Play("click", rig.Manager.ListinerTransform, true, null, -1));
        // Another parent and then a free point are refused too: the guard goes by name, not by
        // place.
        Assert.Null(rig.Manager.Play("click", rig.Manager.Transform, false, null, -1));
        Assert.Null(rig.Manager.PlayAtPoint("click", Vector3.One));
        // One frame is still inside the tenth of a second; the two that follow bring the clock
        // past it.
        rig.Host.Step();
        Assert.Null(rig.Manager.Play("click", rig.Manager.ListinerTransform, true, null, -1));
        rig.Host.Step(2);

        Assert.NotNull(rig.Manager.Play("click", rig.Manager.ListinerTransform, true, null, -1));
        Assert.Equal(["click", "click"], rig.Heard);
    }

    [Fact]
    public void A_limit_of_two_refuses_a_third_until_one_has_gone_back_to_the_pool()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        var holder = new GameObject("holder");

        QbAudioSource? first = rig.Manager.PlaySoundManually("hit", holder.Transform);
        rig.Host.Step(3);
        QbAudioSource? second = rig.Manager.PlaySoundManually("hit", holder.Transform);
        // Gets past the repeat guard, so the null that follows comes from the limit of two and not
        // from the guard.
        rig.Host.Step(3);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Equal(2, rig.Manager.InstanceCount("hit"));
        Assert.Null(rig.Manager.PlaySoundManually("hit", holder.Transform));

        // Release lowers the count within the call, so a place is free with no frame in between.
        // The refused third play did not restart the name's guard, or the next play would fail.
        first.Release();
        Assert.Equal(1, rig.Manager.InstanceCount("hit"));
        Assert.NotNull(rig.Manager.PlaySoundManually("hit", holder.Transform));
    }

    [Fact]
    public void A_one_shot_returns_to_the_pool_after_its_length_in_real_time_also_while_paused()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        Time.TimeScale = 0f;
        var unit = new GameObject("unit");
        // Taken before the play, so the end of the test can show that the same number of emitters
        // is waiting again.
        int idle = rig.Manager.PoolCount;

        QbAudioSource source = rig.Manager.Play("hit", unit.Transform, false, null, -1)!;
        Assert.Same(unit.Transform, source.Transform.Parent);
        // Passing false as the third argument gives a fully spatial sound, attached to the unit.
        Assert.Equal(1f, source.audioSource!.SpatialBlend);
        Assert.Equal(1, rig.Manager.GetCurrentlyPlayingSounds());
        rig.Host.Step(3);
        Assert.True(source.IsPlaying);

        // 0.2 s of clip, then one frame before the emitter is queued again.
        rig.Host.Step(3);
        Assert.Equal(0, rig.Manager.GetCurrentlyPlayingSounds());
        Assert.Equal(0, rig.Manager.InstanceCount("hit"));
        rig.Host.Step();
        Assert.Equal(idle, rig.Manager.PoolCount);
        // The emitter moves back under the manager, so it no longer depends on the unit's life.
        Assert.Same(rig.Manager.Transform, source.Transform.Parent);
    }

    [Fact]
    public void Sounds_off_stops_every_sound_keeps_manual_ones_with_their_owner_stores_0_and_writes_minus_80()
    {
        using var rig = new AudioRig();
        rig.LoadAll();
        var owner = new GameObject("owner");
        QbAudioSource hum = rig.Manager.PlaySoundManually("hum", owner.Transform)!;
        QbAudioSource shot = rig.Manager.Play("click", rig.Manager.ListinerTransform, true, null, -1)!;
        rig.Host.Step();
        Assert.True(hum.IsPlaying && shot.IsPlaying);

        rig.Manager.SetSoundsOnOff(false);

        Assert.False(hum.IsPlaying);
        Assert.False(shot.IsPlaying);
        // A manually played sound belongs to its caller, who still holds the emitter. Switching
        // off silences it but leaves it under its owner instead of taking it back to the pool.
        Assert.Same(owner.Transform, hum.Transform.Parent);
        // The default of 1 differs from the expected 0, so a missing key would fail here.
        Assert.Equal(0, PlayerPrefsManager.GetInt(QbAudioManager.SoundKey, 1));
        Assert.Equal(QbAudioManager.SoundsOffDecibels, rig.Manager.soundsVolume);
        rig.Host.Step(5);
        // This name is loaded and has not been played in this test, so the null comes from the
        // switch and not from the guard or a missing clip.
        Assert.Null(rig.Manager.Play("tick", rig.Manager.ListinerTransform, true, null, -1));
        Assert.Null(rig.Manager.PlayAtPoint("tick", Vector3.Zero));
    }

    [Fact]
    public void With_nothing_stored_both_switches_are_on_and_an_old_stored_choice_carries_over_once()
    {
        using var rig = new AudioRig();
        Assert.True(QbAudioManager.IsSoundOn);
        Assert.True(QbAudioManager.IsMusicOn);

        // With the current key gone, the old key holds the one stored choice.
        PlayerPrefsManager.DeleteKey(QbAudioManager.MusicKey);
        PlayerPrefsManager.SetInt("music_enabled", 0);

        // Reading the property does the move: it finds the old 0, stores it under the current key
        // and deletes the old key. The two checks below therefore depend on this read coming
        // first.
        Assert.False(QbAudioManager.IsMusicOn);
        Assert.Equal(0, PlayerPrefsManager.GetInt(QbAudioManager.MusicKey, 1));
        Assert.False(PlayerPrefsManager.HasKey("music_enabled"));
    }

    [Fact]
    public void A_prewarm_asked_before_the_manager_exists_is_loaded_when_it_is_made_and_a_super_group_matches_in_any_case()
    {
        // The callback runs before the manager is made, so the request has to wait in static state
        // until a manager takes it up. The lower-case name still finds its super group, and click,
        // outside it, stays unloaded.
        using var rig = new AudioRig(beforeManager: () => QbAudioManager.EnqueuePrewarmMany("common"));
        rig.Host.Step(2);

        Assert.True(rig.Manager.SoundLoaded("steps"));
        Assert.True(rig.Manager.SoundLoaded("hit"));
        Assert.False(rig.Manager.SoundLoaded("click"));
        Assert.Equal(5, rig.Manager.sounds_prewarm_count);
    }

    [Fact]
    public void A_missing_super_group_is_one_error_and_a_missing_sound_is_null_and_silent()
    {
        using var rig = new AudioRig();
        // The expected error must be logged inside this scope, so the call that causes it stands
        // within the block.
        using (TestLog.LogExpectations.Error("Sound super group Nowhere not found"))
        {
            QbAudioManager.EnqueuePrewarmMany("Nowhere");
        }

        Assert.Null(rig.Manager.Play("no_such_sound", rig.Manager.Transform, false, null, -1));
        Assert.Null(rig.Manager.PlayAtPoint("no_such_sound", Vector3.Zero));
        Assert.Empty(rig.Heard);
    }

    [Fact]
    public void A_clip_from_elsewhere_makes_its_group_and_plays_at_the_listener_without_a_limit()
    {
        using var rig = new AudioRig();
        // 2205 samples at 22050 per second on one channel make a clip of 0.1 s. It comes with its
        // data, so it sounds at once without LoadAll or a stepped frame.
        var data = new float[2205];
        AudioClip voice = AudioClip.Create("line_1", data.Length, 1, 22050, data);

        QbAudioSource? source = rig.Manager.PlayNewSound2D("voice_line_1", voice);

        Assert.NotNull(source);
        Assert.True(rig.Manager.SoundExists("voice_line_1"));
        Assert.Same(voice, source.audioSource!.Clip);
        Assert.Same(rig.Manager.ListinerTransform, source.Transform.Parent);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Ducking_with_the_music_off_does_nothing_and_with_it_on_fades_to_minus_20_and_back_to_minus_10()
    {
        using var rig = new AudioRig();
        rig.Manager.SetMusicOnOff(false);
        rig.Manager.TTSFadeOutMusic();
        rig.Host.Step(20);
        // Twenty frames are more than the fades below take, so a fade wrongly started with the
        // music off would show here.
        Assert.Equal(QbAudioManager.MusicMuteDecibels, rig.Manager.musicVolume);

        rig.Manager.SetMusicOnOff(true);
        rig.Manager.TTSFadeOutMusic();
        rig.Host.Step(5);
        // Strictly between -10 and -20, which proves a gradual fade and not a jump; the next ten
        // frames let it reach the end.
        Assert.InRange(rig.Manager.musicVolume, -19.9f, -10.1f);
        rig.Host.Step(10);
        Assert.Equal(QbAudioManager.MusicDipDecibels, rig.Manager.musicVolume);
        rig.Manager.TTSFadeInMusic();
        rig.Host.Step(15);
        Assert.Equal(QbAudioManager.MusicOnDecibels, rig.Manager.musicVolume);
    }

    /// <summary>
    /// The mapping is 20 times the base-10 logarithm of the volume: 0.1 gives -20 and 0.5 gives
    /// about -6.0206. Zero has no finite logarithm, so it is given the floor of -80. The comparison
    /// is to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.5f, -6.0206f)]
    public void A_linear_volume_maps_to_decibels(float volume, float decibels) =>
        Assert.Equal(decibels, QbAudioManager.VolumeToDBCurve(volume), 3);
}
