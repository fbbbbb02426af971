/*
 * Checks that the engine's child order stays equal to a reference list through long runs of seeded
 * moves, then covers fixed cases of destroying, converting and copying. In the random test each
 * step changes the engine and the list together, and a slip in either shows at the next full
 * comparison. Current reads the engine's side for a parent's children and for scene roots alike.
 * The tests also check the slot stored on a transform, which the visible order alone would not
 * reveal.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// Sibling order under a parent and among a scene's roots, driven by random moves against a plain
/// list that does what the order means: leaving removes in place, joining appends, a new index inserts.
/// A parent that keeps no child order gives a leaver's place to its last child instead.
/// </summary>
public sealed class SiblingOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The seed makes a run repeatable. No row joins roots with an unkept order, because that
    /// setting belongs to a parent transform and roots have none.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(11, false, true)]
    [InlineData(3, true, true)]
    [InlineData(11, true, true)]
    [InlineData(3, false, false)]
    [InlineData(11, false, false)]
    public void OrderMatchesThePlainListThroughLeavesJoinsAndMoves(int seed, bool amongRoots, bool keepsOrder)
    {
        Scene scene = SceneManager.ActiveScene;
        var holder = new GameObject("holder");
        holder.Transform.KeepsChildOrder = keepsOrder;
        var away = new GameObject("away");
        Transform? parent = amongRoots ? null : holder.Transform;
        // Among the roots, the holder and the away object are themselves entries, so the list
        // starts from what the scene holds; under the holder it starts empty.
        List<Transform> expected = amongRoots ? Current(scene, null) : new List<Transform>();

        var all = new List<Transform>();
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.SetParent(parent, false);
            all.Add(go.Transform);
            expected.Add(go.Transform);
        }

        var random = new Random(seed);
        for (int step = 0; step < 500; step++)
        {
            Transform t = all[random.Next(all.Count)];
            bool inside = expected.Contains(t);
            // A draw whose guard does not hold matches no case, and that step changes nothing.
            switch (random.Next(5))
            {
                case 0 when inside:
                    t.SetParent(away.Transform, false);
                    if (keepsOrder)
                    {
                        expected.Remove(t);
                    }
                    else
                    {
                        // The last entry fills the gap: when b leaves [a, b, c, d], [a, d, c]
                        // remains. If the leaver is the last one, it overwrites itself and is then
                        // removed.
                        expected[expected.IndexOf(t)] = expected[^1];
                        expected.RemoveAt(expected.Count - 1);
                    }

                    break;
                case 1 when !inside:
                    t.SetParent(parent, false);
                    expected.Add(t);
                    break;
                case 2 when inside:
                    // Reaches past both ends on purpose: with 30 entries the index runs from -2 to
                    // 32. The list is clamped after the removal, when 29 are left, so 0 to 29 are
                    // the places that can result.
                    int index = random.Next(-2, expected.Count + 3);
                    t.SetSiblingIndex(index);
                    expected.Remove(t);
                    expected.Insert(Math.Clamp(index, 0, expected.Count), t);
                    break;
                case 3 when inside:
                    // Leaving from the end, the pool's usual case.
                    Transform last = expected[^1];
                    // Among the roots the last entry may be the holder or the away object, which
                    // are not in this list and must stay put; the away object cannot go under
                    // itself.
                    if (all.Contains(last))
                    {
                        last.SetParent(away.Transform, false);
                        expected.RemoveAt(expected.Count - 1);
                    }

                    break;
                case 4:
                    Assert.Equal(expected, Current(scene, parent));
                    break;
            }
        }

        Assert.Equal(expected, Current(scene, parent));
        for (int i = 0; i < expected.Count; i++)
        {
            // The kept slot itself, not only the answer: a stale one would fall back to a search.
            Assert.Equal(i, expected[i].SiblingSlot);
            Assert.Equal(i, expected[i].GetSiblingIndex());
        }
    }

    [Fact]
    public void AnObjectDestroyedOrTurnedIntoARectKeepsItsSiblingsInPlace()
    {
        var holder = new GameObject("holder");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        foreach (GameObject g in new[] { a, b, c })
        {
            g.Transform.SetParent(holder.Transform, false);
        }

        b.AddComponent<RectTransform>();
        // Gaining a RectTransform must not send b to the end; it is still second of three.
        Assert.Equal(1, b.Transform.GetSiblingIndex());
        EngineObject.DestroyImmediate(a);
        // With a gone the others close up, so c moves from index 2 to 1.
        Assert.Equal([b.Transform, c.Transform], Current(holder.Scene, holder.Transform));
        Assert.Equal(1, c.Transform.GetSiblingIndex());
        b.Transform.SetAsLastSibling();
        Assert.Equal([c.Transform, b.Transform], Current(holder.Scene, holder.Transform));

        GameObject copy = EngineObject.Instantiate(holder);
        Assert.Equal(["c", "b"], Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).Name));
        copy.Transform.GetChild(0).SetAsLastSibling();
        Assert.Equal(["b", "c"], Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).Name));
        Assert.Equal(1, copy.Transform.GetChild(1).SiblingSlot);
        // Reordering the copy must leave the original's slots alone: here c is still before b,
        // while in the copy b now leads.
        Assert.Equal(0, c.Transform.SiblingSlot);
        Assert.Equal(1, b.Transform.SiblingSlot);
    }

    /// <summary>
    /// Lists the engine's present order, with a null parent standing for the scene's roots.
    /// </summary>
    private static List<Transform> Current(Scene scene, Transform? parent)
    {
        if (parent is not null)
        {
            return Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).ToList();
        }

        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        return roots.Select(g => g.Transform).ToList();
    }
}
