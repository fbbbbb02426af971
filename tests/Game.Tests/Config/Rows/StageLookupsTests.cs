/*
 * Checks the lookups that some tables build on top of their rows: rooms per stage, set-up groups
 * and special modes, room counts, and weighted vendor offers. A test loads a small JSON text
 * through Load, reaches the tables through the shared manager, and in most cases calls Init, which
 * builds the lists, before it reads them. Room counts are worked out on request and then kept. The
 * config store and the local save are shared static state, so both are reset before and after each
 * test, and expected error lines are announced before the code that logs them.
 */
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Engine.Json;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Config.Rows;

/// <summary>
/// What the stage, set-up and vendor tables build over their rows: the stage room data, the set-up groups and
/// special modes, the room counts of special modes and the vendor's per-stage choices.
/// </summary>
public sealed class StageLookupsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine already exists when the
    /// first Reset runs.
    /// </summary>
    private readonly TableEngine engine = new();

    public StageLookupsTests() => Reset();

    public void Dispose()
    {
        Reset();
        engine.Dispose();
    }

    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    [InlineData(0, 0, true)]
    public void UnlockHoldsFromTheNeededLevelOn(int playerLevel, int needLevel, bool open)
    {
        // Unlock takes the player's level from the shared save, not from an argument, so it is set
        // there first; Reset drops it afterwards.
        LocalSave.Instance.mSaveData.userInfo!.Level = playerLevel;
        var setup = new LevelSetup { NeedLevel = needLevel, LevelType = 1010 };

        Assert.Equal(open, setup.Unlock());
        Assert.Equal(1010, setup.GetMode());
    }

    /// <summary>
    /// Loads stage tables of different shapes, runs Init once and reads them through the stage and
    /// room numbers, both counted from 1. Sections that the text leaves out read as stages with no
    /// rooms.
    /// </summary>
    [Fact]
    public void StageDataTakesEachStageTableInOrderAndCleansItsMapIds()
    {
        Load("""
            {
              "Levels1": {
                "b": {"ID":"b","Attr":["HP% + 10"],"M_Attr":["m1"],"Def":-5,"IDs":["a b\n","c"],"IDs1":[" x "]},
                "a": {"ID":"a","Def":7,"IDs":["d"],"IDs1":[]}
              },
              "Levels4": {"1": {"ID":"1","Def":40,"IDs":["s4"],"IDs1":["f4"]}},
              "Levels12": {"1": {"ID":"1"}, "2": {"ID":"2"}, "3": {"ID":"3"}},
              "Levels13": {"1": {"ID":"1","IDs":["never"]}}
            }
            """);
        Levels1Representation levels = Tables.Levels1Representation;

        levels.Init();

        Assert.Equal(12, levels.GetMaxStage());
        // The place in the list is the stage number: stage 1 has two rooms, stage 4 one, stage 12
        // three, and stage 0 none. Levels13 has a row, yet the maximum stays 12 and its "never" is
        // not reached.
        Assert.Equal([0, 2, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 3], Enumerable.Range(0, 13).Select(levels.GetStageLevel_MaxLevel));
        Assert.Equal(4, levels.GetStageLevel(4).Level);

        // Room 1 is the section's first row, whatever its key.
        Assert.Equal(["HP% + 10"], levels.GetStageLevel_Attributes(1, 1));
        Assert.Equal(["m1"], levels.GetStageLevel_MapAttributes(1, 1));
        Assert.Equal(-5, levels.GetStageLevel_Defence(1, 1));
        // The last argument picks the list: 1 reads IDs and 0 reads IDs1. Only IDs is cleaned, so
        // "a b\n" becomes "ab" while " x " below keeps its blanks.
        Assert.Equal(["ab", "c"], levels.GetStageLevel_RoomIds(1, 1, 1));
        // The table's own row holds the cleaned ids as well, so whoever reads the row directly
        // after Init gets "ab" too.
        Assert.Equal(["ab", "c"], Tables.Levels1Representation.GetConfigItemById("b")!.IDs!);
        Assert.Equal([" x "], levels.GetStageLevel_RoomIds(1, 1, 0));
        Assert.Equal(["d"], levels.GetStageLevel_RoomIds(1, 2, 0));
        Assert.Equal(7, levels.GetStageLevel_Defence(1, 2));

        // The stage without a Desc column reads like the others.
        Assert.Equal(40, levels.GetStageLevel_Defence(4, 1));
        Assert.Equal(["f4"], levels.GetStageLevel_RoomIds(4, 1, 0));
        Assert.Empty(levels.GetStageLevel_Attributes(12, 3));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void RoomOutsideItsStageReadsNoAttributesAndDefence100(int room)
    {
        // The stage has two rooms, so 0, 3 and -1 are all outside, the first being just below room
        // 1 and the second just above room 2.
        Load("""{"Levels1":{"1":{"ID":"1","Attr":["a"],"M_Attr":["m"],"Def":3,"IDs":["i"]},"2":{"ID":"2","Def":4,"IDs":["j"]}}}""");
        Levels1Representation levels = Tables.Levels1Representation;
        levels.Init();

        Assert.Empty(levels.GetStageLevel_Attributes(1, room));
        Assert.Empty(levels.GetStageLevel_MapAttributes(1, room));
        Assert.Equal(100, levels.GetStageLevel_Defence(1, room));
        // Unlike the other reads, the room ids have no fallback and throw. ThrowsAny also accepts
        // types derived from ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => levels.GetStageLevel_RoomIds(1, room, 1));
    }

    /// <summary>
    /// The level is compared with the room count: with two rooms, level 1 is below it, and 2 and 3
    /// are not. Stage 2 has no rows, so its count is 0 and even level 0 counts as the maximum.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(2, 0, true)]
    public void IsMaxLevelFromTheStagesRoomCountOn(int stage, int level, bool max)
    {
        Load("""{"Levels1":{"1":{"ID":"1"},"2":{"ID":"2"}}}""");
        Tables.Levels1Representation.Init();

        Assert.Equal(max, Tables.Levels1Representation.IsMaxLevel(stage, level));
    }

    [Fact]
    public void InitTwiceRebuildsTheListsInsteadOfAddingToThem()
    {
        Load("""
            {
              "Levels1": {"1": {"ID":"1","IDs":["a"]}},
              "LevelSetup": {"1": {"code":1,"LevelType":1,"Severeness":1}, "2101": {"code":2101}},
              "InBattleVendor": {"5": {"ID":5,"Chapter":[2],"Type":1,"Pos":[1],"Prob":3}},
              "InBattleVendorShow": {"2": {"ID":2,"S_T_Prob":[4,6]}}
            }
            """);
        Levels1Representation levels = Tables.Levels1Representation;
        LevelSetupRepresentation setups = Tables.LevelSetupRepresentation;
        InBattleVendorRepresentation vendor = Tables.InBattleVendorRepresentation;

        // A second Init that added to the lists would give two rooms, a weight of 6 instead of 3,
        // and 20 instead of 4 + 6 = 10.
        for (int i = 0; i < 2; i++)
        {
            levels.Init();
            setups.Init();
            vendor.Init();
        }

        Assert.Equal(12, levels.GetMaxStage());
        Assert.Equal(1, levels.GetStageLevel_MaxLevel(1));
        Assert.Equal([1], Assert.Single(setups.GetSeverities()).LevelSetupIds);
        Assert.Single(setups.GetChallengeList());
        Assert.Equal(3, vendor.GetShopData(2)!.GetChoice(1, 1)!.allweight);
        Assert.Equal(10, vendor.GetShopTypeChoice(2)!.allweight);
    }

    /// <summary>
    /// The rows are listed out of order so that sorting shows. Code 1999 still joins the group of
    /// its type, while code 2000 appears in neither list.
    /// </summary>
    [Fact]
    public void SetupListsGroupOrdinaryRowsByTypeAndTakeConsecutiveSpecialModes()
    {
        Load("""
            {
              "LevelSetup": {
                "13": {"code":13,"LevelType":1020,"Severeness":2,"Num":30},
                "12": {"code":12,"LevelType":1020,"Severeness":1,"Num":20},
                "4":  {"code":4,"LevelType":1010,"Severeness":3,"Num":4},
                "1999": {"code":1999,"LevelType":1010,"Severeness":1,"Num":9},
                "2000": {"code":2000,"LevelType":1005,"Severeness":1},
                "2102": {"code":2102,"LevelType":2102},
                "2101": {"code":2101,"LevelType":2101},
                "2104": {"code":2104,"LevelType":2104}
              }
            }
            """);
        LevelSetupRepresentation setups = Tables.LevelSetupRepresentation;

        setups.Init();

        List<LevelSetupRepresentation.LevelSetupData> groups = setups.GetSeverities();
        Assert.Equal([1010, 1020], groups.Select(g => g.LevelType));
        Assert.Equal([0, 1], groups.Select(g => g.Index));
        // Ids are ordered by code and not by severity: 4 has severity 3 and 1999 has severity 1.
        // In the next group 13 is listed before 12 in the JSON but comes second.
        Assert.Equal([4, 1999], groups[0].LevelSetupIds);
        // The map goes from severity less one to the code, so severity 3 of setup 4 is held under
        // 2.
        Assert.Equal(new Dictionary<int, int> { [2] = 4, [0] = 1999 }, groups[0].SeverityList);
        Assert.Equal([12, 13], groups[1].LevelSetupIds);
        // Index 0 leads to setup 12 with its Num of 20, and index 1 to setup 13 with 30.
        Assert.Equal([20, 30], new[] { groups[1].GetCount(0), groups[1].GetCount(1) });
        Assert.Equal(13, groups[1].GetData(1).code);

        // 2103 is missing, so 2104 is not a special mode.
        Assert.Equal([2101, 2102], setups.GetChallengeList().Select(s => s.code));
    }

    [Fact]
    public void SetupWithASeverityItsGroupHoldsIsLoggedAndLeftOut()
    {
        // Announced before Init, which logs the error for setup 2.
        using var expectedLog = LogExpectations.Error("[LevelSetupRepresentation] LevelSetup 2: level type 1010 already has");

        Load("""
            {"LevelSetup": {
              "1": {"code":1,"LevelType":1010,"Severeness":1},
              "2": {"code":2,"LevelType":1010,"Severeness":1},
              "3": {"code":3,"LevelType":1010,"Severeness":2},
              "4": {"code":4,"LevelType":1001,"Severeness":1}
            }}
            """);
        using var log = new FacadeLog();

        Tables.LevelSetupRepresentation.Init();

        List<LevelSetupRepresentation.LevelSetupData> groups = Tables.LevelSetupRepresentation.GetSeverities();
        Assert.Equal([1001, 1010], groups.Select(g => g.LevelType));
        // Only the clashing setup 2 is dropped; setup 1 keeps the severity and setup 3, read after
        // the clash, still joins.
        Assert.Equal([1, 3], groups[1].LevelSetupIds);
        Assert.Contains("severity 1 (code 1)", Assert.Single(log.All(qbLogLevels.ERROR)), StringComparison.Ordinal);
    }

    /// <summary>
    /// 2102 gives 0 because its "XY1" is not the three-digit key "XY001", and 2103 gives 0 because
    /// it has no set-up row at all.
    /// </summary>
    [Theory]
    [InlineData(2101, 3)]
    [InlineData(2102, 0)]
    [InlineData(2103, 0)]
    public void SpecialModeRoomCountIsItsRunOfThreeDigitKeys(int activityid, int rooms)
    {
        // ABC has rooms 1 to 3 (4 is missing, 5 is past the gap); XY has none.
        Load("""
            {
              "LevelSetup": {"2101": {"code":2101,"LevelAndStage":"ABC"}, "2102": {"code":2102,"LevelAndStage":"XY"}},
              "LevelAttribs": {"ABC001": {"ID":"ABC001"}, "ABC002": {"ID":"ABC002"}, "ABC003": {"ID":"ABC003"},
                               "ABC005": {"ID":"ABC005"}, "XY1": {"ID":"XY1"}}
            }
            """);

        Assert.Equal(rooms, Tables.LevelAttribsRepresentation.GetMaxLayer(activityid));
    }

    [Fact]
    public void SpecialModeRoomCountIsKeptAndItsKeysHaveThreeDigits()
    {
        Load("""{"LevelSetup": {"2101": {"code":2101,"LevelAndStage":"ABC"}}, "LevelAttribs": {"ABC001": {"ID":"ABC001"}}}""");
        LevelAttribsRepresentation rooms = Tables.LevelAttribsRepresentation;

        LevelAttribsRepresentation.ActivityData data = rooms.InitActivityData(2101);
        // Empties the table's rows and its key map, so the answers below can only come from the
        // data kept by the first call.
        rooms.GetAllConfigItems().Clear();
        rooms.GetConfigItemDic().Clear();

        Assert.Same(data, rooms.InitActivityData(2101));
        Assert.Equal(1, rooms.GetMaxLayer(2101));
        // Numbers are padded to at least three digits, so 7 becomes "007" while 1000 stays as it
        // is.
        Assert.Equal(["ABC007", "ABC012", "ABC1000"], new[] { data.GetID(7), data.GetID(12), data.GetID(1000) });
    }

    [Fact]
    public void SpecialModeWithAllThreeDigitRoomsCountsAThousand()
    {
        var attribs = new JsonMap();
        for (int room = 1; room <= 1000; room++)
        {
            // D3 is a minimum width: the keys run from R001 to R999 and then R1000, so the count
            // has to go on past the last three-digit key.
            string key = "R" + room.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            attribs[key] = new JsonMap { ["ID"] = key };
        }

        Load(JsonTree.Write(new JsonMap
        {
            ["LevelSetup"] = new JsonMap { ["2101"] = new JsonMap { ["code"] = 2101, ["LevelAndStage"] = "R" } },
            ["LevelAttribs"] = attribs,
        }));

        Assert.Equal(1000, Tables.LevelAttribsRepresentation.GetMaxLayer(2101));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    public void ShopTypeHasItsSlotCount(int type, int slots)
    {
        using var log = new FacadeLog();

        Assert.Equal(slots, InBattleVendorRepresentation.GetShopItemCount(type));
        Assert.Empty(log.All(qbLogLevels.ERROR));
    }

    [Fact]
    public void VendorDrawsOneOfferPerSlotFromTheStagesOffersOfThatType()
    {
        // Stage 2, type 4 (three slots): offer 10 is the only weight on slots 1 and 2, offer 11 on slot 3.
        // Offer 12 is type 1 and offer 13 has no weight, so neither is ever drawn for type 4.
        Load("""
            {
              "InBattleVendor": {
                "10": {"ID":10,"Chapter":[2,3],"Type":4,"Pos":[1,2],"Prob":5},
                "11": {"ID":11,"Chapter":[2],"Type":4,"Pos":[3],"Prob":1},
                "12": {"ID":12,"Chapter":[2],"Type":1,"Pos":[1,2,3],"Prob":100},
                "13": {"ID":13,"Chapter":[2],"Type":4,"Pos":[3],"Prob":0}
              },
              "InBattleVendorShow": {"2": {"ID":2,"S_T_Prob":[0,0,0,7]}}
            }
            """);
        InBattleVendorRepresentation vendor = Tables.InBattleVendorRepresentation;
        vendor.Init();

        // The draw is random, but the weights leave one possible result per slot; repeating it
        // makes a wrongly included offer likely to show.
        for (int draw = 0; draw < 20; draw++)
        {
            Assert.Equal([10, 10, 11], vendor.GetListByStage(2, 4).Select(o => o.ID));
            Assert.Equal(4, vendor.GetShopTypeChoice(2)!.GetRandom());
        }

        // Type 1 has a single slot, so offer 12 comes up once although it lists three positions.
        Assert.Equal([12], vendor.GetListByStage(2, 1).Select(o => o.ID));
        Assert.Equal(2, vendor.GetShopData(2)!.stageid);
        Assert.Equal("10:5 ", vendor.GetShopData(3)!.GetChoice(2, 4)!.ToString());
        // The place in S_T_Prob, counted from 1, is the type, so the fourth entry gives type 4 its
        // weight of 7. Stage 3 has offers but no row in InBattleVendorShow, hence the null below.
        Assert.Equal("1:0 2:0 3:0 4:7 ", vendor.GetShopTypeChoice(2)!.ToString());
        Assert.Null(vendor.GetShopTypeChoice(3));
    }

    [Theory]
    // A stage or type the table lacks is an error; a slot drawing nothing is only a warning.
    [InlineData(9, 4, qbLogLevels.ERROR, "GetListByStage 9 is not in mList")]
    [InlineData(2, 6, qbLogLevels.ERROR, "type:6 is not in _sellCounts!")]
    [InlineData(3, 4, qbLogLevels.WARN, "GetListByStage 3: slot 3 has no offer of type 4")]
    [InlineData(4, 1, qbLogLevels.WARN, "GetListByStage 4: slot 1 has no offer of type 1")]
    public void VendorWithoutGoodsLogsAndGivesWhatItHas(int stage, int type, qbLogLevels level, string line)
    {
        // Only the error cases announce a line; for warnings this is null, which a using
        // declaration accepts.
        using var expectedLog = level == qbLogLevels.ERROR ? LogExpectations.Error("[InBattleVendorRepresentation] " + line) : null;

        Load("""
            {"InBattleVendor": {
              "10": {"ID":10,"Chapter":[2,3],"Type":4,"Pos":[1,2],"Prob":5},
              "11": {"ID":11,"Chapter":[2],"Type":4,"Pos":[3],"Prob":1},
              "12": {"ID":12,"Chapter":[4],"Type":1,"Pos":[1],"Prob":0}
            }}
            """);
        InBattleVendorRepresentation vendor = Tables.InBattleVendorRepresentation;
        vendor.Init();
        // Opened after Init so that it covers the draw itself.
        using var log = new FacadeLog();

        List<InBattleVendor> goods = vendor.GetListByStage(stage, type);

        // A slot without an offer is skipped, not filled with null, so stage 3 returns two offers
        // for its three slots.
        Assert.Equal(stage == 3 ? [10, 10] : [], goods.Select(o => o.ID));
        Assert.Contains(log.Lines, l => l.Level == level && l.Line.Contains(line, StringComparison.Ordinal));
    }

    private static ConfigTableRepresentationManager Tables => ConfigTableRepresentationManager.Instance;

    /// <summary>
    /// The config store and the save are separate static state, and the tests here change both.
    /// </summary>
    private static void Reset()
    {
        ConfigStore.Reset();
        LocalSave.ResetInstance();
    }

    /// <summary>
    /// Takes only the sections a test cares about.
    /// </summary>
    private static void Load(string filled) => ConfigStore.Load(ConfigStore.EverySection(filled));
}
