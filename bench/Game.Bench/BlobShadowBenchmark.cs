using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Presentation.Shadows;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One frame of the arena's blob shadows as a glory kill's flying parts make it: 48 live shadows each moved and
/// written into the single particle buffer. Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BlobShadowBenchmark
{
    private const int Shadows = 48;

    private HeadlessHost host = null!;
    private ArenaBlobShadowMgr mgr = null!;
    private float time;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        root.AddComponent<QbLogicGameManagers>().Initialize();
        BlobShadowTemplates.Register();
        mgr = ArenaBlobShadowMgr.instance;
        for (int key = 0; key < Shadows; key++)
        {
            mgr.RegisterBlobShadowUser(key, new BlobShadowDesc(0.5f, new Color32(0, 0, 0, 140)), new Vector3(key, 0f, 0f));
        }

        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        time += 1f / 60f;
        for (int key = 0; key < Shadows; key++)
        {
            mgr.UpdateBlobShadowUserPosition(key, new Vector3(key + MathF.Sin(time), 0f, MathF.Cos(time)));
        }

        mgr.OnUpdate(1f / 60f);
    }
}
