using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Quorbin.Core.Maths;

namespace Game.Tests.Core.Maths;

/// <summary>
/// A room of four box walls, 10 × 10 inside, centred on the origin, on the wall layer; north and
/// south walls span x, east and west walls span z.
/// </summary>
public sealed class WallReboundTests : IDisposable
{
    private const int WallLayer = 9;
    private const int OtherLayer = 10;

    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, BoxCollider> walls = new(StringComparer.Ordinal);

    public WallReboundTests()
    {
        walls["north"] = Box("north", new Vector3(0, 0, 5.5f), new Vector3(12, 2, 1), WallLayer);
        walls["south"] = Box("south", new Vector3(0, 0, -5.5f), new Vector3(12, 2, 1), WallLayer);
        walls["east"] = Box("east", new Vector3(5.5f, 0, 0), new Vector3(1, 2, 10), WallLayer);
        walls["west"] = Box("west", new Vector3(-5.5f, 0, 0), new Vector3(1, 2, 10), WallLayer);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("north", 0f, 4.6f, 30f, 150f)]
    [InlineData("north", -3f, 4.8f, 0f, 180f)]
    [InlineData("south", 2f, -4.7f, 200f, -20f)]
    [InlineData("east", 4.6f, 0f, 60f, -60f)]
    [InlineData("east", 4.8f, 3f, 120f, -120f)]
    [InlineData("west", -4.6f, -2f, 250f, -250f)]
    [InlineData("north", 0f, 0f, 0f, 0f)]
    [InlineData("east", 0f, 0f, 90f, 0f)]
    public void ABulletBouncesOffTheFaceItHits(string wall, float x, float z, float angle, float expected)
    {
        float result = QbHelper.ExecuteReboundWall(angle, new Vector3(x, 0, z), walls[wall].GameObject);
        Assert.Equal(expected, result, 3);
    }

    [Theory]
    [InlineData("north", 0f, 0f, 20f, 160f)]
    [InlineData("south", 1f, 1f, 170f, 10f)]
    [InlineData("east", 0f, 0f, 80f, -80f)]
    [InlineData("west", 0f, 3f, 280f, -280f)]
    [InlineData("east", 0f, 0f, 270f, -270f)]
    public void AnAimingLineBouncesOffTheFaceItReaches(string wall, float x, float z, float angle, float expected)
    {
        float result = QbHelper.ExecuteReboundWall(new Vector3(x, 0, z), angle, walls[wall], 0f);
        Assert.Equal(expected, result, 3);
    }

    [Fact]
    public void OnlyTheGivenWallCountsAndOnlyItsLayerIsCast()
    {
        // A block on the wall layer and one on another layer stand between the bullet and the north wall.
        Box("crate", new Vector3(0, 0, 4.3f), new Vector3(0.2f, 0.2f, 0.2f), WallLayer);
        Box("pillar", new Vector3(0, 0, 4.6f), new Vector3(0.2f, 0.2f, 0.2f), OtherLayer);
        Assert.Equal(150f, QbHelper.ExecuteReboundWall(30f, new Vector3(0, 0, 4.5f), walls["north"].GameObject), 3);
        Assert.Equal(150f, QbHelper.ExecuteReboundWall(new Vector3(-0.5f, 0, 3.634f), 30f, walls["north"], 0f), 3);
    }

    [Fact]
    public void OnTheDiagonalTheBulletCountsTheFaceAcrossZAndTheLineDoesNot()
    {
        // A 1.23 × 1 block makes the face ratio exactly 1: a hit 0.5 off centre on the 0.5-deep face is on it.
        BoxCollider block = Box("block", new Vector3(20, 0, 0), new Vector3(1.23f, 1, 1), WallLayer);
        var start = new Vector3(20.5f, 0, -1f);
        Assert.Equal(180f, QbHelper.ExecuteReboundWall(0f, start, block.GameObject));
        Assert.Equal(0f, QbHelper.ExecuteReboundWall(start, 0f, block, 0f));
    }

    [Fact]
    public void TheScaleOfTheWallWidensItsFace()
    {
        // The bullet meets the 2 × 1 block's long face 0.92 off centre: beyond the face ratio until the
        // block is scaled 3 × along x.
        BoxCollider block = Box("block", new Vector3(20, 0, 0), new Vector3(2, 1, 1), WallLayer);
        var bullet = new Vector3(20.9f, 0, -0.6f);
        Assert.Equal(-10f, QbHelper.ExecuteReboundWall(10f, bullet, block.GameObject), 3);
        block.Transform.LocalScale = new Vector3(3, 1, 1);
        Assert.Equal(170f, QbHelper.ExecuteReboundWall(10f, bullet, block.GameObject), 3);
    }

    [Fact]
    public void TheRedLineUsesTheTransformsYaw()
    {
        var aim = new GameObject("aim");
        aim.Transform.Position = new Vector3(1, 0, 1);
        aim.Transform.EulerAngles = new Vector3(0, 20, 0);
        Assert.Equal(160f, QbHelper.ExecuteReboundWallRedLine(aim.Transform, walls["north"]), 2);
        aim.Transform.EulerAngles = new Vector3(0, 80, 0);
        Assert.Equal(-80f, QbHelper.ExecuteReboundWallRedLine(aim.Transform, walls["east"]), 2);
    }

    [Fact]
    public void TheSkillCastsFromBehindSoASkillInsideTheWallStillFindsItsFace()
    {
        // The skill stands inside the north wall: a ray from where it stands starts inside and misses.
        var inside = new Vector3(0, 0, 5.3f);
        Assert.Equal(-20f, QbHelper.ExecuteReboundWall(inside, 20f, walls["north"], 0f), 3);
        Assert.Equal(160f, QbHelper.ExecuteReboundWallSkill(20f, inside, null, walls["north"]), 3);
    }

    [Fact]
    public void ADestroyedWallIsNoLongerHit()
    {
        GameObject north = walls["north"].GameObject;
        EngineObject.Destroy(north);
        host.Step();
        Assert.Equal(0f, QbHelper.ExecuteReboundWall(30f, new Vector3(0, 0, 4.6f), north));
    }

    private static BoxCollider Box(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
