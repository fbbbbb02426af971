/*
 * Checks three helpers on the transform hierarchy: attaching a child with its local placement
 * reset, removing an object's children, and collecting components from its descendants. Each test
 * creates a HeadlessHost first and then builds a small tree. Whether the host has been started
 * matters for removal, since children are destroyed at the host's destroy point during play and
 * immediately otherwise.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Transforms;

namespace Game.Tests.Core.Transforms;

public sealed class QbLogicGameHelperTests
{
    private sealed class Gear : Behaviour;

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because values that pass through rotations
    /// and parent transforms carry float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static GameObject Placed(string name, Vector3 position, float yaw, float scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // The one-argument constructor puts the same value on all three axes.
        go.Transform.LocalScale = new Vector3(scale);
        return go;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SetParentNormal_drops_the_old_placement_and_sits_the_child_on_the_parent_origin(int form)
    {
        using var host = new HeadlessHost();
        GameObject parent = Placed("Hand", new Vector3(3, 1, -2), 90, 2);
        GameObject child = Placed("Sword", new Vector3(-5, 4, 7), 33, 0.5f);

        // Each form reaches a different overload, one for each mix of GameObject and Transform
        // arguments; the assertions after the switch hold for all four.
        switch (form)
        {
            case 0: QbLogicGameHelper.SetParentNormal(child.Transform, parent.Transform); break;
            case 1: QbLogicGameHelper.SetParentNormal(child, parent); break;
            case 2: QbLogicGameHelper.SetParentNormal(child.Transform, parent); break;
            default: QbLogicGameHelper.SetParentNormal(child, parent.Transform); break;
        }

        Transform t = child.Transform;
        Assert.Same(parent.Transform, t.Parent);
        // Compared exactly, since position and scale are set to constants; the angles come out of
        // a rotation and get the tolerance.
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);
        AssertNear(Vector3.Zero, t.LocalEulerAngles);
        AssertNear(new Vector3(3, 1, -2), t.Position);
        AssertNear(parent.Transform.Forward, t.Forward);
        // The child's local scale is 1 under a parent of scale 2, which gives 2. Its former 0.5
        // must have no effect.
        AssertNear(new Vector3(2), t.LossyScale);
    }

    [Fact]
    public void SetParentNormal_without_a_parent_puts_the_child_at_the_scene_root_reset()
    {
        using var host = new HeadlessHost();
        GameObject parent = Placed("Hand", new Vector3(3, 1, -2), 90, 2);
        GameObject child = Placed("Sword", Vector3.Zero, 0, 1);
        // Attached first, so the next call has a real parent to detach from and a placement at (3,
        // 1, -2) to reset.
        QbLogicGameHelper.SetParentNormal(child, parent);

        // The cast selects the overload; a bare null would fit both GameObject and Transform.
        QbLogicGameHelper.SetParentNormal(child, (GameObject?)null);

        Assert.Null(child.Transform.Parent);
        AssertNear(Vector3.Zero, child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);
    }

    [Fact]
    public void DestroyChildren_while_playing_empties_the_transform_at_once_and_destroys_at_the_destroy_point()
    {
        using var host = new HeadlessHost();
        // Starting the host puts it in play, which selects the deferred way of destroying.
        host.Start();
        var list = new GameObject("List");
        // Three rows also test the loop itself: going forward by index while detaching children
        // would skip Row1.
        var rows = new[] { new GameObject("Row0"), new GameObject("Row1"), new GameObject("Row2") };
        foreach (GameObject row in rows)
        {
            row.Transform.SetParent(list.Transform);
        }

        // An inactive child has to be removed like the others.
        rows[1].SetActive(false);
        new GameObject("Cell").Transform.SetParent(rows[0].Transform);

        QbLogicGameHelper.DestroyChildren(list.Transform);

        // Before any step the rows are detached and no longer alive, so code running later in the
        // same frame sees an empty list; IsDestroyed is checked only after the step.
        Assert.Equal(0, list.Transform.ChildCount);
        Assert.All(rows, r => Assert.False(r.IsAlive()));
        Assert.All(rows, r => Assert.Null(r.Transform.Parent));
        host.Step();
        Assert.All(rows, r => Assert.True(r.IsDestroyed));
        Assert.True(list.IsAlive());
    }

    [Fact]
    public void DestroyChildren_outside_play_destroys_each_child_immediately()
    {
        using var host = new HeadlessHost();
        // The host was not started, so this test takes the immediate branch, and the rows must be
        // destroyed without a step.
        Assert.False(Application.IsPlaying);
        var list = new GameObject("List");
        var rows = new[] { new GameObject("Row0"), new GameObject("Row1") };
        foreach (GameObject row in rows)
        {
            row.Transform.SetParent(list.Transform);
        }

        QbLogicGameHelper.DestroyChildren(list.Transform);

        Assert.Equal(0, list.Transform.ChildCount);
        Assert.All(rows, r => Assert.True(r.IsDestroyed));
    }

    [Fact]
    public void GetComponentsInChildrens_takes_each_descendant_s_first_component_depth_first_without_the_object_itself()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        root.AddComponent<Gear>();
        var a = new GameObject("A");
        a.Transform.SetParent(root.Transform);
        var a1 = new GameObject("A1");
        a1.Transform.SetParent(a.Transform);
        var b = new GameObject("B");
        b.Transform.SetParent(root.Transform);
        Gear aGear = a.AddComponent<Gear>();
        Gear a1Gear = a1.AddComponent<Gear>();
        // A second Gear on A1 that must not appear in the result: this helper takes one component
        // per object, unlike GetScriptsInChildrens, which lists them all.
        a1.AddComponent<Gear>();
        Gear bGear = b.AddComponent<Gear>();
        // Neither A nor A1 below it may drop out because A is inactive.
        a.SetActive(false);

        Assert.Equal(new[] { aGear, a1Gear, bGear }, QbLogicGameHelper.GetComponentsInChildrens<Gear>(root));
        // B has a Gear of its own but no children, so the result is empty rather than null.
        Assert.Empty(QbLogicGameHelper.GetComponentsInChildrens<Gear>(b));
    }
}
