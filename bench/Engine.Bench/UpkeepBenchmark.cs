/*
 * Runs each upkeep operation twice through one shared helper, on a large set and on a small one,
 * so that the two timings can be compared. The first host holds both pools, the renderer crowd and
 * the two bullets; the second holds only the floor's 300 renderers. Each helper makes the context
 * of its objects' host current before touching them. LeaveAndRejoin and OffAndOn put back what
 * they change, so the next call finds the same number of children and enabled renderers, while
 * Move goes on from where it stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// The list upkeep of a pooled battle: objects leaving and rejoining a holder of 20,000 children, renderers
/// switching off and on among 20,000 enabled ones, and a bullet moved while it carries 60 idle model nodes.
/// Budget: each as cheap as with a handful of siblings (constant in the holder's size; the move constant
/// in the idle nodes below it), no allocation. The "floor" rows do the same next to 20 siblings or a
/// bare bullet, in the same run.
/// </summary>
[MemoryDiagnoser]
public class UpkeepBenchmark
{
    private const int Crowd = 20_000;
    /// <summary>
    /// Must be at least 10, because Fill picks the last ten children of each holder.
    /// </summary>
    private const int Floor = 20;

    private HeadlessHost host = null!;
    /// <summary>
    /// A host of its own, so that its renderers are not listed among the crowd's 20,000.
    /// </summary>
    private HeadlessHost floorContext = null!;
    private Transform holder = null!;
    private Transform smallHolder = null!;
    private readonly List<Transform> nearEnd = new();
    private readonly List<Transform> smallNearEnd = new();
    private readonly List<Renderer> crowdRenderers = new();
    private readonly List<Renderer> floorRenderers = new();
    private Transform loadedBullet = null!;
    private Transform bareBullet = null!;
    /// <summary>
    /// Shared by both bullet benchmarks and not reset between calls: starting from 0, the first
    /// hundred steps end near x = 1.
    /// </summary>
    private float step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        holder = new GameObject("pool").Transform;
        smallHolder = new GameObject("small pool").Transform;
        Fill(holder, Crowd, nearEnd);
        Fill(smallHolder, Floor, smallNearEnd);

        var renderersRoot = new GameObject("renderers").Transform;
        for (int i = 0; i < Crowd; i++)
        {
            var go = new GameObject("r");
            go.Transform.SetParent(renderersRoot, false);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            // Spreads the picks over the whole crowd instead of taking neighbours. The integer
            // division gives 66, so indexes 0, 66, 132 up to 19,998 are taken, 304 renderers in
            // all.
            if (i % (Crowd / 300) == 0)
            {
                crowdRenderers.Add(r);
            }
        }

        // The floor's renderers are made right after this host, with no other context made current
        // between, so that they belong to it.
        var floorHost = new HeadlessHost();
        floorContext = floorHost;
        for (int i = 0; i < 300; i++)
        {
            floorRenderers.Add(new GameObject("r").AddComponent<MeshRenderer>());
        }

        // Back to the first host before the bullets are made: Move makes this context current, and
        // the bullets have to live in it.
        host.Context.MakeCurrent();
        loadedBullet = new GameObject("Bullet0").Transform;
        // Each model is a chain, not a fan: four nodes, each the child of the one before. With the
        // model itself that is 5 objects, and 12 models give the 60 idle ones.
        for (int m = 0; m < 12; m++)
        {
            var model = new GameObject("model");
            model.Transform.SetParent(loadedBullet, false);
            Transform at = model.Transform;
            for (int n = 0; n < 4; n++)
            {
                var node = new GameObject("node");
                node.Transform.SetParent(at, false);
                at = node.Transform;
            }

            model.SetActive(false);
        }

        bareBullet = new GameObject("Bullet1").Transform;
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        floorContext.Dispose();
        host.Dispose();
    }

    [Benchmark(Description = "10 objects leave and rejoin a holder of 20,000 near its end (O(1), 0 B)")]
    public void LeaveCrowdedHolder() => LeaveAndRejoin(holder, nearEnd);

    [Benchmark(Description = "floor: the same with a holder of 20")]
    public void LeaveSmallHolder() => LeaveAndRejoin(smallHolder, smallNearEnd);

    [Benchmark(Description = "300 renderers off and on among 20,000 (O(1) each, 0 B)")]
    public int RenderersAmongCrowd() => OffAndOn(host, crowdRenderers, read: false);

    [Benchmark(Description = "floor: 300 renderers off and on among 300")]
    public int RenderersAlone() => OffAndOn(floorContext, floorRenderers, read: false);

    [Benchmark(Description = "The same among 20,000, then the draw list's read (one pass over the live slots, as the draw makes anyway; 0 B)")]
    public int RenderersAmongCrowdRead() => OffAndOn(host, crowdRenderers, read: true);

    [Benchmark(Description = "floor: the same among 300, then the read")]
    public int RenderersAloneRead() => OffAndOn(floorContext, floorRenderers, read: true);

    [Benchmark(Description = "A bullet with 60 idle model nodes moved 100 times (as a bare one, 0 B)")]
    public Vector3 MoveLoadedBullet() => Move(loadedBullet);

    [Benchmark(Description = "floor: a bare bullet moved 100 times")]
    public Vector3 MoveBareBullet() => Move(bareBullet);

    private static void Fill(Transform parent, int count, List<Transform> picks)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Bullet0");
            go.Transform.SetParent(parent, false);
            go.SetActive(false);
        }

        // The last ten, as a pool's stack takes them: the last given back first.
        for (int i = 0; i < 10; i++)
        {
            // With 20,000 children this takes indexes 19,999 down to 19,990, so the first pick is
            // the holder's last child.
            picks.Add(parent.GetChild(count - 1 - i));
        }
    }

    private void LeaveAndRejoin(Transform parent, List<Transform> picks)
    {
        host.Context.MakeCurrent();
        for (int i = 0; i < picks.Count; i++)
        {
            picks[i].SetParent(null, false);
        }

        // Rejoining runs backwards, so the child that was last in the holder is also the last to
        // return. Where a joining child goes to the end, this restores the order the picks were
        // taken in.
        for (int i = picks.Count - 1; i >= 0; i--)
        {
            picks[i].SetParent(parent, false);
        }
    }

    private static int OffAndOn(HeadlessHost on, List<Renderer> renderers, bool read)
    {
        on.Context.MakeCurrent();
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = false;
        }

        // A second loop, so that all the picked renderers are off at the same time before the
        // first comes back on.
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = true;
        }

        // Only the read variants touch the registry's list; the others return the number of
        // renderers switched.
        return read ? RenderRegistry.Of(on.Context).Renderers.Count : renderers.Count;
    }

    private Vector3 Move(Transform bullet)
    {
        host.Context.MakeCurrent();
        for (int i = 0; i < 100; i++)
        {
            step += 0.01f;
            bullet.Position = new Vector3(step, 0, 0);
        }

        return bullet.Position;
    }
}
