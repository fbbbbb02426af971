/*
 * Drives AudioSource through a HeadlessHost whose frames last a chosen time, then reads IsPlaying
 * and Time to see where playback stands. Most tests take a source from Source, start it and step a
 * known number of eighth-second frames, so the expected time is plain arithmetic. Pauses, seeks,
 * disabling, destruction and refused values are tested by putting them between two runs of steps.
 * The host belongs to the test instance and is disposed with it; the listener pause and the time
 * scale are static, so they act on whatever is playing.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

/// <summary>Playback on a machine without sound: times, ends, loops and pauses as a device would play them.</summary>
public sealed class AudioPlaybackTests : IDisposable
{
    // Eighths of a second are exact, so every time here compares exactly.
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    /// <summary>
    /// xUnit builds a new instance for each test case, so this ends the host before the next case
    /// makes its own.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>A clip of that many seconds at 1 kHz (exact for eighths).</summary>
    internal static AudioClip Clip(double seconds, string name = "tone")
    {
        // Rounding before the cast keeps a product that lands just under a whole number from
        // losing a sample. A quarter second gives 250 samples, one channel, all zero.
        int samples = (int)Math.Round(seconds * 1000);
        return AudioClip.Create(name, samples, 1, 1000, new float[samples]);
    }

    /// <summary>
    /// Gives a source that is ready but silent. The clip is set after the component is already
    /// active, so activation has nothing to start and each test chooses when to play.
    /// </summary>
    private AudioSource Source(double seconds)
    {
        // One frame runs before the source exists, so the frames a test steps later are counted on
        // a host that is already running.
        host.Step();
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip(seconds);
        return source;
    }

    /// <summary>
    /// The expected time is (frames / 8 - delay) * pitch, wrapped by the clip length when looping
    /// and 0 once a non-looping clip has ended. The delay itself is not scaled by pitch: a 0.5 s
    /// loop with delay 0.25 and pitch 2 has after 5 frames (0.625 - 0.25) * 2 = 0.75, which wraps
    /// to 0.25. A source still waiting out its delay reads as playing at 0, and pitch 0 never moves
    /// forward, so it is still playing after 5 seconds.
    /// </summary>
    [Theory]
    // seconds, loop, delay, pitch, frames of 1/8 s → playing, time
    [InlineData(1.0, false, 0f, 1f, 4, true, 0.5)]
    [InlineData(1.0, false, 0f, 1f, 7, true, 0.875)]
    [InlineData(1.0, false, 0f, 1f, 8, false, 0.0)]
    [InlineData(1.0, true, 0f, 1f, 8, true, 0.0)]
    [InlineData(1.0, true, 0f, 1f, 11, true, 0.375)]
    [InlineData(1.0, true, 0f, 1f, 27, true, 0.375)]
    [InlineData(1.0, false, 0.5f, 1f, 4, true, 0.0)]
    [InlineData(1.0, false, 0.5f, 1f, 6, true, 0.25)]
    [InlineData(1.0, false, 0.5f, 1f, 11, true, 0.875)]
    [InlineData(1.0, false, 0.5f, 1f, 12, false, 0.0)]
    [InlineData(1.0, false, 0.3f, 1f, 3, true, 0.075)]
    [InlineData(1.0, false, 0.3f, 1f, 10, true, 0.95)]
    [InlineData(1.0, false, 0.3f, 1f, 11, false, 0.0)]
    [InlineData(1.0, false, 0f, 2f, 2, true, 0.5)]
    [InlineData(1.0, false, 0f, 2f, 3, true, 0.75)]
    [InlineData(1.0, false, 0f, 2f, 4, false, 0.0)]
    [InlineData(1.0, false, 0f, 0.5f, 8, true, 0.5)]
    [InlineData(1.0, false, 0f, 0.5f, 16, false, 0.0)]
    [InlineData(0.5, true, 0.25f, 2f, 5, true, 0.25)]
    [InlineData(1.0, false, 0f, 0f, 40, true, 0.0)]
    public void A_clip_plays_for_its_length_scaled_by_pitch_after_its_delay(double seconds, bool loop, float delay, float pitch, int frames, bool playing, double time)
    {
        AudioSource source = Source(seconds);
        source.Loop = loop;
        source.Pitch = pitch;
        // Rows without a delay go through Play, so both ways of starting are held to the same
        // table.
        if (delay > 0)
        {
            source.PlayDelayed(delay);
        }
        else
        {
            source.Play();
        }

        host.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
        // The tolerance is for the 0.3 delay, which has no exact binary form.
        Assert.Equal(time, source.Time, 1e-6);
    }

    [Fact]
    public void A_clip_played_inside_a_frame_ends_its_length_later()
    {
        host.FrameDelta = 1f / 60f;
        // 48,000 samples per channel at 48 kHz is one second, and two channels need 96,000 floats.
        AudioClip clip = AudioClip.Create("second", 48000, 2, 48000, new float[96000]);
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        // -1 means not started yet; it keeps the probe from calling Play again on later frames,
        // which would restart the clip each time so that it never ended.
        int startFrame = -1;
        var probe = source.GameObject.AddComponent<Probe>();
        probe.OnUpdate = _ =>
        {
            if (startFrame < 0)
            {
                source.Play();
                startFrame = Time.FrameCount;
            }
        };

        // The source is also silent before the probe's first update, so the start frame has to be
        // checked first or the run would stop at once.
        host.RunUntil(() => startFrame >= 0 && !source.IsPlaying, 200);

        // One second at 60 frames a second: the end must fall exactly 60 frames after the frame
        // that called Play, not one early or late.
        Assert.Equal(60, Time.FrameCount - startFrame);
    }

    [Fact]
    public void Pause_holds_the_time_and_UnPause_goes_on_from_there()
    {
        AudioSource source = Source(1.0);
        source.Play();
        host.Step(2);

        source.Pause();
        // Eight frames are a whole second, enough to finish the clip if the pause let time run.
        host.Step(8);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Five frames add 0.625 to the held 0.25. The next one reaches 1.0, the end of the clip.
        host.Step(5);
        Assert.Equal(0.875f, source.Time);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_starts_a_stopped_one_where_Time_was_set()
    {
        AudioSource source = Source(1.0);
        source.Play();
        host.Step(4);

        // Without the restart the time would stay at 0.5 here and be 0.75 two frames later.
        source.Play();
        Assert.Equal(0f, source.Time);
        host.Step(2);
        Assert.Equal(0.25f, source.Time);

        // Seeking while playing takes effect at once: from 0.75 two frames reach the end.
        source.Time = 0.75f;
        host.Step(2);
        Assert.False(source.IsPlaying);

        // A time set on a stopped source is kept as the starting point of the next Play, so one
        // frame later it reads 0.5 + 0.125.
        source.Time = 0.5f;
        source.Play();
        host.Step();
        Assert.Equal(0.625f, source.Time);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void One_shots_play_beside_the_own_clip_and_Stop_ends_them_all()
    {
        AudioSource source = Source(1.0);
        // The source's own clip is not started, so IsPlaying rests on the shot alone, which lasts
        // two frames.
        source.PlayOneShot(Clip(0.25, "click"), 0.5f);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(Clip(0.5, "click"));
        source.PlayOneShot(Clip(0.5, "click"));
        // The clip is swapped during playback. Two frames later the half-second shots still have
        // 0.25 s to go, so the source must read as playing whatever became of its own clip.
        source.Clip = Clip(2.0, "other");
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_time_scale_at_zero_does_not_stop_audio()
    {
        AudioSource source = Source(1.0);
        Time.TimeScale = 0f;
        double scaled = Time.ScaledTimeAsDouble;
        // Audio runs on unscaled time: four frames are 0.5 s, of which the delay takes 0.25. The
        // unchanged scaled clock shows that the zero scale was really in force.
        source.PlayDelayed(0.25f);

        host.Step(4);

        Assert.Equal(0.25f, source.Time);
        Assert.Equal(scaled, Time.ScaledTimeAsDouble);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_which_still_reads_as_playing()
    {
        AudioSource source = Source(1.0);
        source.Play();
        host.Step(2);

        AudioListener.Pause = true;
        host.Step(4);
        // Unlike Pause on the source itself, the listener's pause leaves IsPlaying true while the
        // time stands still.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        AudioListener.Pause = false;
        host.Step(2);
        Assert.Equal(0.5f, source.Time);
    }

    [Fact]
    public void The_application_pause_holds_every_source_and_the_resume_goes_on_from_there()
    {
        AudioSource source = Source(1.0);
        AudioSource delayed = Source(1.0);
        source.Play();
        delayed.PlayDelayed(0.5f);
        host.Step(2);

        host.SetPaused(true);
        Assert.True(AudioListener.Pause);
        // Far longer than either clip, so counting any of it would end both.
        host.AdvanceRealTime(40f);
        host.SetPaused(false);
        host.Step();

        // The resumed frame's delta is the time away, which no source heard.
        Assert.False(AudioListener.Pause);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);
        Assert.Equal(0f, delayed.Time);
        // The delayed source had used 0.25 s of its 0.5 s wait before the pause. Four frames cover
        // the remaining 0.25 s and then play 0.25 s.
        host.Step(4);
        Assert.Equal(0.75f, source.Time);
        Assert.Equal(0.25f, delayed.Time);
    }

    [Fact]
    public void A_source_plays_on_activation_and_stops_when_disabled()
    {
        host.Step();
        var speaker = new GameObject("speaker");
        // Adding the component to an inactive object lets the clip be set before activation, which
        // is what starts it.
        speaker.SetActive(false);
        AudioSource source = speaker.AddComponent<AudioSource>();
        source.Clip = Clip(1.0);

        speaker.SetActive(true);
        Assert.True(source.IsPlaying);
        host.Step(2);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        using var log = new LogCapture();
        // Play on a disabled source does not throw; it logs a warning and leaves the source
        // silent.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("does not play", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_a_clip_stops_the_sources_playing_it()
    {
        AudioSource source = Source(1.0);
        AudioClip shot = Clip(1.0, "shot");
        source.Play();
        source.PlayOneShot(shot);
        host.Step();

        // The shot has its own clip, so it keeps the source playing until that one is destroyed
        // too.
        EngineObject.Destroy(source.Clip);
        Assert.True(source.IsPlaying);
        EngineObject.Destroy(shot);
        Assert.False(source.IsPlaying);

        using var log = new LogCapture();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(log.Entries, e => e.Text.Contains("has been destroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_values_are_refused_or_clamped()
    {
        AudioSource source = Source(1.0);
        using var log = new LogCapture();

        // A refused NaN leaves the value as it was, here the default of 1, while a number that is
        // too large moves to the nearest limit. For Time that limit is the clip's length.
        source.Volume = float.NaN;
        source.Pitch = float.NaN;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, source.Pitch);
        source.Volume = 4f;
        source.Pitch = 9f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
        source.Time = 7f;
        Assert.Equal(1f, source.Time);
        // A NaN delay does not cancel the call: the source still starts.
        source.PlayDelayed(float.NaN);
        Assert.True(source.IsPlaying);
        // Six bad values go in and three warnings come out, as many as there were NaN inputs.
        Assert.Equal(3, log.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    [Fact]
    public void A_silent_machine_says_so_once()
    {
        // Capturing begins before the first step, so the line is caught whether stepping, creating
        // the source or playing writes it.
        using var log = new LogCapture();
        AudioSource source = Source(1.0);
        source.Play();
        host.Step();

        Assert.False(AudioSettings.DeviceAvailable);
        Assert.Single(log.Entries, e => e.Text.Contains("audio is logical", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_its_settings_but_not_its_playback()
    {
        AudioSource source = Source(1.0);
        // Otherwise the copy could start by itself on activation, and its silence would prove
        // nothing.
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip(0.5, "click"));
        host.Step(2);

        AudioSource copy = EngineObject.Instantiate(source.GameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Same(source.Clip, copy.Clip);
        Assert.True(copy.Loop);
        Assert.Equal(0.5f, copy.Volume);
        copy.Play();
        host.Step();
        // The two clocks are separate: the copy has played one frame and the source three.
        Assert.Equal(0.125f, copy.Time);
        Assert.Equal(0.375f, source.Time);
    }
}
