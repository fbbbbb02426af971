using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// 100 play requests in one frame through the audio manager over 60 loaded sound names, half on ten moving units
/// (3D), half flat: the same-name guard, the instance limits and the emitter pool all take part. Budget: under
/// 0.5 ms per frame and no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class AudioManagerBenchmark
{
    private const int Names = 60;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        var tree = new SoundTree();
        var names = new string[Names];
        for (int i = 0; i < Names; i++)
        {
            string n = "bench_" + i.ToString(CultureInfo.InvariantCulture);
            names[i] = n;
            tree.Clips["c_" + n] = new SoundClipRecipe { Code = "c_" + n, Length = 0.25f };
            tree.Groups.Add(new SoundGroupEntry
            {
                Name = n,
                SuperGroup = i % 2 == 0 ? "UI" : "Common",
                InstancesMaxCount = i % 3 == 0 ? 2 : -1,
                Variations = [new("c_" + n, 1f)],
            });
        }

        QbAudioManager.UseTree(tree);
        QbAudioManager manager = new GameObject("QbAudioManager").AddComponent<QbAudioManager>();
        QbAudioManager.EnqueuePrewarmMany("UI");
        QbAudioManager.EnqueuePrewarmMany("Common");
        host.Step(10);
        var units = new Transform[10];
        for (int i = 0; i < units.Length; i++)
        {
            units[i] = new GameObject("unit " + i.ToString(CultureInfo.InvariantCulture)).Transform;
        }

        new GameObject("driver").AddComponent<Driver>().Set(manager, names, units);

        // Long enough for every emitter to have gone round the pool a few times.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Frame with 100 PlaySound requests through the audio manager, 60 names, half 3D (budget < 0.5 ms, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    private sealed class Driver : Behaviour
    {
        private QbAudioManager manager = null!;
        private string[] names = [];
        private Transform[] units = [];
        private int next;

        public void Set(QbAudioManager audio, string[] sounds, Transform[] at)
        {
            manager = audio;
            names = sounds;
            units = at;
        }

        protected override void Update()
        {
            for (int i = 0; i < units.Length; i++)
            {
                units[i].Position = new System.Numerics.Vector3(i * 2f, 0f, MathF.Sin(Time.UnscaledTime + i) * 5f);
            }

            for (int i = 0; i < 100; i++)
            {
                string name = names[next++ % names.Length];
                if (i % 2 == 0)
                {
                    manager.PlaySound(name, units[i % units.Length]);
                }
                else
                {
                    manager.PlaySound2D(name);
                }
            }
        }
    }
}
