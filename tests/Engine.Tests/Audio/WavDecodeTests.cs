/*
 * Decodes WAV bytes built by TestWav and checks the clips against the levels the builder encoded,
 * then feeds in broken files that must give an error and no clip. Good files cover both sample
 * sizes, mono and stereo, the extensible header and a round trip through WavCodec.Encode. Bad
 * files come from a table of single defects and from seeded random damage to a good header. The
 * last tests check what AudioClip.Create accepts and how it stores samples.
 */
using Engine.Audio;
using Engine.Hosting;
using TestLog;

namespace Engine.Tests.Audio;

public sealed class WavDecodeTests : IDisposable
{
    /// <summary>
    /// No test here steps the host; it only has to exist while a test runs.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(16, 1, 44100, 22050, 0.5f)]
    [InlineData(16, 2, 48000, 12000, 0.25f)]
    [InlineData(8, 1, 8000, 8000, 1f)]
    [InlineData(8, 2, 11025, 2205, 0.2f)]
    public void A_generated_tone_decodes_to_its_length_and_levels(int bits, int channels, int frequency, int frames, float seconds)
    {
        byte[] file = TestWav.Tone(bits, channels, frequency, frames);

        AudioClip clip = AudioClip.Decode("tone", file, AudioFormat.Wav)!;

        Assert.Equal(frames, clip.Samples);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(seconds, clip.Length, 1e-6f);
        var samples = new float[frames * channels];
        Assert.True(clip.GetData(samples, 0));
        // One quantisation step. The builder rounds by up to half a step and scales by 127 or
        // 32767 instead of 128 or 32768, which costs up to 0.8 of a step at the tone's 0.8 peak. A
        // tolerance of 1.5 steps covers both.
        double step = bits == 8 ? 1.0 / 128 : 1.0 / 32768;
        // The last frame is included to catch a decoder that stops one short.
        foreach (int frame in new[] { 0, 1, frames / 3, frames - 1 })
        {
            for (int c = 0; c < channels; c++)
            {
                // Samples are interleaved, so channel c of a frame is at frame * channels + c.
                Assert.Equal(TestWav.Level(frame, c, frequency, 440), samples[(frame * channels) + c], 1.5 * step);
            }
        }
    }

    [Fact]
    public void The_extensible_header_and_odd_chunks_before_the_data_are_read()
    {
        // The LIST and fact bodies have odd lengths, so a pad byte follows each one. A reader that
        // does not skip it looks for the next chunk one byte too early and finds neither the
        // format nor the data.
        byte[] file = TestWav.Riff(
            TestWav.Chunk("LIST", [1, 2, 3]),
            TestWav.ExtensibleFormat(2, 22050, 16),
            TestWav.Chunk("fact", [9]),
            TestWav.Chunk("data", TestWav.ToneData(16, 2, 22050, 2205, 440)));

        AudioClip clip = AudioClip.Decode("ext", file, AudioFormat.Wav)!;

        Assert.Equal(2205, clip.Samples);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(0.1f, clip.Length, 1e-6f);
    }

    [Fact]
    public void A_partial_last_frame_is_dropped()
    {
        // Ten stereo 16-bit frames are 40 bytes. Without the last 2 there are 38, which is nine
        // whole frames and half of a tenth.
        byte[] data = TestWav.ToneData(16, 2, 8000, 10, 440);
        byte[] file = TestWav.Riff(TestWav.Format(2, 8000, 16), TestWav.Chunk("data", data[..^2]));

        Assert.Equal(9, AudioClip.Decode("cut", file, AudioFormat.Wav)!.Samples);
    }

    [Fact]
    public void What_the_writer_writes_decodes_to_the_same_samples()
    {
        const int frequency = 16000;
        // A quarter second in stereo: 4,000 frames and 8,000 floats, filled below with the frame
        // as i / 2 and the channel as i % 2.
        var tone = new float[frequency / 4 * 2];
        for (int i = 0; i < tone.Length; i++)
        {
            tone[i] = (float)TestWav.Level(i / 2, i % 2, frequency, 660);
        }

        AudioClip made = AudioClip.Create("made", frequency / 4, 2, frequency, tone);
        AudioClip back = AudioClip.Decode("back", WavCodec.Encode(made), AudioFormat.Wav)!;

        Assert.Equal(made.Samples, back.Samples);
        Assert.Equal(0.25f, back.Length);
        var read = new float[tone.Length];
        back.GetData(read, 0);
        for (int i = 0; i < tone.Length; i++)
        {
            // The samples pass through 16 bits, so they return within a step or so rather than
            // exactly.
            Assert.Equal(tone[i], read[i], 1.5f / 32768f);
        }
    }

    /// <summary>
    /// Each row pairs a name with a file that should not decode. The name becomes the clip's name
    /// and the assertion's message, so a failure says which defect got through.
    /// </summary>
    public static TheoryData<string, byte[]> Garbled()
    {
        byte[] fmt = TestWav.Format(1, 8000, 16);
        byte[] data = TestWav.Chunk("data", TestWav.ToneData(16, 1, 8000, 100, 440));
        byte[] good = TestWav.Riff(fmt, data);
        byte[] wrongMagic = (byte[])good.Clone();
        // Byte 8 follows the RIFF tag and its size, so this spoils the first letter of WAVE. It is
        // done on a clone because later rows still slice the good file.
        wrongMagic[8] = (byte)'X';
        // The data chunk goes on claiming 200 bytes when only 150 are left.
        byte[] cut = good[..^50];
        // The slices count from the chunk's start: fmt[8..18] skips the 8-byte header and keeps 10
        // of the 16 format bytes. A frame size of 3 contradicts two 16-bit channels, which need 4.
        // A claimed size of -1 is the largest value when read as unsigned, so a decoder has to
        // survive both readings.
        var cases = new TheoryData<string, byte[]>
        {
            { "no bytes", [] },
            { "a header alone", good[..12] },
            { "not a wave", wrongMagic },
            { "float samples", TestWav.Riff(TestWav.Format(1, 8000, 32, tag: 3), data) },
            { "24-bit samples", TestWav.Riff(TestWav.Format(1, 8000, 24), data) },
            { "three channels", TestWav.Riff(TestWav.Format(3, 8000, 16), data) },
            { "a rate of 0", TestWav.Riff(TestWav.Format(1, 0, 16), data) },
            { "a frame size that does not fit", TestWav.Riff(TestWav.Format(2, 8000, 16, blockAlign: 3), data) },
            { "a short format chunk", TestWav.Riff(TestWav.Chunk("fmt ", fmt[8..18]), data) },
            { "data before the format", TestWav.Riff(data, fmt) },
            { "no data chunk", TestWav.Riff(fmt, TestWav.Chunk("LIST", [1, 2])) },
            { "no format chunk", TestWav.Riff(TestWav.Chunk("LIST", [1, 2])) },
            { "a cut-off file", cut },
            { "a data size past the end", TestWav.Riff(fmt, TestWav.Chunk("data", [0, 0, 0, 0], claimedSize: int.MaxValue)) },
            { "a format size past the end", TestWav.Riff(TestWav.Chunk("fmt ", fmt[8..], claimedSize: -1)) },
        };
        return cases;
    }

    [Theory]
    [MemberData(nameof(Garbled))]
    public void A_file_that_does_not_decode_gives_an_error_and_no_clip(string what, byte[] file)
    {
        using var expectedLog = LogExpectations.Error("could not be decoded");

        Assert.True(AudioClip.Decode(what, file, AudioFormat.Wav) is null, what);
    }

    [Fact]
    public void Headers_with_random_bytes_never_throw_and_never_read_past_the_file()
    {
        // The fixed seed makes a failing round repeatable.
        var random = new EngineRandom(20);
        byte[] good = TestWav.Tone(16, 2, 8000, 64);
        for (int round = 0; round < 500; round++)
        {
            byte[] file = (byte[])good.Clone();
            for (int flip = 0; flip < 4; flip++)
            {
                // Damage starts at offset 4 so the RIFF tag survives and parsing gets beyond it.
                // The header is 44 bytes, so the range also touches the first samples.
                file[random.Range(4, 48)] = (byte)random.Range(0, 256);
            }

            // Half the rounds also cut the file somewhere.
            if (round % 2 == 1)
            {
                // The cut can land anywhere, down to an empty file.
                file = file[..random.Range(0, file.Length)];
            }

            // Damaged bytes may still form a readable file, so either result is accepted. An
            // exception would fail the test, and a refusal must come with a problem text.
            if (WavCodec.TryDecode(file, out WavCodec.Decoded decoded, out string? problem))
            {
                // 44 is the 12-byte RIFF header, the 24-byte format chunk and the 8-byte data
                // header. More data than the rest of the file holds would mean reading past its
                // end.
                Assert.True(decoded.Data.Length <= file.Length - 44, "round " + round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                Assert.False(string.IsNullOrEmpty(problem));
            }
        }
    }

    /// <summary>
    /// In the first row 30 floats do match 10 samples by 3 channels, so only the channel count can
    /// be at fault. In the fourth, 19 floats are one short of 10 by 2.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 8000, 30)]
    [InlineData(10, 0, 8000, 10)]
    [InlineData(10, 1, 0, 10)]
    [InlineData(10, 2, 8000, 19)]
    [InlineData(-1, 1, 8000, 0)]
    public void Create_refuses_impossible_clips(int samples, int channels, int frequency, int dataLength)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("x", samples, channels, frequency, new float[dataLength]));
    }

    [Fact]
    public void Create_copies_and_clips_the_samples()
    {
        float[] data = [0.5f, 2f, -3f, float.NaN];
        AudioClip clip = AudioClip.Create("x", 2, 2, 100, data);
        // Changed after Create, so reading back 0.5 shows that the clip holds its own copy.
        data[0] = 0f;
        var read = new float[4];

        clip.GetData(read, 0);

        // Values beyond -1 and 1 are held at those limits and NaN becomes 0.
        Assert.Equal([0.5f, 1f, -1f, 0f], read);
        // Samples counts per channel: two at 100 Hz last 0.02 s, although four floats are stored.
        Assert.Equal(0.02f, clip.Length);
    }
}
