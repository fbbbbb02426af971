using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// An audio-heavy frame on a silent machine: 100 play requests made in one frame's update, and a
/// mixer parameter change that every one of 64 looping music sources reads again, on the headless
/// host; positional, every source is fully 3D around a listener that moves each frame, so each one works out
/// its distance fade and pan again. Budget: under 0.5 ms per frame and no allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmark
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Positional { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var mixer = new AudioMixer();
        MixerGroup music = mixer.AddGroup("Music");
        MixerGroup sounds = mixer.AddGroup("Sounds");
        mixer.ExposeVolume("MusicVolume", music);
        AudioClip loop = Tone("loop", 2f);
        AudioClip hit = Tone("hit", 0.3f);

        var players = new AudioSource[100];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = Source("hit " + i.ToString(CultureInfo.InvariantCulture), hit, sounds);
            Place(players[i], i);
        }

        for (int i = 0; i < 64; i++)
        {
            AudioSource source = Source("music " + i.ToString(CultureInfo.InvariantCulture), loop, music);
            Place(source, i);
            source.Loop = true;
            source.Play();
        }

        if (Positional)
        {
            var ears = new GameObject("ears");
            AudioListener.Transform = ears.Transform;
            ears.AddComponent<Walker>();
        }

        new GameObject("driver").AddComponent<Driver>().Set(players, mixer);
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Frame with 100 play requests and a mixer change over 64 playing sources, logical (budget < 0.5 ms, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    private void Place(AudioSource source, int i)
    {
        if (Positional)
        {
            source.SpatialBlend = 1f;
            source.MinDistance = 2f;
            source.MaxDistance = 40f;
            source.Transform.Position = new System.Numerics.Vector3((i % 10) * 3f - 15f, 0f, (i / 10) * 3f - 15f);
        }
    }

    private static AudioClip Tone(string name, float seconds)
    {
        int samples = (int)(seconds * 22050);
        var data = new float[samples];
        for (int i = 0; i < samples; i++)
        {
            data[i] = 0.5f * MathF.Sin(i * 0.1f);
        }

        return AudioClip.Create(name, samples, 1, 22050, data);
    }

    private static AudioSource Source(string name, AudioClip clip, MixerGroup group)
    {
        AudioSource source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.OutputGroup = group;
        return source;
    }

    private sealed class Driver : Behaviour
    {
        private AudioSource[] players = [];
        private AudioMixer? mixer;
        private bool ducked;

        public void Set(AudioSource[] sources, AudioMixer audioMixer)
        {
            players = sources;
            mixer = audioMixer;
        }

        protected override void Update()
        {
            foreach (AudioSource source in players)
            {
                source.Play();
            }

            ducked = !ducked;
            mixer!.SetFloat("MusicVolume", ducked ? -20f : 0f);
        }
    }

    /// <summary>Moves the listener a little each frame, so every positional source's fade and pan change.</summary>
    private sealed class Walker : Behaviour
    {
        protected override void Update() =>
            Transform.Position = new System.Numerics.Vector3(MathF.Sin(Time.UnscaledTime) * 10f, 0f, MathF.Cos(Time.UnscaledTime) * 10f);
    }
}
