using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Tables;
using Game.Tests.Battle.Actors.Data;
using TestLog;

namespace Game.Tests.Config.Rows;

/// <summary>The chapter table's answers for rooms over chapters, the map set, the gold factor and the drops.</summary>
public sealed class ChapterLevelsTests
{
    private static ChaptersRepresentation Chapters => ConfigTableRepresentationManager.Instance.ChaptersRepresentation;

    // Chapters of 10, 15 and 20 rooms; chapter 1's room 2 has a gold text after one the parser refuses.
    private static string Rows()
    {
        string Levels(int rooms) => "{" + string.Join(", ", Enumerable.Range(1, rooms).Select(r => string.Format(CultureInfo.InvariantCulture,
            "\"{0}\": {{\"ID\": \"{0}\", \"Attr\": {1}, \"IDs\": [\"m{0}\"]}}", r, r == 2 ? "[\"HP\", \"Speed + x\", \"GoldDrop% + 0.5\", \"GoldDrop% + 0.9\"]" : "[]"))) + "}";

        return ActorRoom.WithRows("{\"Levels1\": " + Levels(10) + ", \"Levels2\": " + Levels(15) + ", \"Levels3\": " + Levels(20) + """
            , "Chapters": {
              "101": {"ID": 101, "TiledID": 4, "EquipDropID": 7, "EquipProb": 30, "GoldRate": 1.5, "GameType": 1, "GameArgs": [3, 20, 1, 60],
                      "ScrollRate": ["2,1,5,6"], "ScrollRateBoss": ["1,1,40,40"]},
              "102": {"ID": 102, "TiledID": 2},
              "103": {"ID": 103}
            }}
            """);
    }

    private static void Prepare(int chapter)
    {
        ConfigTableRepresentationManager.Instance.Levels1Representation.Init();
        Chapters.Init();
        QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = chapter;
    }

    // The start level counts the battle's own chapter too: 46 in chapter 3 after chapters of 10, 15 and 20 rooms.
    [Theory]
    [InlineData(1, 10, 11)]
    [InlineData(2, 25, 26)]
    [InlineData(3, 45, 46)]
    public void The_rooms_up_to_the_battles_chapter_give_its_start_level(int chapter, int allRooms, int start)
    {
        using var room = new ActorRoom(Rows());
        Prepare(chapter);

        Assert.Equal((allRooms, allRooms, start), (Chapters.GetAllMaxLevel(chapter), Chapters.GetAllMaxLevel(), Chapters.GetStartLevel()));
        Assert.Equal(0, Chapters.GetAllMaxLevel(0));
    }

    [Fact]
    public void The_last_room_of_a_chapter_is_its_room_count()
    {
        using var room = new ActorRoom(Rows());
        Prepare(3);

        Assert.True(Chapters.IsMaxLevel(20) && !Chapters.IsMaxLevel(19) && Chapters.IsMaxLevel(2, 15) && !Chapters.IsMaxLevel(2, 14));
    }

    [Fact]
    public void The_map_set_drop_and_gold_lookups_read_the_chapters_row()
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);

        Assert.Equal((4, 2, 0), (Chapters.GetTiledID(1), Chapters.GetTiledID(2), Chapters.GetTiledID(9)));
        Assert.Equal((7, 30, 0), (Chapters.GetEquipDropID(1), Chapters.GetEquipDropRate(1), Chapters.GetEquipDropID(2)));
        Assert.Equal(1.5f, Chapters.GetGoldRate());
        Assert.True(Chapters.is_wave_room() && !Chapters.is_wave_room(2));
        Assert.Equal((3, 20, 1, 60), (Chapters.waveroom_get_monsterwave(), Chapters.waveroom_get_monsterwave_time(), Chapters.waveroom_get_bosswave(), Chapters.waveroom_get_bosswave_time()));
        Assert.Equal((0, 0, "", ""), (Chapters.GetMonsterDropID(), Chapters.GetBossDropID(), Chapters.GetStartTmx(), Chapters.GetChapterFullName(1)));
    }

    // "HP" and "Speed + x" are refused and skipped; the first gold text that reads gives the factor.
    [Fact]
    public void The_gold_factor_skips_texts_the_parser_refuses()
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);

        using (LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length != 3", "[ChaptersRepresentation] the attribute text is skipped: attribute text \"HP\"",
            "[ChaptersRepresentation] the attribute text is skipped: attribute text \"Speed + x\""))
        {
            Assert.Equal(1.5f, Chapters.GetGoldDropPercent(2));
        }

        Assert.Equal(1f, Chapters.GetGoldDropPercent(1));
    }

    [Fact]
    public void An_equipment_exp_drop_gives_its_count_of_amounts_in_range_into_one_shared_list()
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);

        List<int> soldier = Chapters.GetEquipExpDrop(QbActorType.Soldier);
        Assert.Equal(2, soldier.Count);
        Assert.All(soldier, a => Assert.InRange(a, 5, 6));
        Assert.Same(soldier, Chapters.GetEquipExpDrop(QbActorType.Boss));
        Assert.Equal([40], soldier);
        Assert.Equal(1, Chapters.one!.count);
    }
}
