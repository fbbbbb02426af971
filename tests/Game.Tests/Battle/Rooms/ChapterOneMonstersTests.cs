using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Packing;

namespace Game.Tests.Battle.Rooms;

/// <summary>Chapter 1's rooms place monsters that act: each runs the script its row names, the last room a boss.</summary>
public sealed class ChapterOneMonstersTests
{
    public static TheoryData<string> ChapterOneMaps()
    {
        var data = new TheoryData<string>();
        foreach (ShippedMaps.Entry entry in MapBuildRoom.Shipped.Entries.Where(e => e.Path.StartsWith("lvl/Main1/c01r", StringComparison.Ordinal)))
        {
            data.Add(entry.Path[(entry.Path.LastIndexOf('/') + 1)..]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ChapterOneMaps))]
    public void Every_monster_of_a_chapter_one_room_runs_its_rows_script(string id)
    {
        using var room = new MapBuildRoom();

        room.Build(id, roomId: 1);
        room.Battle.Host.Step(30);

        List<QbActorBase> monsters = MapBuildRoom.Monsters;
        Assert.NotEmpty(monsters);
        Assert.All(monsters, m =>
        {
            Assert.InRange(m.ClassId, 3201, 5999);
            QbLogicActorBase? logic = Assert.IsAssignableFrom<QbActorCallBase>(m).GetAI();
            Assert.NotNull(logic);
            Assert.Equal("QbLogicActor_" + m.QbId.ToString(CultureInfo.InvariantCulture), logic.GetType().Name);
        });

        // The seventh character names the room: only the boss room holds a boss, and it holds one.
        bool bossRoom = QbMapHelper.CheckTmxId(id) == QbLogicMapCreatorManager.QbRoomType.Boss;
        Assert.Equal(bossRoom ? 1 : 0, monsters.Count(m => m is QbActorBossBase));
    }
}
