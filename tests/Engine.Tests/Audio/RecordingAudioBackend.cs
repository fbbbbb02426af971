/*
 * Stands in for a sound device by turning the calls it gets into text lines that tests compare.
 * Start hands out a voice number, later commands carry that number, and Take returns the lines
 * gathered so far and empties the list.
 */
using System.Globalization;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device that plays nothing and writes down each command, e.g. "start 1 tone at 0.25 loop gain 0.5 pitch 1".</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Numbers go up from 1 and are not reused after Stop, so a test can name its first voice as 1.
    /// </summary>
    private int next = 1;

    public List<string> Commands { get; } = new();

    /// <summary>
    /// Only Start adds and only Stop removes: a paused voice stays in, and so does one whose clip
    /// would have run out.
    /// </summary>
    public HashSet<int> Playing { get; } = new();

    /// <summary>Clips whose device copy was freed.</summary>
    public List<string> Released { get; } = new();

    public int Start(AudioClip clip, bool oneShot, double startSeconds, bool loop, float gain, float pitch)
    {
        int handle = next++;
        Playing.Add(handle);
        // The invariant culture keeps a decimal point on every machine.
        Commands.Add(string.Create(CultureInfo.InvariantCulture,
            $"start {handle} {clip.Name}{(oneShot ? " shot" : "")} at {startSeconds:0.###}{(loop ? " loop" : "")} gain {gain:0.###} pitch {pitch:0.###}"));
        return handle;
    }

    public void Stop(int voice)
    {
        Playing.Remove(voice);
        Add("stop", voice);
    }

    public void Pause(int voice) => Add("pause", voice);

    public void Resume(int voice) => Add("resume", voice);

    public void Seek(int voice, double seconds) => Add("seek", voice, seconds);

    public void SetGain(int voice, float gain) => Add("gain", voice, gain);

    public void SetPitch(int voice, float pitch) => Add("pitch", voice, pitch);

    public void SetLoop(int voice, bool loop) => Commands.Add((loop ? "loop " : "no loop ") + voice.ToString(CultureInfo.InvariantCulture));

    public void SetPan(int voice, float pan) => Add("pan", voice, pan);

    /// <summary>
    /// Kept apart from Commands, so Take does not return or clear it.
    /// </summary>
    public void Release(AudioClip clip) => Released.Add(clip.Name);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>The commands since the last call.</summary>
    public List<string> Take()
    {
        // Copied first, because clearing empties the same list that Commands exposes.
        List<string> taken = new(Commands);
        Commands.Clear();
        return taken;
    }

    /// <summary>
    /// A null value leaves the number out, while 0 is still written, as in "pan 1 0".
    /// </summary>
    private void Add(string what, int voice, double? value = null) =>
        Commands.Add(value is double v
            ? string.Create(CultureInfo.InvariantCulture, $"{what} {voice} {v:0.###}")
            : string.Create(CultureInfo.InvariantCulture, $"{what} {voice}"));
}
