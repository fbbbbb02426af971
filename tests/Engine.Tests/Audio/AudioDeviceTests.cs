/*
 * Checks the commands that the audio system sends to a device, using a recording backend in place
 * of a real one. Run turns a short script into calls on one AudioSource, steps the host and joins
 * the recorded commands into a line with a "|" after each frame. The expected lines therefore fix
 * both which commands are sent and in which frame. Two further tests look at moments with no frame
 * in between: the application pause and the destruction of a clip.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

/// <summary>What a sound device is told while the engine keeps the time: only changes, at the frame they happen.</summary>
public sealed class AudioDeviceTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };
    private readonly RecordingAudioBackend device = new();

    public AudioDeviceTests()
    {
        // The recorder has to be in place before a source plays, or its start would not be
        // recorded. Field initialisers run before this body, so host and device both exist here.
        AudioSystem.Install(host.Context, device);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs a script on a source of a 1 s clip routed to the "Music" group and returns the device's
    /// commands with a "|" after every frame. The actions before a "step:N" run in the Update of the
    /// first of those frames, as game code calls them; the application pause and resume come between
    /// frames, as the window reports them. Tokens: play, delay:S, step:N, pause, unpause, stop, loop,
    /// noloop, seek:S, shot (a 0.25 s one-shot at half volume), music:DB, pitch:P, app-pause, app-resume.
    /// </summary>
    private string Run(string script)
    {
        host.Step();
        var mixer = new AudioMixer();
        mixer.ExposeVolume("MusicVolume", mixer.AddGroup("Music"));
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.OutputGroup = mixer.FindGroup("Music");
        source.Clip = AudioPlaybackTests.Clip(1.0);
        var pending = new List<Action>();
        // The probe runs the queued calls inside a frame's Update and then clears the list, so
        // each runs once, in the first frame after it was queued. Calls queued after the last
        // "step" never run.
        source.GameObject.AddComponent<Probe>().OnUpdate = _ =>
        {
            foreach (Action action in pending)
            {
                action();
            }

            pending.Clear();
        };

        var log = new List<string>();
        foreach (string token in script.Split(' '))
        {
            string[] p = token.Split(':');
            // Declared inside the loop, so each lambda below keeps the value of its own token even
            // though it runs later. A token without a number gets 0.
            float value = p.Length > 1 ? float.Parse(p[1], CultureInfo.InvariantCulture) : 0f;
            switch (p[0])
            {
                case "play": pending.Add(source.Play); break;
                case "delay": pending.Add(() => source.PlayDelayed(value)); break;
                case "pause": pending.Add(source.Pause); break;
                case "unpause": pending.Add(source.UnPause); break;
                case "stop": pending.Add(source.Stop); break;
                case "loop": pending.Add(() => source.Loop = true); break;
                case "noloop": pending.Add(() => source.Loop = false); break;
                case "seek": pending.Add(() => source.Time = value); break;
                case "shot": pending.Add(() => source.PlayOneShot(AudioPlaybackTests.Clip(0.25, "click"), 0.5f)); break;
                case "music": pending.Add(() => mixer.SetFloat("MusicVolume", value)); break;
                case "pitch": pending.Add(() => source.Pitch = value); break;
                // These two act at once instead of being queued, so their commands appear after
                // the bar of the previous frame and before the next one.
                case "app-pause": host.SetPaused(true); break;
                case "app-resume": host.SetPaused(false); break;
                case "step":
                    for (int i = 0; i < (int)value; i++)
                    {
                        host.Step();
                        // Take also empties the recorder, so each frame's part of the log holds
                        // only what was sent since the last call.
                        log.AddRange(device.Take());
                        log.Add("|");
                    }

                    break;
                default: throw new ArgumentException("unknown token " + token);
            }
        }

        // Collects what was sent after the last frame; such commands stand at the end with no bar
        // behind them.
        log.AddRange(device.Take());
        return string.Join(", ", log);
    }

    /// <summary>
    /// The 1 s clip lasts eight frames, so its stop comes in the ninth. A delay of 0.3 s runs out
    /// between frames: in the fourth, 0.375 s have passed and the sound starts at 0.375 - 0.3 =
    /// 0.075. Playing again stops voice 1 and starts a new voice 2. A source paused by the game
    /// gets no command from the application pause, and the application resume must not wake it.
    /// </summary>
    [Theory]
    [InlineData("play step:1", "start 1 tone at 0 gain 1 pitch 1, |")]
    [InlineData("play step:9", "start 1 tone at 0 gain 1 pitch 1, |, |, |, |, |, |, |, |, stop 1, |")]
    [InlineData("loop play step:9", "start 1 tone at 0 loop gain 1 pitch 1, |, |, |, |, |, |, |, |, |")]
    [InlineData("loop play step:1 noloop step:1", "start 1 tone at 0 loop gain 1 pitch 1, |, no loop 1, |")]
    [InlineData("delay:0.3 step:4", "|, |, |, start 1 tone at 0.075 gain 1 pitch 1, |")]
    [InlineData("play step:2 pause step:2 unpause step:1", "start 1 tone at 0 gain 1 pitch 1, |, |, pause 1, |, |, resume 1, |")]
    [InlineData("play step:2 seek:0.5 step:1", "start 1 tone at 0 gain 1 pitch 1, |, |, seek 1 0.5, |")]
    [InlineData("play step:2 play step:1", "start 1 tone at 0 gain 1 pitch 1, |, |, stop 1, start 2 tone at 0 gain 1 pitch 1, |")]
    [InlineData("play step:1 stop step:1", "start 1 tone at 0 gain 1 pitch 1, |, stop 1, |")]
    [InlineData("play step:1 music:-6.0206 step:1 music:-80 step:1", "start 1 tone at 0 gain 1 pitch 1, |, gain 1 0.5, |, gain 1 0, |")]
    [InlineData("play step:1 pitch:2 step:1", "start 1 tone at 0 gain 1 pitch 1, |, pitch 1 2, |")]
    [InlineData("shot step:3", "start 1 click shot at 0 gain 0.5 pitch 1, |, |, stop 1, |")]
    [InlineData("play step:1 app-pause app-resume step:1", "start 1 tone at 0 gain 1 pitch 1, |, pause 1, resume 1, |")]
    [InlineData("play step:1 pause step:1 app-pause app-resume step:1 unpause step:1", "start 1 tone at 0 gain 1 pitch 1, |, pause 1, |, |, resume 1, |")]
    [InlineData("app-pause play app-resume step:1", "start 1 tone at 0 gain 1 pitch 1, |")]
    public void The_device_follows_the_engines_playback(string script, string commands)
    {
        Assert.Equal(commands, Run(script));
    }

    /// <summary>
    /// The pause command has to leave from SetPaused itself, because no frame may follow to send
    /// it.
    /// </summary>
    [Fact]
    public void The_application_pause_reaches_the_device_before_frames_stop()
    {
        Run("play step:1");
        host.SetPaused(true);

        Assert.Equal(["pause 1"], device.Take());
        // 40 s of real time are far more than the 1 s clip. The sound must not end meanwhile, so
        // the device hears nothing until the resume, and then a resume and not a stop.
        host.AdvanceRealTime(40f);
        host.Step(3);
        Assert.Empty(device.Take());
        host.SetPaused(false);
        host.Step();
        Assert.Equal(["resume 1"], device.Take());
    }

    /// <summary>
    /// The clip is destroyed here, not the source. The device must be told at once, without another
    /// frame, to stop the voice and release the clip's data.
    /// </summary>
    [Fact]
    public void A_destroyed_clip_is_stopped_and_freed_on_the_device()
    {
        host.Step();
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioPlaybackTests.Clip(1.0);
        source.Play();
        host.Step();
        // Drops the start command so that only what the destruction causes is compared.
        device.Take();

        EngineObject.Destroy(source.Clip);

        Assert.Equal(["stop 1"], device.Take());
        Assert.Equal(["tone"], device.Released);
        Assert.True(AudioSettings.DeviceAvailable);
    }
}
