/*
 * Checks the volume arithmetic of the audio mixer: the conversion between decibels and gain, the
 * product along a chain of groups, and exposed parameters that are set by name. The tests read
 * AudioSource.Gain, the final factor after group, source volume, mute and listener, so most of
 * them need neither a clip nor a frame. Only the test with a playing source steps the host, to
 * show that silence does not halt its time.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gain is 10^(dB / 20), so -20 dB gives 0.1. The scale is cut at both ends: -80 and below give
    /// exactly 0 instead of 0.0001, and anything over 20 dB gives 10. NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(45f, 10f)]
    public void Decibels_become_gain_with_minus_80_and_below_silent(float decibels, float gain)
    {
        // The tolerance is relative, a ten-thousandth of the expected gain, so small gains are
        // checked as strictly as large ones and an expected 0 must be met exactly.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), gain * 1e-4f);
    }

    /// <summary>
    /// The inverse is 20 * log10(gain), which has no finite value at 0 and none at all below it.
    /// Those inputs and NaN give the floor of -80. A gain of 1000 would be 60 dB and is held to 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(2f, 6.0206f)]
    [InlineData(1e-4f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, -80f)]
    [InlineData(1000f, 20f)]
    public void Gain_becomes_decibels_with_silence_at_minus_80(float gain, float decibels)
    {
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 1e-3f);
    }

    [Fact]
    public void Decibels_survive_the_way_to_gain_and_back()
    {
        // Stays above -80 and goes no higher than 20, the range in which neither conversion cuts
        // anything off. Halves are exact in float, so the loop does reach 20.
        for (float db = -79.5f; db <= 20f; db += 0.5f)
        {
            Assert.Equal(db, AudioMixer.GainToDecibels(AudioMixer.DecibelsToGain(db)), 1e-3f);
        }
    }

    [Theory]
    // master, music, voice (under music), sounds → gain in voice, in sounds, in master, with no group
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(-6.0206f, 0f, 0f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, -6.0206f, -6.0206f, -20f, 0.25f, 0.1f, 1f)]
    [InlineData(0f, -80f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, -80f, -6.0206f, 0f, 0.5f, 1f)]
    [InlineData(-80f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-6.0206f, 6.0206f, 6.0206f, 0f, 2f, 0.5f, 0.5f)]
    public void A_source_plays_at_the_product_of_its_group_chain(float master, float music, float voice, float sounds, float inVoice, float inSounds, float inMaster)
    {
        var mixer = new AudioMixer();
        MixerGroup musicGroup = mixer.AddGroup("Music");
        // Voice hangs under Music and not directly under the master, so three gains multiply. With
        // music and voice at -6.0206 dB that is 0.5 * 0.5 = 0.25. The last row gives 0.5 * 2 * 2 =
        // 2: a chain may go above 1.
        MixerGroup voiceGroup = mixer.AddGroup("Voice", musicGroup);
        MixerGroup soundsGroup = mixer.AddGroup("Sounds");
        mixer.Master.Volume = master;
        musicGroup.Volume = music;
        voiceGroup.Volume = voice;
        soundsGroup.Volume = sounds;

        Assert.Equal(inVoice, SourceIn(voiceGroup).Gain, 1e-4f);
        Assert.Equal(inSounds, SourceIn(soundsGroup).Gain, 1e-4f);
        Assert.Equal(inMaster, SourceIn(mixer.Master).Gain, 1e-4f);
        // A source without a group bypasses the mixer, so it stays at 1 even in the row where the
        // master is silent.
        Assert.Equal(1f, SourceIn(null).Gain);
    }

    [Fact]
    public void A_parameter_change_reaches_a_playing_source_at_once()
    {
        var mixer = new AudioMixer();
        MixerGroup music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);
        AudioSource source = SourceIn(music);
        source.Clip = AudioPlaybackTests.Clip(1.0);
        source.Loop = true;
        source.Play();
        host.Step(2);

        // Gain is read straight after SetFloat with no frame in between, so the source must not
        // keep a value worked out in an earlier frame.
        Assert.True(mixer.SetFloat("MusicVolume", -20f));
        Assert.Equal(0.1f, source.Gain, 1e-5f);
        Assert.True(mixer.SetFloat("MusicVolume", -80f));
        Assert.Equal(0f, source.Gain);
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-80f, db);

        // Silence is not a stop: the music goes on under it.
        host.Step(2);
        // Two frames before the silence and two under it make 4 * 0.125 = 0.5 s. A source halted
        // at gain 0 would stand at 0.25.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time);
    }

    /// <summary>
    /// Group, source and listener each contribute 0.5, and 0.5 * 0.5 * 0.5 = 0.125. Mute takes the
    /// result to 0 whatever the other factors are.
    /// </summary>
    [Fact]
    public void Volume_mute_and_the_listener_multiply_in()
    {
        var mixer = new AudioMixer();
        mixer.Master.Volume = -6.0206f;
        AudioSource source = SourceIn(mixer.Master);
        source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;

        Assert.Equal(0.125f, source.Gain, 1e-5f);
        source.Mute = true;
        Assert.Equal(0f, source.Gain);
    }

    /// <summary>
    /// Parameter names are case-sensitive, and a failed GetFloat sets its out value to 0. NaN is
    /// refused before it is stored, so the -10 set earlier is still there. The four refusals
    /// together leave one warning.
    /// </summary>
    [Fact]
    public void Unknown_names_and_NaN_are_refused()
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("SoundsVolume", mixer.AddGroup("Sounds"));
        Assert.True(mixer.SetFloat("SoundsVolume", -10f));
        using var log = new LogCapture();

        Assert.False(mixer.SetFloat("soundsvolume", 0f));
        Assert.False(mixer.SetFloat("MusicVolume", 0f));
        Assert.False(mixer.GetFloat("MusicVolume", out float unknown));
        Assert.Equal(0f, unknown);
        Assert.False(mixer.SetFloat("SoundsVolume", float.NaN));
        Assert.True(mixer.GetFloat("SoundsVolume", out float kept));
        Assert.Equal(-10f, kept);
        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning);
    }

    /// <summary>
    /// A group of one mixer can be neither a parent nor a parameter in another, and a parameter
    /// name already in use cannot be given to a second group. The refused AddGroup must leave
    /// nothing behind, which is why FindGroup on the other mixer gives null.
    /// </summary>
    [Fact]
    public void Groups_and_parameters_stay_within_their_mixer()
    {
        var mixer = new AudioMixer("a");
        var other = new AudioMixer("b");
        MixerGroup music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);

        Assert.Throws<ArgumentException>(() => other.AddGroup("Music", music));
        Assert.Throws<ArgumentException>(() => other.ExposeVolume("MusicVolume", music));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("MusicVolume", mixer.Master));
        Assert.Same(music, mixer.FindGroup("Music"));
        Assert.Null(other.FindGroup("Music"));
        Assert.Equal("Master/Music", music.ToString());
    }

    /// <summary>
    /// The source gets no clip and is not played; its Gain can be read all the same. Passing null
    /// leaves it outside any mixer.
    /// </summary>
    private static AudioSource SourceIn(MixerGroup? group)
    {
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.OutputGroup = group;
        return source;
    }
}
