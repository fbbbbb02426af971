/*
 * Checks the weapon ray casts and the layer masks behind them against box colliders in a headless
 * engine. xUnit builds a new instance for each test case, so each case has its own host, stepped
 * once and given the layer table before its body runs. The ray tests place boxes through Wall and
 * compare the distance with the box's near face, which is its centre less half its depth. The mask
 * tests need no objects and only compare bits with the layer numbers that Layers.NameToLayer
 * gives.
 */
using System.Numerics;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Battle.Weapons;

public sealed class QbLogicRayCastHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public QbLogicRayCastHelperTests()
    {
        // The layer table goes in before any test body, because Wall and the mask tests look their
        // layers up by name.
        host.Step();
        QbLogicLayerTable.Apply();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void With_nothing_within_reach_the_cast_gives_the_full_reach_the_start_and_no_collider()
    {
        // A wall just past the reach is not met.
        Wall("far", "MapOutWall", new Vector3(0f, 0.5f, 51f), new Vector3(10f, 2f, 1f));
        // The wall's near face is at 51 - 0.5 = 50.5 on z, and the ray runs at the wall's middle
        // height, so only the limit on reach can make it miss.
        var start = new Vector3(0f, 0.5f, 0f);

        QbLogicRayCastHelper.CastMinDistance(start, Vector3.UnitZ, fly: false, out float distance, out Vector3 point, out Collider? collider);

        Assert.Equal(QbLogicRayCastHelper.MAX_CAST_DISTANCE, distance);
        // A miss hands back the start and not the far end of the ray, so a caller has to tell a
        // miss by the null collider.
        Assert.Equal(start, point);
        Assert.Null(collider);
    }

    [Theory]
    // A walking caster stops at the inner wall; a flying one passes it and stops at the outer wall.
    [InlineData(false, "inner", 3.5f)]
    [InlineData(true, "outer", 7.5f)]
    public void A_flying_caster_passes_inner_walls_and_stops_at_the_outer_ones(bool fly, string wall, float expected)
    {
        // The near faces lie at 4 - 0.5 = 3.5 and 8 - 0.5 = 7.5, which are the two expected
        // distances.
        Wall("inner", "Bullet2Map", new Vector3(0f, 0.5f, 4f), new Vector3(10f, 2f, 1f));
        Wall("outer", "MapOutWall", new Vector3(0f, 0.5f, 8f), new Vector3(10f, 2f, 1f));
        // Stones and actors are no walls for a ray.
        Wall("stone", "Stone", new Vector3(0f, 0.5f, 2f), new Vector3(10f, 2f, 1f));
        // This box starts at 1 - 0.25 = 0.75 and the stone at 1.5, both ahead of the walls, so a
        // mask that let either layer in would shorten the distance.
        Wall("actor", "Player", new Vector3(0f, 0.5f, 1f), new Vector3(1f, 2f, 0.5f));

        QbLogicRayCastHelper.CastMinDistance(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, fly, out float distance, out Vector3 point, out Collider? collider);

        Assert.Equal(expected, distance, 3);
        Assert.Equal(expected, point.Z, 3);
        // The name tells which wall was met; the caster's mode alone decides it, since both walls
        // stand on the same line.
        Assert.Equal(wall, collider?.GameObject.Name);
    }

    [Theory]
    // Yaw 0 is along +z, 90 along +x, 270 along -x.
    [InlineData(0f, 4.5f)]
    [InlineData(90f, 2.5f)]
    [InlineData(270f, 5.5f)]
    public void The_yaw_cast_turns_the_angle_into_a_ground_direction(float yaw, float expected)
    {
        // The near faces are at z 4.5, x 2.5 and x -5.5. The three distances differ, so a swapped
        // axis or a wrong sign in the angle shows up as another wall's number.
        Wall("north", "MapOutWall", new Vector3(0f, 0.5f, 5f), new Vector3(20f, 2f, 1f));
        Wall("east", "MapOutWall", new Vector3(3f, 0.5f, 0f), new Vector3(1f, 2f, 4f));
        // This wall is on the inner layer, so the cast below has to be a walking one to meet it.
        Wall("west", "Bullet2Map", new Vector3(-6f, 0.5f, 0f), new Vector3(1f, 2f, 4f));

        QbLogicRayCastHelper.CastMinDistance(new Vector3(0f, 0.5f, 0f), yaw, fly: false, out float distance);

        Assert.Equal(expected, distance, 3);
    }

    [Fact]
    public void A_cast_without_a_direction_meets_nothing()
    {
        // The box reaches from -2 to 2 on x and z and so encloses the start. A zero direction
        // still has to give the values of a miss, not a hit at distance 0.
        Wall("around", "MapOutWall", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f));

        QbLogicRayCastHelper.CastRayAndGetNearest(new Vector3(0f, 0.5f, 0f), Vector3.Zero, QbLogicRayCastHelper.groundLayer, out float distance, out Vector3 point, out Collider? collider);

        Assert.Equal(QbLogicRayCastHelper.MAX_CAST_DISTANCE, distance);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), point);
        Assert.Null(collider);
    }

    [Theory]
    // Through-wall rows see no wall; through-inside-wall rows the outer walls only; others both. Every kind sees actors and resisting posts.
    [InlineData(QbLogicLayerHelper.QbLogicBulletLayer.All, "MapOutWall,Bullet2Map,Player,BulletResist", "Fly,Stone,Waters,Bullet,Map")]
    [InlineData(QbLogicLayerHelper.QbLogicBulletLayer.Out, "MapOutWall,Player,BulletResist", "Bullet2Map,Fly,Stone,Waters,Bullet")]
    [InlineData(QbLogicLayerHelper.QbLogicBulletLayer.None, "Player,BulletResist", "MapOutWall,Bullet2Map,Fly,Stone,Waters")]
    public void Each_bullet_layer_kind_masks_exactly_its_walls(QbLogicLayerHelper.QbLogicBulletLayer kind, string inside, string outside)
    {
        // The mask holds one bit per layer, so each name is tested by shifting 1 by its layer
        // number.
        int mask = QbLogicLayerHelper.GetBulletLayer(kind);

        foreach (string name in inside.Split(','))
        {
            Assert.True((mask & (1 << Layers.NameToLayer(name))) != 0, name + " is in the mask of " + kind);
        }

        foreach (string name in outside.Split(','))
        {
            Assert.True((mask & (1 << Layers.NameToLayer(name))) == 0, name + " is not in the mask of " + kind);
        }
    }

    [Theory]
    [InlineData("HitEntity", "Player")]
    [InlineData("MapAllInt", "Waters,Stone,MapOutWall")]
    [InlineData("Move_Ground", "Waters,Stone")]
    [InlineData("Move_Fly", "")]
    [InlineData("groundLayer", "MapOutWall,Bullet2Map")]
    [InlineData("flyLayer", "MapOutWall")]
    public void The_masks_hold_their_named_layers_and_nothing_else(string maskName, string layers)
    {
        // The last arm takes any name not listed above it, so a row for a new mask needs an arm of
        // its own or it is compared with flyLayer.
        int mask = maskName switch
        {
            "HitEntity" => QbLogicLayerHelper.HitEntity,
            "MapAllInt" => QbLogicLayerHelper.MapAllInt,
            "Move_Ground" => QbLogicLayerHelper.Move_Ground,
            "Move_Fly" => QbLogicLayerHelper.Move_Fly,
            "groundLayer" => QbLogicRayCastHelper.groundLayer,
            _ => QbLogicRayCastHelper.flyLayer,
        };

        int expected = 0;
        // Empty pieces are dropped, so a row that names no layer leaves the expected mask at 0.
        foreach (string name in layers.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            expected |= 1 << Layers.NameToLayer(name);
        }

        // Whole masks are compared, so one extra bit fails as surely as a missing one.
        Assert.Equal(expected, mask);
    }

    [Fact]
    public void Every_named_layer_field_reads_its_engine_layer()
    {
        (int Field, string Name)[] fields =
        [
            (QbLogicLayerHelper.UI, "UI"), (QbLogicLayerHelper.readonlyUI, "UI"), (QbLogicLayerHelper.Player, "Player"),
            (QbLogicLayerHelper.Map, "Map"), (QbLogicLayerHelper.MapItems, "Goods"), (QbLogicLayerHelper.Fly, "Fly"),
            (QbLogicLayerHelper.MapOutWall, "MapOutWall"), (QbLogicLayerHelper.Bullet, "Bullet"), (QbLogicLayerHelper.Bullet2Map, "Bullet2Map"),
            (QbLogicLayerHelper.PlayerAbsorb, "PlayerAbsorb"), (QbLogicLayerHelper.PlayerAbsorbImme, "PlayerAbsorbImme"),
            (QbLogicLayerHelper.Entity2MapOutWall, "Entity2MapOutWall"), (QbLogicLayerHelper.Entity2Stone, "Entity2Stone"),
            (QbLogicLayerHelper.Entity2Water, "Entity2Water"), (QbLogicLayerHelper.Stone, "Stone"), (QbLogicLayerHelper.Waters, "Waters"),
            (QbLogicLayerHelper.VisualEffects, "VisualEffects"), (QbLogicLayerHelper.BattleHits, "BattleHits"),
            (QbLogicLayerHelper.BulletResist, "BulletResist"), (QbLogicLayerHelper.Hide, "Hide"),
        ];

        foreach ((int field, string name) in fields)
        {
            // The sign is checked first because the equality below would also hold if both sides
            // gave the same negative number.
            Assert.True(field >= 0, name + " is named");
            Assert.Equal(Layers.NameToLayer(name), field);
        }
    }

    [Fact]
    public void Every_renderer_under_the_object_inactive_ones_included_takes_the_sorting_layer()
    {
        // The sorting layer is registered before it is set on a renderer by name.
        SortingLayers.Register("BulletEffect", 10);
        var root = new GameObject("bullet");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var hidden = new GameObject("hidden");
        // The inactive object hangs two levels down, so the call has to go deeper than direct
        // children and must not skip inactive ones.
        hidden.Transform.SetParent(child.Transform, false);
        hidden.SetActive(false);
        MeshRenderer[] renderers = [root.AddComponent<MeshRenderer>(), child.AddComponent<MeshRenderer>(), hidden.AddComponent<MeshRenderer>()];
        var outside = new GameObject("outside").AddComponent<MeshRenderer>();

        QbLogicLayerHelper.SetSortingLayerForRenders(root, "BulletEffect");

        Assert.All(renderers, r => Assert.Equal("BulletEffect", r.SortingLayerName));
        // A renderer outside the tree keeps the default, which shows that the change stays under
        // the given root.
        Assert.Equal(SortingLayers.DefaultName, outside.SortingLayerName);
        // A null root is accepted: the test passes only if this call returns without throwing.
        QbLogicLayerHelper.SetSortingLayerForRenders(null, "BulletEffect");
    }

    /// <summary>
    /// Builds a box around the centre, with size as full lengths: depth 1 at z 4 covers 3.5 to 4.5.
    /// The layer name must already be in the layer table.
    /// </summary>
    private static void Wall(string name, string layer, Vector3 center, Vector3 size)
    {
        var wall = new GameObject(name) { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
