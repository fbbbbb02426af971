using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Content;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One prewarm of a super group of ten generated sounds (0.3 s clips, as the unit sounds are): the queue is drained
/// ten names a frame and each clip is loaded through the resources, made from its recipe again (the clips are unloaded
/// before each run, so the frame pays the synthesis). Budget: under 2 ms for the frame. The frame's allocations are
/// the clips' own samples.
/// </summary>
[MemoryDiagnoser]
public class SoundPrewarmBenchmark
{
    private const int Sounds = 10;

    private HeadlessHost host = null!;
    private QbAudioManager manager = null!;
    private readonly List<QbAudioClip> variations = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        var tree = new SoundTree();
        for (int i = 0; i < Sounds; i++)
        {
            string n = "prewarm_" + i.ToString(CultureInfo.InvariantCulture);
            tree.Clips["c_" + n] = new SoundClipRecipe { Code = "c_" + n, Wave = (SoundWave)(i % 4), FromHz = 200 + (40 * i), ToHz = 600, Length = 0.3f, Decay = 0.2f };
            tree.Groups.Add(new SoundGroupEntry { Name = n, SuperGroup = "Unit", Variations = [new("c_" + n, 1f)] });
        }

        QbAudioManager.UseTree(tree);
        manager = new GameObject("QbAudioManager").AddComponent<QbAudioManager>();
        host.Step();
        manager.GameObject.GetComponentsInChildren(true, variations);
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Prewarm frame of 10 generated sound groups, clips made again (budget < 2 ms)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        foreach (QbAudioClip variation in variations)
        {
            if (variation.clip is { } clip)
            {
                variation.Release();
                Resources.Unload(clip);
            }
        }

        QbAudioManager.EnqueuePrewarmMany("Unit");
        host.Step();
        for (int i = 0; i < 4 && variations.Any(v => v.clip is null); i++)
        {
            host.Step();
        }
    }
}
