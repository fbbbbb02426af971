/*
 * Checks the two Transform helpers that clear a local placement, one keeping the current parent
 * and one attaching to a given parent first. Each test starts from a position, rotation or scale
 * that differs from the default, so the cleared values can only come from the helper.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Transforms;

namespace Game.Tests.Core.Transforms;

public sealed class TransformExtensionsTests
{
    [Fact]
    public void Reset_clears_the_local_placement_and_keeps_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        var go = new GameObject("Item");
        go.Transform.SetParent(parent.Transform);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        go.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        go.Transform.LocalScale = new Vector3(4);

        go.Transform.Reset();

        Assert.Same(parent.Transform, go.Transform.Parent);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        // Compared without tolerance, unlike the world position in the next test, so the rotation
        // must be exactly the identity.
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void LinkAndReset_hangs_the_transform_on_the_parent_origin()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        // A moved and turned parent separates local from world values: the item must end with a
        // local position of zero and a world position of (5, 0, 5).
        parent.Transform.Position = new Vector3(5, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var go = new GameObject("Item");
        go.Transform.Position = new Vector3(-3, 7, 1);
        go.Transform.LocalScale = new Vector3(3);

        go.Transform.LinkAndReset(parent.Transform);

        Assert.Same(parent.Transform, go.Transform.Parent);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 5), go.Transform.Position) < 1e-4f);
    }
}
