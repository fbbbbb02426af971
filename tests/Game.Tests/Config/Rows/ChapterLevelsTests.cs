/*
 * Asks the chapter table, and the tables and battle state around it, for room counts, drops, gold,
 * experience and map texts. Most tests open an ActorRoom over the rows from Rows, call Prepare to
 * initialise the tables and choose the battle's chapter, and then compare the answers. The room
 * has to come first, since Prepare works on the tables it loads. Chapter, room reached, mode and
 * active id are shared battle state behind QbGameLogic, and lookups called without a chapter take
 * it from there. One test uses the shipped data instead of small rows.
 */
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Config.Rows;

/// <summary>The chapter table's answers for rooms over chapters, the map set, the gold factor and the drops.</summary>
public sealed class ChapterLevelsTests
{
    /// <summary>
    /// Goes through Instance at each use instead of keeping the table, so a test reads the rows its
    /// own room has loaded.
    /// </summary>
    private static ChaptersRepresentation Chapters => ConfigTableRepresentationManager.Instance.ChaptersRepresentation;

    // Chapters of 10, 15 and 20 rooms; chapter 1's room 2 has a gold text after texts the parser refuses, its room 3
    // map texts among such texts; the trap base (RefConsts 2001) is 60.
    private static string Rows()
    {
        // Builds one section with rooms keyed "1" to the count given; the doubled braces are
        // literal braces in the format. Room 1 becomes {"ID": "1", "Attr": [], "M_Attr": [],
        // "IDs": ["m1"]}. The tests for rooms 2 and 3 depend on the texts chosen here, including
        // their order.
        string Levels(int rooms) => "{" + string.Join(", ", Enumerable.Range(1, rooms).Select(r => string.Format(CultureInfo.InvariantCulture,
            "\"{0}\": {{\"ID\": \"{0}\", \"Attr\": {1}, \"M_Attr\": {2}, \"IDs\": [\"m{0}\"]}}", r, r == 2 ? "[\"HP\", \"Speed + x\", \"GoldDrop% + 0.5\", \"GoldDrop% + 0.9\"]" : "[]",
            r == 3 ? "[\"HP\", \"HPAdd% + 20\", \"Speed + x\", \"TrapHit% + 50\", \"HPAdd% + 15\"]" : "[]"))) + "}";

        // A chapter's row id is 100 plus its number. Row 101 is filled in, 102 has only its map
        // set and 103 only its id, so the later chapters show what a lookup gives for columns left
        // out.
        return ActorRoom.WithRows("{\"Levels1\": " + Levels(10) + ", \"Levels2\": " + Levels(15) + ", \"Levels3\": " + Levels(20) + """
            , "Chapters": {
              "101": {"ID": 101, "TiledID": 4, "ExpBase": 20, "ExpAdd": 5, "EquipDropID": 7, "EquipProb": 30, "GoldRate": 1.5, "GameType": 1, "GameArgs": [3, 20, 1, 60],
                      "ScrollRate": ["2,1,5,6"], "ScrollRateBoss": ["1,1,40,40"]},
              "102": {"ID": 102, "TiledID": 2},
              "103": {"ID": 103}
            },
            "RefConsts": {"r": {"code": 20, "Val": 100}, "t": {"code": 2001, "Val": 60}}}
            """);
    }

    /// <summary>
    /// Call it after the room is open. Lookups that take no chapter answer for the one given here.
    /// </summary>
    private static void Prepare(int chapter)
    {
        // The room counts of all three chapters are read after this one call.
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

        // For chapter 3 the sum is 10 + 15 + 20 = 45 and the start level is one more, 46. The
        // overload without a chapter must agree with the one that is given the battle's chapter.
        Assert.Equal((allRooms, allRooms, start), (Chapters.GetAllMaxLevel(chapter), Chapters.GetAllMaxLevel(), Chapters.GetStartLevel()));
        // No chapter comes before the first, so the sum for 0 is empty.
        Assert.Equal(0, Chapters.GetAllMaxLevel(0));
    }

    [Fact]
    public void The_last_room_of_a_chapter_is_its_room_count()
    {
        using var room = new ActorRoom(Rows());
        Prepare(3);

        // With one argument the battle's chapter 3 and its 20 rooms count; with two, chapter 2 and
        // its 15. The room just below the last must answer false, which rules out an off-by-one.
        Assert.True(Chapters.IsMaxLevel(20) && !Chapters.IsMaxLevel(19) && Chapters.IsMaxLevel(2, 15) && !Chapters.IsMaxLevel(2, 14));
    }

    [Fact]
    public void The_map_set_drop_and_gold_lookups_read_the_chapters_row()
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);

        // Chapter 9 has no row and still gives 0 instead of failing.
        Assert.Equal((4, 2, 0), (Chapters.GetTiledID(1), Chapters.GetTiledID(2), Chapters.GetTiledID(9)));
        // Chapter 2 does have a row, but without a drop id, and that reads 0 too.
        Assert.Equal((7, 30, 0), (Chapters.GetEquipDropID(1), Chapters.GetEquipDropRate(1), Chapters.GetEquipDropID(2)));
        Assert.Equal(1.5f, Chapters.GetGoldRate());
        // Row 101 has GameType 1; row 102 leaves it out and so is no wave chapter.
        Assert.True(Chapters.is_wave_room() && !Chapters.is_wave_room(2));
        // The four numbers are GameArgs [3, 20, 1, 60] read by position, so their order in the row
        // matters.
        Assert.Equal((3, 20, 1, 60), (Chapters.waveroom_get_monsterwave(), Chapters.waveroom_get_monsterwave_time(), Chapters.waveroom_get_bosswave(), Chapters.waveroom_get_bosswave_time()));
        // Lookups for which these rows hold nothing give 0 for ids and an empty text, not null.
        Assert.Equal((0, 0, "", ""), (Chapters.GetMonsterDropID(), Chapters.GetBossDropID(), Chapters.GetStartTmx(), Chapters.GetChapterFullName(1)));
    }

    // Chapter 2's row has no wave numbers: each reads 0 and says so.
    [Fact]
    public void A_wave_number_the_chapters_row_leaves_out_reads_0_with_a_warning()
    {
        using var room = new ActorRoom(Rows());
        Prepare(2);
        using var log = new FacadeLog();

        Assert.Equal((0, 0, 0, 0), (Chapters.waveroom_get_monsterwave(), Chapters.waveroom_get_monsterwave_time(), Chapters.waveroom_get_bosswave(), Chapters.waveroom_get_bosswave_time()));
        // Each log line is cut to start at "chapter", so the check does not depend on what the
        // logger puts in front. The warnings follow the order of the reads, because a tuple's
        // parts are evaluated from left to right.
        Assert.Equal(
            ["chapter 102 has no GameArgs[0]; 0 is used", "chapter 102 has no GameArgs[1]; 0 is used", "chapter 102 has no GameArgs[2]; 0 is used", "chapter 102 has no GameArgs[3]; 0 is used"],
            log.Find(qbLogLevels.WARN, "GameArgs").Select(l => l[l.IndexOf("chapter", StringComparison.Ordinal)..]));
    }

    // "HP" and "Speed + x" are refused and skipped; the first gold text that reads gives the factor.
    [Fact]
    public void The_gold_factor_skips_texts_the_parser_refuses()
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);

        // The block limits the expected errors to the lookup of room 2; room 1, read after it, has
        // no texts to refuse.
        using (LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length != 3", "[ChaptersRepresentation] the attribute text is skipped: attribute text \"HP\"",
            "[ChaptersRepresentation] the attribute text is skipped: attribute text \"Speed + x\""))
        {
            // "GoldDrop% + 0.5" gives 1 + 0.5 = 1.5. Adding the later 0.9 as well would give 2.4,
            // so reading has to stop at the first gold text.
            Assert.Equal(1.5f, Chapters.GetGoldDropPercent(2));
        }

        // A room without attribute texts pays the plain amount, factor 1.
        Assert.Equal(1f, Chapters.GetGoldDropPercent(1));
    }

    [Fact]
    public void An_equipment_exp_drop_gives_its_count_of_amounts_in_range_into_one_shared_list()
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);

        // The soldier rate "2,1,5,6" means two amounts, weight 1, each from 5 to 6. With a single
        // choice in the row, the weight cannot change what is picked.
        List<int> soldier = Chapters.GetEquipExpDrop(QbActorType.Soldier);
        Assert.Equal(2, soldier.Count);
        Assert.All(soldier, a => Assert.InRange(a, 5, 6));
        // The second call refills the list the first one returned. A caller that needs the amounts
        // later must copy them before asking again.
        Assert.Same(soldier, Chapters.GetEquipExpDrop(QbActorType.Boss));
        // The soldier variable now shows the boss drop: "1,1,40,40" is one amount of exactly 40.
        Assert.Equal([40], soldier);
        // The field keeps the choice drawn last, here the boss's with its count of 1.
        Assert.Equal(1, Chapters.one!.count);
    }

    // A gold text's amount is the share of gold added: the percent value (hundredths of a point) over 100.
    [Theory]
    [InlineData("GoldDrop% + 0.5", 1.5f)]
    [InlineData("GoldDrop% + 1", 2f)]
    [InlineData("GoldDrop% + 0.25", 1.25f)]
    [InlineData("GoldDrop% - 0.5", 0.5f)]
    [InlineData("GoldDrop% + 0.004", 1f)]
    [InlineData("GoldDrop + 0.5", 1f)]
    [InlineData("HPMax% + 50", 1f)]
    public void A_rooms_gold_text_gives_one_plus_its_share(string text, float factor)
    {
        // The gold text stands second, behind an attack text that parses but is not about gold and
        // must be passed over.
        using var room = new ActorRoom(ActorRoom.WithRows("{\"Levels1\": {\"1\": {\"ID\": \"1\", \"Attr\": [\"Attack% + 5\", \"" + text + "\"], \"IDs\": [\"m\"]}}}"));
        Prepare(1);

        // 0.004 is only 0.4 of a hundredth and is lost, so the factor stays 1; had it been kept,
        // 1.004 would fail at five decimals. A gold text without the percent sign, or a percent of
        // another attribute, also leaves 1.
        Assert.Equal(factor, Chapters.GetGoldDropPercent(1), 5);
    }

    // Experience at the battle's end: the base and the amount per room the battle reached; a chapter without a row none.
    [Theory]
    [InlineData(1, 0, 20)]
    [InlineData(1, 7, 55)]
    [InlineData(2, 7, 0)]
    [InlineData(9, 3, 0)]
    public void The_battle_end_experience_grows_with_the_room_reached(int chapter, int layer, int exp)
    {
        using var room = new ActorRoom(Rows());
        Prepare(chapter);
        QbGameLogic.Get!.QbLogicBattleData.SetLayer(layer);

        // Chapter 1 has base 20 and 5 per room, so room 7 gives 20 + 7 * 5 = 55 and room 0 just
        // the base. Chapter 2 has a row without either number and gives 0, like chapter 9, which
        // has no row.
        Assert.Equal(exp, Chapters.GetExp());
    }

    // Only a chapter battle outside the tutorial counts the room reached as visited.
    [Theory]
    [InlineData(QbLogicGameMode.lvl, false, 1)]
    [InlineData(QbLogicGameMode.lvl, true, 0)]
    [InlineData(QbLogicGameMode.coins_1, false, 0)]
    public void Reaching_a_room_counts_it_as_visited_in_a_chapter_battle(QbLogicGameMode mode, bool tutorial, int count)
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);
        var battle = QbGameLogic.Get!.QbLogicBattleData;
        // Mode and tutorial flag must be set before SetLayer, because the visit is counted during
        // that call.
        battle.mMode = mode;
        battle.InTutorial = tutorial;

        battle.SetLayer(4);

        // The room reached is stored in all three cases; only the visit count depends on mode and
        // tutorial.
        Assert.Equal(4, battle.layer);
        Assert.Equal(count, LocalSave.Instance.SaveExtra.GetLayerCount(1, 4));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(12, true)]
    public void A_hero_chapters_name_is_red_and_the_others_white(int chapter, bool hero)
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);

        // Color channels run from 0 to 1, hence the division by 255. Chapters 10 and 11 mark the
        // border, and 10 to 12 have no row here, so the colour does not need one.
        Assert.Equal(hero ? new Color(1f, 59f / 255f, 83f / 255f, 1f) : Color.White, Chapters.GetChapterColor(chapter));
    }

    // The room's map texts reach the room's map constants: texts the parser refuses are skipped, the rest apply.
    [Fact]
    public void A_rooms_map_texts_the_parser_refuses_are_skipped_and_the_others_applied()
    {
        using var room = new ActorRoom(Rows());
        Prepare(1);
        // The map constants get their texts from the running mode, so the mode and its current
        // room, 3, must be in place before Init below.
        QbGameLogic.Get!.QbLogicBattleData.mModeData = new ChapterRoomMode();
        QbGameLogic.Managers!.Mode.RoomGenerator = new QbLogicRoomGeneratorBase { currentRoomID = 3 };
        // Stays open to the end of the test, so refusals logged by Init or by any later read are
        // covered.
        using var expectedLog = LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length != 3", "[QbConfigConstantsHelper] map attribute skipped: attribute text \"HP\"",
            "[QbConfigConstantsHelper] map attribute skipped: attribute text \"Speed + x\"");

        QbConfigConstantsHelper.MapItemInfoData block = QbConfigConstantsHelper.MapItemsData;
        block.Init();

        // The table hands out the room's texts as written, refused ones included; the skipping
        // happens in the map constants.
        Assert.Equal(["HP", "HPAdd% + 20", "Speed + x", "TrapHit% + 50", "HPAdd% + 15"], Chapters.GetStageLevelMapAttributes(1, 3));
        // Two texts for the same attribute add up: 20 + 15 = 35 percent, read as 0.35.
        Assert.Equal(0.35f, block.GetHpAddPercent(), 5);
        // The trap base of 60 raised by 50 percent: 60 * 1.5 = 90.
        Assert.Equal(90, block.GetTrapHit());
    }

    // The shipped chapter 1: its gold factor by room, its drop lookups, its map set and its battle-end experience.
    [Theory]
    [InlineData(1, 1f, 25)]
    [InlineData(5, 1f, 45)]
    [InlineData(6, 1.1f, 50)]
    [InlineData(14, 1.2f, 90)]
    [InlineData(15, 1.5f, 95)]
    public void The_shipped_first_chapter_pays_more_gold_in_its_later_rooms(int layer, float gold, int exp)
    {
        using var shipped = new Game.Tests.Battle.ShippedBattleRoom(withViews: false);
        Prepare(1);
        QbGameLogic.Get!.QbLogicBattleData.SetLayer(layer);

        // The rooms are chosen around the steps: the factor rises between 5 and 6 and again
        // between 14 and 15.
        Assert.Equal(gold, Chapters.GetGoldDropPercent(layer), 5);
        // The expected numbers fit base 20 and 5 per room: room 6 gives 20 + 30 = 50.
        Assert.Equal(exp, Chapters.GetExp());
        // A start level of 16 means that the shipped first chapter has 15 rooms.
        Assert.Equal((1, 1001, 10, 16), (Chapters.GetTiledID(1), Chapters.GetEquipDropID(1), Chapters.GetEquipDropRate(1), Chapters.GetStartLevel()));
    }

    // The special mode's room count is that of the battle's own set-up.
    [Theory]
    [InlineData(2101, 8)]
    [InlineData(2102, 2)]
    public void The_running_special_mode_has_its_set_ups_room_count(int activeid, int rooms)
    {
        // Eight room ids with the number padded to three digits, B2001 to B2008.
        string attribs = string.Join(", ", Enumerable.Range(1, 8).Select(r => string.Format(CultureInfo.InvariantCulture, "\"B2{0:D3}\": {{\"ID\": \"B2{0:D3}\"}}", r)));
        // Set-up 2102 uses the prefix C and has rooms C001, C002 and C004. The count stops at the
        // missing C003, which is why 2 is expected and not 3.
        using var room = new ActorRoom(ActorRoom.WithRows("{\"LevelSetup\": {\"2101\": {\"code\": 2101, \"LevelAndStage\": \"B2\"}, \"2102\": {\"code\": 2102, \"LevelAndStage\": \"C\"}},"
            + " \"LevelAttribs\": {" + attribs + ", \"C001\": {\"ID\": \"C001\"}, \"C002\": {\"ID\": \"C002\"}, \"C004\": {\"ID\": \"C004\"}}}"));
        // The active id picks the set-up row and with it the room prefix, so Prepare and a chapter
        // are not needed here.
        QbGameLogic.Get!.QbLogicBattleData.activeid = activeid;

        Assert.Equal(rooms, ConfigTableRepresentationManager.Instance.LevelAttribsRepresentation.GetMaxLayer());
    }

    // The chapter mode's map texts: the battle's chapter and its current room.
    private sealed class ChapterRoomMode : QbLogicGameModeBase
    {
        /// <summary>
        /// Reads chapter and room when called, not when created, so it follows the battle state the
        /// test sets up.
        /// </summary>
        public override string[] GetMapAttributes() =>
            Chapters.GetStageLevelMapAttributes(QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage, QbGameLogic.Managers!.Mode.GetCurrentRoomId());

        public override long GetMapStandardDefence() => 0;
    }
}
