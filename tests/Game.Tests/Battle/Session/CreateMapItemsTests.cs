/*
 * Checks how a drop list is scattered over the room, from the queue down to the landed pickups.
 * Some tests drive a bare control by calling its update directly, which makes the frame arithmetic
 * exact; others go through the manager or the game mode and let the host step, so the hub's update
 * and the jump take part as well. All of them read the current map manager and loot templates, so
 * the room and the template registration must be in place before a drop starts. The last cases
 * call static helpers that need no running control.
 */
using Drevik.Battle.Presentation.Audio;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Session.Drops;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Battle.Rooms;
using TestLog;

namespace Game.Tests.Battle.Session;

// The scatter of a drop list: one pickup every third frame, each jumping to a free cell near the point, a call back
// once the list is spent (at once for an empty one), and the pool key and sound of each kind.
public sealed class CreateMapItemsTests : IDisposable
{
    /// <summary>
    /// The keys matter more than the values: a kind whose row is listed gets its own Loot_
    /// template, and 2004 is left out so that one kind resolves to no row. Tile 1001 covers a
    /// single cell, which lets the walled room be built cell by cell.
    /// </summary>
    private const string Rows = """
        {"MapLoot":{
          "1001":{"ID":1001,"Values":["HPMax + 100"],"qbid":1001},
          "2001":{"ID":2001,"Values":["Gold + 1"],"qbid":2001},
          "2002":{"ID":2002,"Values":[],"qbid":2002},
          "3001":{"ID":3001,"Values":["Exp + 1"],"qbid":3001},
          "3003":{"ID":3003,"Values":["Dna + 1"],"qbid":3003},
          "10002":{"ID":10002,"Values":["HP% + 10"],"qbid":10002}
        },
        "MapTiles":{"a":{"GoodID":1001,"GoodsType":1,"SizeX":1,"SizeY":1}}}
        """;

    private readonly ActorRoom room = new(Rows);

    /// <summary>
    /// xUnit builds a new instance for each case, and field initialisers run before this body, so
    /// the room already exists when the templates are registered.
    /// </summary>
    public CreateMapItemsTests() => DropLootTemplates.Register();

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    private static List<QbLogicInBattleDropData> Drops(int count)
    {
        var drops = new List<QbLogicInBattleDropData>();
        for (int i = 0; i < count; i++)
        {
            // Even places are gold with payload 10 + i and odd places are experience with none, so
            // Drops(4) holds 10, null, 12, null. The distinct numbers let a test tell which drops
            // arrived.
            drops.Add(i % 2 == 0
                ? new QbLogicInBattleDropData(QbFoodType.Gold, QbFoodItemType.Gold_01, 10 + i)
                : new QbLogicInBattleDropData(QbFoodType.Exp, QbFoodItemType.Exp_01, null));
        }

        return drops;
    }

    // A 7 x 7 room of walls with a free 3 x 3 block around cell (3, 3).
    private static void Walled()
    {
        int[][] rows = Enumerable.Range(0, 7).Select(_ => Enumerable.Repeat(1001, 7).ToArray()).ToArray();
        for (int x = 2; x <= 4; x++)
        {
            for (int y = 2; y <= 4; y++)
            {
                rows[y][x] = 0;
            }
        }

        Map.SetRoom(TileLayerTests.Map(rows), 0f, 0f);
    }

    [Fact]
    public void Four_drops_appear_on_frames_0_3_6_and_9_and_the_call_back_comes_on_frame_12()
    {
        Map.SetRoom(9, 9, -4f, 4f);
        var control = new QbLogicDeadMapItemControl();
        int calledAt = -1;
        int frame = 0;
        // The lambda reads the same frame variable that the loop advances, so calledAt is the
        // index of the update in which the call back ran. It stays -1 if it never runs.
        control.StartDrop(Vector3.Zero, Drops(4), 2, null, () => calledAt = frame);
        var counts = new List<int>();
        for (; frame < 16; frame++)
        {
            control.OnUpdate(1f / 60f);
            counts.Add(control.Laid.Count);
        }

        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 4, 4, 4, 4], counts);
        Assert.Equal(12, calledAt);
        Assert.False(control.Spawning);
    }

    [Fact]
    public void An_empty_list_calls_back_at_once_and_leaves_the_manager_and_the_update_hub()
    {
        var manager = new QbLogic_DeadMapItemManager();

        // The empty list finishes without a frame, while the single drop needs frame 0 to spawn
        // and frame 3 to finish. Eight steps cover both, so the manager must hold no control at
        // the end, though the caller's reference still shows what was laid.
        QbLogicDeadMapItemControl control = manager.StartDrop(Vector3.Zero, [], 2, null);
        QbLogicDeadMapItemControl running = manager.StartDrop(Vector3.Zero, Drops(1), 2, null);
        room.Host.Step(8);

        Assert.False(control.Spawning);
        Assert.Empty(manager.Controls);
        Assert.Single(running.Laid);
    }

    [Fact]
    public void Pickups_land_on_the_floor_of_free_cells_around_the_point_with_their_payloads_under_the_drop_parent()
    {
        Walled();
        var parent = new GameObject("Drops");
        room.Hub.Mode.SetMapItemsParent(parent.Transform);
        // The point is off the cell's centre and 1.5 above the floor, so the zero height checked
        // below has to come from the landing and not from the start point.
        Vector3 at = Map.GetWorldPosition(3, 3) + new Vector3(0.2f, 1.5f, 0f);

        QbLogicDeadMapItemControl control = room.Hub.Mode.CreateMapItems(at, Drops(12), 1);
        // Twelve drops take 36 frames to come out; the further 60 let the last jump finish before
        // positions are read.
        room.Host.Step(12 * 3 + 60);

        Assert.Equal(12, control.Laid.Count);
        Assert.Equal(12, parent.Transform.ChildCount);
        // Twelve drops share nine free cells, so cells have to be used again once the block is
        // full; running out of cells must not lose a drop.
        Assert.Equal(9, control.FreeCells.Count);
        Assert.All(control.Laid, d =>
        {
            Vector3 p = d.Transform.Position;
            Assert.Equal(0f, p.Y);
            Int2 cell = Map.GetRoomXY(p);
            Assert.True(Map.IsEmpty(cell), "landed on a wall at " + cell);
            Assert.InRange(Math.Abs(cell.X - 3), 0, 1);
            Assert.InRange(Math.Abs(cell.Y - 3), 0, 1);
        });
        // Compared as sets, because only the arrival of the gold payloads 10, 12 up to 20 matters
        // here. The experience drops carry null and fall out at the type test.
        Assert.Equal(Enumerable.Range(0, 12).Where(i => i % 2 == 0).Select(i => (object)(10 + i)).ToHashSet(), control.Laid.Where(d => d.Data is int).Select(d => d.Data!).ToHashSet());
    }

    [Fact]
    public void A_drop_without_a_pickup_template_is_an_error_line_and_the_rest_come_on_their_frames()
    {
        // Gold 2004 has no map-loot row here, so its key names no template.
        using var expected = LogExpectations.Error("[QbLogic_DeadMapItemManager] GameLogic.EffectGet is null -> path: Loot_0");
        List<QbLogicInBattleDropData> drops = Drops(2);
        drops.Insert(1, new QbLogicInBattleDropData(QbFoodType.Gold, QbFoodItemType.Gold_04, 3));
        var control = new QbLogicDeadMapItemControl();
        int done = 0;
        control.StartDrop(Vector3.Zero, drops, 2, null, () => done++);
        var counts = new List<int>();
        for (int frame = 0; frame < 10; frame++)
        {
            // A delta of zero still advances the schedule: the spacing counts updates, not
            // seconds.
            control.OnUpdate(0f);
            counts.Add(control.Laid.Count);
        }

        // The failed drop uses up its turn at frame 3 without being laid, so the count stays at 1
        // until frame 6, and the call back still comes once, at frame 9.
        Assert.Equal([1, 1, 1, 1, 1, 1, 2, 2, 2, 2], counts);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Table-backed kinds give Loot_ plus the row's number, or Loot_0 when the row is missing, as
    /// for Gold_04. Equipment and the star have fixed names: equipment gets 999 even with a health
    /// child type.
    /// </summary>
    [Theory]
    [InlineData(QbFoodType.Gold, QbFoodItemType.Gold_02, "Loot_2002")]
    [InlineData(QbFoodType.HP, QbFoodItemType.HP_SMALL, "Loot_10002")]
    [InlineData(QbFoodType.Dna, QbFoodItemType.Dna, "Loot_3003")]
    [InlineData(QbFoodType.Gold, QbFoodItemType.Gold_04, "Loot_0")]
    [InlineData(QbFoodType.Equip, QbFoodItemType.HP_0020, "999")]
    [InlineData(QbFoodType.MultiplayerStar, QbFoodItemType.MultiplayerStar, "star_multiplayer")]
    [InlineData(QbFoodType.Blueprint, QbFoodItemType.HP_0020, "")]
    public void A_drop_takes_its_kinds_template(QbFoodType type, QbFoodItemType child, string template) =>
        Assert.Equal(template, QbLogic_DeadMapItemManager.TemplateName(new QbLogicInBattleDropData(type, child, null)));

    /// <summary>
    /// A null means the kind makes no sound when it spawns; the star shares the equipment sound.
    /// </summary>
    [Theory]
    [InlineData(QbFoodType.HP, "common_loot_drop_hp")]
    [InlineData(QbFoodType.Exp, "common_loot_drop_exp")]
    [InlineData(QbFoodType.Equip, "common_loot_drop_equip")]
    [InlineData(QbFoodType.MultiplayerStar, "common_loot_drop_equip")]
    [InlineData(QbFoodType.Blueprint, "common_loot_drop_blueprint")]
    [InlineData(QbFoodType.Gold, null)]
    [InlineData(QbFoodType.Dna, null)]
    public void A_drop_sounds_as_its_kind_does(QbFoodType type, string? sound) =>
        Assert.Equal(sound, QbLogicDeadMapItemControl.DropSound(type));

    [Fact]
    public void Each_spawned_pickup_plays_its_kinds_sound_at_the_point()
    {
        Map.SetRoom(5, 5, -2f, 2f);
        var heard = new List<(string Name, Vector3 At)>();
        // Held in a variable so that the very same delegate is removed afterwards; the event is
        // static and would otherwise keep calling into later tests.
        Action<string, Vector3> listener = (name, at) => heard.Add((name, at));
        Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        QbAudioManager.SoundPlayed += listener;
        var at = new Vector3(0.5f, 0f, 0.5f);

        room.Hub.Mode.CreateMapItems(at, [
            new QbLogicInBattleDropData(QbFoodType.HP, QbFoodItemType.HP_0020, null),
            new QbLogicInBattleDropData(QbFoodType.Gold, QbFoodItemType.Gold_01, 5),
            new QbLogicInBattleDropData(QbFoodType.Exp, QbFoodItemType.Exp_01, null)], 1);
        room.Host.Step(12);
        QbAudioManager.SoundPlayed -= listener;

        // Gold is silent, so three drops give two sounds, in list order. Both are heard at the
        // start point rather than at the landing cells, and the prefix filter drops unrelated
        // sounds.
        Assert.Equal([("common_loot_drop_hp", at), ("common_loot_drop_exp", at)], heard.Where(h => h.Name.StartsWith("common_loot_drop", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In a 7 x 7 map the border indices are 0 and 6. Rows count against Z, so row 0 is pulled
    /// towards lower Z and row 6 towards higher. The corner (0, 0) gets both shifts: (1, 2) becomes
    /// (1.15, 1.8) in X and Z.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.15f, 0f)]
    [InlineData(6, 3, -0.15f, 0f)]
    [InlineData(3, 0, 0f, -0.2f)]
    [InlineData(3, 6, 0f, 0.2f)]
    [InlineData(0, 0, 0.15f, -0.2f)]
    [InlineData(3, 3, 0f, 0f)]
    public void A_point_on_the_maps_border_is_pulled_into_the_room(int x, int y, float dx, float dz)
    {
        var p = new Vector3(1f, 0f, 2f);

        Vector3 pulled = QbLogicDeadMapItemControl.PullInFromBorder(p, new Int2(x, y), 7, 7);

        Assert.Equal(p.X + dx, pulled.X, 5);
        Assert.Equal(p.Z + dz, pulled.Z, 5);
    }
}
