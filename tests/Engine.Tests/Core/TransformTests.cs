/*
 * Checks the geometry and the hierarchy of transforms: facing directions, Euler conversion, world
 * and local values across parenting, path lookup, sibling moves and the HasChanged flag. Each test
 * builds small trees while the headless host held in the field is alive, and positions go through
 * Near because rotation leaves rounding errors. The flag tests depend on their order of steps,
 * since each clear sets the starting point for the move after it.
 */
using System.Numerics;
using Engine.Hosting;
using TestLog;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passes when the points lie closer than the tolerance. Exact equality would fail on results
    /// such as the cosine of 90°, which comes out as a tiny number instead of zero.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void YawNinetyFacesPlusX()
    {
        var go = new GameObject("a");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, go.Transform.Forward);

        // Ground direction of yaw a is (sin a, 0, cos a).
        go.Transform.EulerAngles = new Vector3(0, 30, 0);
        // 30° is π/6, so the direction is about (0.5, 0, 0.866).
        Near(new Vector3(MathF.Sin(MathF.PI / 6), 0, MathF.Cos(MathF.PI / 6)), go.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    [InlineData(89, 0, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = QuaternionEx.Euler(x, y, z);
        Vector3 back = QuaternionEx.ToEuler(q);
        // Compares the rotations, not the three numbers, because different Euler triples can
        // describe the same rotation.
        Assert.True(QuaternionEx.Angle(q, QuaternionEx.Euler(back)) < 0.01f, $"{back}");
        Assert.InRange(back.X, 0, 360);
        Assert.InRange(back.Y, 0, 360);
        Assert.InRange(back.Z, 0, 360);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalValues(bool worldPositionStays)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var child = new GameObject("child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.EulerAngles = new Vector3(0, 45, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Transform.Position);
            Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0, 45, 0), child.Transform.Rotation) < 0.01f);
            // The world scale stays 1 although the parent's is 2, so the local scale must have
            // become 0.5; likewise the local yaw is now 45° - 90° = -45°.
            Near(Vector3.One, child.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.Transform.LocalPosition);

            // Local (1,2,3) scaled by 2 and turned 90° about y: x' = z·2, z' = -x·2.
            Near(new Vector3(10 + 6, 4, 5 - 2), child.Transform.Position);
        }
    }

    [Fact]
    public void WorldValuesFollowAMovedAncestor()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Reads the world position before the root turns, so a value remembered from this read
        // would show up as stale below.
        Near(new Vector3(0, 0, 1), child.Transform.Position);

        child.Transform.HasChanged = false;
        root.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(child.Transform.HasChanged);
        // The root's quarter turn carries the child's local +Z offset over to +X.
        Near(new Vector3(1, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.TransformPoint(Vector3.Zero));
        // The inverse first takes off the child's position, (2, 0, 1) - (1, 0, 0) = (1, 0, 1), and
        // then undoes the 90° turn, which gives (-1, 0, 1).
        Near(new Vector3(-1, 0, 1), child.Transform.InverseTransformPoint(new Vector3(2, 0, 1)));
    }

    [Fact]
    public void ChangedReachesInactiveAndDeepChildrenUntilEachIsCleared()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(mid.Transform, false);
        // The middle object is switched off to show that neither it nor the leaf beneath it has to
        // be active to be marked.
        mid.SetActive(false);
        foreach (GameObject g in new[] { root, mid, leaf })
        {
            g.Transform.HasChanged = false;
        }

        mid.Transform.LocalPosition = new Vector3(0, 0, 2);
        // A change spreads downwards only, so the parent of the moved object stays clear.
        Assert.False(root.Transform.HasChanged);
        Assert.True(mid.Transform.HasChanged);
        Assert.True(leaf.Transform.HasChanged);

        // A clear holds for what came before it; a later move above sets it again.
        leaf.Transform.HasChanged = false;
        Assert.False(leaf.Transform.HasChanged);
        // Clearing the leaf does not clear its parent: each transform answers for itself.
        Assert.True(mid.Transform.HasChanged);
        root.Transform.Position = new Vector3(1, 0, 0);
        Assert.True(leaf.Transform.HasChanged);
        // The root's x = 1 and the middle object's z = 2 add up.
        Near(new Vector3(1, 0, 2), leaf.Transform.Position);

        // Set by hand, it stays until cleared by hand.
        root.Transform.HasChanged = false;
        root.Transform.HasChanged = true;
        Assert.True(root.Transform.HasChanged);

        // A child taken out of the moved branch after its clear keeps its own answer.
        leaf.Transform.HasChanged = false;
        var other = new GameObject("other");
        other.Transform.HasChanged = false;
        leaf.Transform.SetParent(other.Transform, true);
        // Changing parents counts as a change even though the world position is kept, so the flag
        // has to be cleared again before the next check.
        Assert.True(leaf.Transform.HasChanged);
        leaf.Transform.HasChanged = false;
        // Moves the leaf's former parent, which must no longer reach it.
        mid.Transform.LocalPosition = Vector3.Zero;
        Assert.False(leaf.Transform.HasChanged);
        Assert.False(other.Transform.HasChanged);
    }

    [Fact]
    public void ACopyStartsWithTheChangedStateOfItsOriginal()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        parent.Transform.HasChanged = false;
        child.Transform.HasChanged = false;

        var holder = new GameObject("holder");
        holder.Transform.LocalPosition = Vector3.One;
        GameObject copy = EngineObject.Instantiate(parent, holder.Transform);

        // The copy lands under a holder moved after the original's clear; landing is not a move.
        Assert.False(copy.Transform.HasChanged);
        Assert.False(copy.Transform.GetChild(0).HasChanged);
        holder.Transform.LocalPosition = Vector3.Zero;
        // Moving the holder after the copy has landed marks the copy's child too, two levels down,
        // so the new chain of parents is in force.
        Assert.True(copy.Transform.GetChild(0).HasChanged);
    }

    /// <summary>
    /// Each part of the path is matched among the direct children of the one before it. That is why
    /// "b" alone gives null although it exists below "a", and why no deep search may be assumed.
    /// Inactive objects are found here, unlike with GameObject.Find.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/hidden", "hidden")]
    [InlineData("a/missing", null)]
    [InlineData("b", null)]
    public void FindByRelativePath(string path, string? expected)
    {
        var root = new GameObject("root");
        GameObject a = Child(root, "a");
        GameObject b = Child(a, "b");
        Child(b, "c");
        Child(a, "hidden").SetActive(false);

        // A path that leads nowhere gives null, which the conditional access passes on to match
        // the expected null.
        Assert.Equal(expected, root.Transform.Find(path)?.Name);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var root = new GameObject("root");
        GameObject first = Child(root, "first");
        Child(root, "second");
        GameObject third = Child(root, "third");

        third.Transform.SetAsFirstSibling();
        // Starting from first, second, third, the previous move gives third, first, second, and
        // this one gives third, second, first.
        first.Transform.SetAsLastSibling();

        Assert.Equal(["third", "second", "first"], Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).Name));
        Assert.Equal(2, first.Transform.GetSiblingIndex());
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        using var expectedLog = LogExpectations.Error("Cannot parent 'root' under its own descendant 'child'.");

        using var log = new Support.LogCapture();
        var root = new GameObject("root");
        GameObject child = Child(root, "child");
        // Accepting this would make a loop in which each is the other's ancestor. The call is
        // refused without throwing: the root keeps no parent and one error is logged.
        root.Transform.SetParent(child.Transform);
        Assert.Null(root.Transform.Parent);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Attaches with world values not kept, so the new child sits at its parent's origin, and it
    /// joins after the children already there, which the sibling test relies on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
