/*
 * Checks that the registry lists active renderers in the order they were last switched on, by
 * driving it beside a plain list that acts as the model. The randomised test makes each change on
 * a real renderer, replays its effect on the model and compares the two only on some steps, so
 * changes can pile up between reads. The second test covers a copied and a destroyed object. The
 * host has to exist first, because the registry is looked up through its context.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void RenderersKeepEnableOrderThroughLeavesAndReturns(int seed)
    {
        // The plain list the registry used to be: enable appends, disable removes in place.
        var expected = new List<Renderer>();
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            MeshRenderer r = new GameObject("r" + i).AddComponent<MeshRenderer>();
            all.Add(r);
            expected.Add(r);
        }

        var random = new Random(seed);
        RenderRegistry registry = RenderRegistry.Of(host.Context);
        for (int step = 0; step < 400; step++)
        {
            MeshRenderer r = all[random.Next(all.Count)];
            switch (random.Next(4))
            {
                case 0:
                    r.Enabled = !r.Enabled;
                    break;
                case 1:
                    r.GameObject.SetActive(!r.GameObject.ActiveSelf);
                    break;
                case 2:
                    // Off and on again before anyone reads: it goes to the end.
                    r.Enabled = false;
                    r.Enabled = true;
                    break;
                default:
                    Assert.Equal(expected, registry.Renderers);
                    // Reading changes nothing, so the model update below is skipped.
                    continue;
            }

            // One rule covers the three kinds of change: the renderer loses its place, then joins
            // the end if it is both enabled and active. Switching Enabled on an inactive object
            // therefore leaves it out of the list.
            expected.Remove(r);
            if (r.Enabled && r.GameObject.ActiveInHierarchy)
            {
                expected.Add(r);
            }
        }

        Assert.Equal(expected, registry.Renderers);
    }

    [Fact]
    public void ADestroyedOrCopiedRendererHoldsNoStalePlace()
    {
        MeshRenderer a = new GameObject("a").AddComponent<MeshRenderer>();
        MeshRenderer b = new GameObject("b").AddComponent<MeshRenderer>();
        MeshRenderer c = new GameObject("c").AddComponent<MeshRenderer>();
        RenderRegistry registry = RenderRegistry.Of(host.Context);

        b.Enabled = false;
        GameObject copy = EngineObject.Instantiate(a.GameObject);
        EngineObject.DestroyImmediate(a.GameObject);
        b.Enabled = true;

        // c was never touched and leads; the copy arrived while b was off, so b returns behind it.
        Assert.Equal([c, copy.GetComponent<MeshRenderer>()!, b], registry.Renderers);
    }
}
