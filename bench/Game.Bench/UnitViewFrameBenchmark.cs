using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One frame of 60 unit views' own work: a few hit flashes started and every running one stepped, element tints put
/// on and taken off, the drawing orders from depth and the planar shadows' culling boxes grown to the ground.
/// Budget: under 0.3 ms, 0 B after warm-up.
/// </summary>
[MemoryDiagnoser]
public class UnitViewFrameBenchmark
{
    private const int Views = 60;

    private readonly List<UnitViewControllerBase> views = [];
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        root.AddComponent<QbLogicGameManagers>().Initialize();
        BattleViewTemplates.Register();
        ShaderPropertyIDHolder.InitPropertyID();
        List<string> names = [.. UnitModels.Names];
        for (int i = 0; i < Views; i++)
        {
            GameObject model = EngineObject.Instantiate(Templates.Get(names[i % names.Count])!);
            model.Transform.Position = new System.Numerics.Vector3((i % 10) - 5f, 0f, (i / 10) - 3f);
            UnitViewControllerBase view = model.GetComponent<UnitViewControllerBase>()!;
            view.InitWithoutEntity();
            view._mShaderHelper?.SetShadowType(QbLogicBodyShaderBase.ShadowTypeEnum.GEOMETRY);
            views.Add(view);
        }

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        frame++;
        int orders = 0;
        for (int i = 0; i < views.Count; i++)
        {
            UnitViewControllerBase view = views[i];
            if ((i + frame) % 20 == 0)
            {
                view.ApplayHit(System.Numerics.Vector3.UnitZ, 0);
            }

            if ((i + frame) % 30 == 0)
            {
                view.AddElement(QbLogicItemType.Fire);
            }
            else if ((i + frame) % 30 == 15)
            {
                view.RemoveElement(QbLogicItemType.Fire);
            }

            view.UpdateProcess();
            orders += view.GetOrder();
        }

        return orders;
    }
}
