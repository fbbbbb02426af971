using Drevik.Battle.Session.Core;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Battle.Session.Core;

public sealed class QbLogicPrefabPoolTests
{
    // Copies of two names given back in turn: each name's copies wait under a holder of their own, so taking one
    // steps off the end of its name's list and leaves the other name's copies, and their order, as they were.
    [Fact]
    public void Copies_given_back_wait_under_their_names_holder_and_the_last_given_back_is_taken_first()
    {
        using var host = new HeadlessHost();
        Templates.Register("Spark", b => b.Root("Spark"));
        Templates.Register("Smoke", b => b.Root("Smoke"));
        host.Step();
        var pool = new QbLogicPrefabPool("Effects", warnUnknown: true);
        GameObject[] sparks = [pool.Get("Spark")!, pool.Get("Spark")!, pool.Get("Spark")!];
        GameObject[] smokes = [pool.Get("Smoke")!, pool.Get("Smoke")!];

        for (int i = 0; i < 3; i++)
        {
            pool.Cache(sparks[i]);
            if (i < 2)
            {
                pool.Cache(smokes[i]);
            }
        }

        Transform sparkHolder = sparks[0].Transform.Parent!;
        Transform smokeHolder = smokes[0].Transform.Parent!;
        GameObject taken = pool.Get("Spark")!;

        Assert.NotSame(sparkHolder, smokeHolder);
        Assert.Same(sparkHolder.Parent, smokeHolder.Parent);
        Assert.Same(sparks[2], taken);
        Assert.True(taken.ActiveSelf);
        Assert.Null(taken.Transform.Parent);
        Assert.Equal([sparks[0].Transform, sparks[1].Transform], Children(sparkHolder));
        Assert.Equal([smokes[0].Transform, smokes[1].Transform], Children(smokeHolder));
        Assert.All(Children(sparkHolder), t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal((2, 2), (pool.KeptCount("Spark"), pool.KeptCount("Smoke")));
    }

    private static Transform[] Children(Transform parent) => [.. Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild)];
}
