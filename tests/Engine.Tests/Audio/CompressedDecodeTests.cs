/*
 * Runs Ogg and MP3 bytes through AudioClip.Decode and checks the resulting clip's rate, length and
 * samples, or a null with a logged error for bytes that are neither. The Ogg input is a fixture
 * embedded in the test assembly, while the MP3 input is generated as silent frames. The last test
 * writes files into a ContentHost and loads them by path, where results arrive only as the host
 * steps.
 */
using Engine.Audio;
using Engine.Content;
using Engine.Tests.Content;
using TestLog;

namespace Engine.Tests.Audio;

/// <summary>Ogg and MP3 bytes to clips, headless, and audio files as resources loaded by path.</summary>
public sealed class CompressedDecodeTests
{
    /// <summary>
    /// Throws when the resource is missing, so a misnamed fixture is not mistaken for a decoder
    /// failure.
    /// </summary>
    internal static byte[] Fixture(string name)
    {
        using Stream stream = typeof(CompressedDecodeTests).Assembly.GetManifestResourceStream("Audio.Fixtures." + name)
            ?? throw new InvalidOperationException("no fixture " + name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    [Fact]
    public void An_ogg_tone_made_here_decodes_to_its_length_and_sound()
    {
        // Half a second of a 440 Hz sine at half scale, 22,050 Hz mono, through oggenc.
        AudioClip? clip = AudioClip.Decode("tone", Fixture("tone-440hz-half-second.ogg"), AudioFormat.Ogg);

        Assert.NotNull(clip);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(0.5f, clip.Length, 2);
        // Samples counts per channel; one float each is enough because the clip is mono.
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        float peak = data.Max(Math.Abs);
        // The range around 0.5 leaves room for what lossy encoding does to the peak.
        Assert.InRange(peak, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(250)]
    public void Silent_mp3_frames_decode_to_their_length_in_silence(int frames)
    {
        AudioClip? clip = AudioClip.Decode("voice", Mp3SilenceWriter.Write(frames), AudioFormat.Mp3);

        Assert.NotNull(clip);
        Assert.Equal(Mp3SilenceWriter.Frequency, clip.Frequency);
        Assert.Equal(Mp3SilenceWriter.Seconds(frames), clip.Length, 3);
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        // Silence must come out as exact zeros, without decoder noise.
        Assert.All(data, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(AudioFormat.Ogg)]
    [InlineData(AudioFormat.Mp3)]
    public void Garbage_is_no_clip_and_one_error_line(AudioFormat format)
    {
        byte[] junk = System.Text.Encoding.ASCII.GetBytes("<html>not found</html>");
        // The expectation covers only the decode, so the error has to come from it and name the
        // clip.
        using (LogExpectations.Error("'junk' could not be decoded"))
        {
            Assert.Null(AudioClip.Decode("junk", junk, format));
        }
    }

    [Fact]
    public void An_audio_file_loads_by_path_and_its_callback_runs_once()
    {
        using var content = new ContentHost();
        // The files sit under the resources folder with extensions, while the loads below leave
        // out both.
        content.Write("resources/sounds/tone.ogg", Fixture("tone-440hz-half-second.ogg"));
        content.Write("resources/sounds/blip.wav", WavCodec.Encode(new float[100], 1, 1000));
        var arrived = new List<string>();

        AsyncOperation<AudioClip> tone = Resources.LoadAsync<AudioClip>("sounds/tone");
        // The callbacks record name and length or sample count, so the list shows which asset
        // arrived and that it was already decoded.
        tone.Completed += op => arrived.Add(op.Asset?.Name + " " + op.Asset?.Length.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        AsyncOperation<AudioClip> blip = Resources.LoadAsync<AudioClip>("sounds/blip");
        blip.Completed += op => arrived.Add(op.Asset?.Name + " " + op.Asset?.Samples.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Nothing may complete inside LoadAsync; callbacks wait for the host's frames.
        Assert.Empty(arrived);

        content.Host.Step();
        content.Host.Step();
        content.Host.Step();

        // Comparing the whole list checks the order of arrival and that neither callback ran twice
        // over the three steps.
        Assert.Equal(["tone 0.50", "blip 100"], arrived);
        // A later synchronous load returns the same clip object instead of decoding a second one.
        Assert.Same(tone.Asset, Resources.Load<AudioClip>("sounds/tone"));
    }
}
