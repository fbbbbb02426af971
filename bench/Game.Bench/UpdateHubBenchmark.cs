using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Engine.Hosting;
using Quorbin.Core.Timing;

namespace Game.Bench;

/// <summary>
/// A battle frame on the headless host with 1,000 plain logic objects on the update hub's game-time
/// event, alone and with one subscriber leaving and one joining each frame. Target: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class UpdateHubBenchmark
{
    private HeadlessHost host = null!;
    private Actor[] actors = null!;
    private int churn;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        QbGameLogic.ResetPause();
        actors = new Actor[1000];
        for (int i = 0; i < actors.Length; i++)
        {
            actors[i] = new Actor();
            QbLogicUpdater.RegisterForUpdate("actor", actors[i].Tick, false);
        }

        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        QbLogicUpdater.UpdaterDeInitialize();
        host.Dispose();
    }

    [Benchmark(Description = "Frame with 1,000 hub subscribers (target: 0 B allocated per frame after warm-up)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    [Benchmark(Description = "The same frame with one subscriber leaving and one joining, as monsters' attacks start and end (target: 0 B once the lists have grown)")]
    public void FrameWithChurn()
    {
        host.Context.MakeCurrent();
        Actor actor = actors[churn];
        churn = (churn + 1) % actors.Length;
        QbLogicUpdater.DeRegisterFromUpdate("actor", actor.Tick);
        QbLogicUpdater.RegisterForUpdate("actor", actor.Tick, false);
        host.Step();
    }

    private sealed class Actor
    {
        private float alive;

        public Actor()
        {
            Tick = Step;
        }

        // Made once, as the battle's subscribers keep theirs.
        public Action<float> Tick { get; }

        public void Step(float delta) => alive += delta;
    }
}
