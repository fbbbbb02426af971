using BenchmarkDotNet.Attributes;
using Drevik.Model;
using Drevik.UI.Equipment;
using Drevik.UI.Heroes;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Pools;

namespace Game.Bench;

/// <summary>
/// The items page's 3D hero built from a world wearing a weapon and two pets: each frame of the build-up (hero,
/// weapon, first pet, second pet, skins: one part a frame), from a cold pool (every idle copy destroyed, so each
/// part is made from its template) and from a warm one, and a frame of the page with the model built. Targets: the
/// build-up spreads over five frames or more, none over 1 ms (see the Max column); the built page's frame
/// allocates 0 B.
/// </summary>
[MemoryDiagnoser]
public class HeroModelBuildBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;
    private UIHeroWidget3D widget = null!;
    private IDictionary<string, object?> dressed = null!;

    /// <summary>The build-up frame measured, from 1 (the first after the show).</summary>
    [Params(1, 2, 3, 4, 5)]
    public int Frame { get; set; }

    [Params(false, true)]
    public bool WarmPool { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        EquipmentTool tool = AppRun.ShowItemsPage(host);
        widget = tool.GetDeckHeroWidget()?.HeroWidget ?? throw new InvalidOperationException("the items page has no hero model");
        dressed = Dressed(LibModel.instance.world ?? throw new InvalidOperationException("no world"));
        BuildWhole();
        if (widget.CurrentData[UIHeroWidget3D.SecondPetSlot].Model is null || widget.LastBuildUpPauses < 4)
        {
            throw new InvalidOperationException("the hero model was not built with its weapon and two pets");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [IterationSetup(Target = nameof(BuildUpFrame))]
    public void StartBuildUp()
    {
        widget.Reset();
        if (!WarmPool)
        {
            // The idle copies are destroyed at the end of the next frame: that frame is the pool's, not the build-up's.
            QbObjectsPool.instance.ClearInstances();
            host.Step();
        }

        widget.Show(true, dressed, 0f);
        host.Step(Frame - 1);
    }

    [Benchmark(Description = "One frame of the hero model's build-up (budget 1 ms, every frame; five frames or more)")]
    [InvocationCount(1)]
    public void BuildUpFrame() => host.Step();

    // No set-up per iteration: one would hold every iteration to a single frame, and a frame that meets the socket's
    // ping (on the real-time clock, so it comes due in BenchmarkDotNet's pauses) would count that round trip's
    // bytes, client and in-process server both, against the page. The model built in the global set-up stays built.
    [Benchmark(Description = "A frame of the items page with the hero model built (budget 0 B)")]
    public void BuiltPageFrame() => host.Step();

    private void BuildWhole()
    {
        widget.Reset();
        int before = widget.BuildUpsCompleted;
        widget.Show(true, dressed, 0f);
        for (int i = 0; i < 120 && widget.BuildUpsCompleted == before; i++)
        {
            host.Step();
        }

        // The image settles a few frames after the last part.
        host.Step(10);
    }

    // The live world, wearing the bow and the wisp in both pet places.
    private static IDictionary<string, object?> Dressed(IDictionary<string, object?> world)
    {
        var copy = (IDictionary<string, object?>)JsonTree.Parse(JsonTree.Write(world))!;
        var equip = (IDictionary<string, object?>)(copy.TryGetValue("equip", out object? e) && e is IDictionary<string, object?> found ? found : copy["equip"] = new JsonMap());
        var list = equip.TryGetValue("list", out object? l) && l is IDictionary<string, object?> items ? items : (IDictionary<string, object?>)(equip["list"] = new JsonMap());
        list["bench_w"] = JsonTree.Parse("""{"EquipID": 10101, "Level": 1, "Count": 1, "WearIndex": 0}""");
        list["bench_p1"] = JsonTree.Parse("""{"EquipID": 60101, "Level": 1, "Count": 1, "WearIndex": 4}""");
        list["bench_p2"] = JsonTree.Parse("""{"EquipID": 60101, "Level": 1, "Count": 1, "WearIndex": 5}""");
        equip["wears"] = JsonTree.Parse("""["bench_w", null, null, null, "bench_p1", "bench_p2"]""");
        return copy;
    }
}
