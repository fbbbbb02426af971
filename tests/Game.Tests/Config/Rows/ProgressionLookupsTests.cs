/*
 * Checks the values that game tables compute from their rows: level-up counts, achievement lists
 * and rewards, perk texts, and gold prices. Most tests load a small JSON section through Load,
 * create or fetch a table, run Init where the table prepares derived data, and then query it.
 * Others build rows directly, where no loaded configuration is needed. The loader, the table
 * manager and the local save are shared singletons, so ResetAll clears all three before and after
 * each case.
 */
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Config.Rows;

/// <summary>What the progression and shop tables derive from their rows: level-ups, achievement lists and rewards, perk texts and prices.</summary>
public sealed class ProgressionLookupsTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    // Ten levels; levels 3, 4 and 5 as in the level-up example, the rest 1000.
    private const string PlayerLevels = """
        "PlayerLvl":{
          "1":{"ID":1,"Exp":1000},"2":{"ID":2,"Exp":1000},"3":{"ID":3,"Exp":100},"4":{"ID":4,"Exp":200},
          "5":{"ID":5,"Exp":300},"6":{"ID":6,"Exp":1000},"7":{"ID":7,"Exp":1000},"8":{"ID":8,"Exp":1000},
          "9":{"ID":9,"Exp":1000},"10":{"ID":10,"Exp":1000}}
        """;

    public ProgressionLookupsTests() => ResetAll();

    public void Dispose() => ResetAll();

    /// <summary>
    /// Worked case: level 3 with 50 + 300 gives a pool of 350; level 3 costs 100 and level 4 costs
    /// 200, which leaves 50, too little for the 300 of level 5, so 2. A pool equal to the cost is
    /// enough, as 50 + 50 shows. Level 10 is the highest, so nothing is gained there, and from
    /// level 8 at most 2 levels remain.
    /// </summary>
    [Theory]
    // level, experience, added, level-ups
    [InlineData(3, 50L, 300L, 2)]
    [InlineData(3, 50L, 49L, 0)]
    [InlineData(3, 50L, 50L, 1)]
    [InlineData(10, 0L, 1_000_000L, 0)]
    [InlineData(8, 0L, 1_000_000L, 2)]
    // Beyond 32 bits, in the pool and in the added experience: a 32-bit pool would wrap negative and give 0.
    [InlineData(3, 3_000_000_000L, 0L, 7)]
    [InlineData(3, 0L, 5_000_000_000L, 7)]
    [InlineData(1, 2_147_483_647L, 2_147_483_647L, 9)]
    public void LevelUpCountWalksTheLevelsUpToTheHighest(int level, long exp, long added, int expected)
    {
        using var engine = new TableEngine();
        Load(PlayerLevels);
        PlayerLvlRepresentation table = ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation;
        table.Init();
        // The starting level and experience come from the save, not from arguments, so they must
        // be set before the count is asked for.
        LocalSave.Instance.mSaveData.userInfo = new LocalSave.UserInfo { Level = level, Exp = exp };

        Assert.Equal(expected, table.GetLevelUpCount(added));
    }

    [Fact]
    public void LevelExperienceAndHighestLevel()
    {
        Load(PlayerLevels);
        var table = new PlayerLvlRepresentation();
        // The highest level is known only after Init; until then it is 0 although the rows are
        // already applied.
        Assert.Equal(0, table.GetMaxLevel());

        table.Init();

        Assert.Equal(10, table.GetMaxLevel());
        Assert.Equal(200, table.GetExp(4));
        // A level without a row, above or below the table, costs 1 and not 0.
        Assert.Equal(1, table.GetExp(11));
        Assert.Equal(1, table.GetExp(0));
    }

    [Fact]
    public void ChapterListsKeepLoadOrderAndLeaveGlobalOnesOutOfTheLocalList()
    {
        // The ids are deliberately out of numeric order, so a sorted list would be noticed. Row 4
        // with Glob 2 and row 9 without Glob both count as local: only the value 1 marks an
        // achievement as global.
        Load("""
            "Achievements":{
              "7":{"ID":7,"Chapter":2,"Glob":0},"3":{"ID":3,"Chapter":1,"Glob":1},"5":{"ID":5,"Chapter":2,"Glob":1},
              "4":{"ID":4,"Chapter":2,"Glob":2},"9":{"ID":9,"Chapter":1}}
            """);
        var table = new AchievementsRepresentation();

        table.Init();
        // The second Init must not add the ids again; the lists below would otherwise hold each
        // one twice.
        table.Init();

        Assert.Equal([7, 5, 4], table.GetStageList(2, true));
        Assert.Equal([7, 4], table.GetStageList(2, false));
        Assert.Equal([3, 9], table.GetStageList(1, true));
        Assert.Equal([9], table.GetStageList(1, false));
        Assert.Equal(2, table.GetStage(5));
        // An unknown achievement id gives chapter 0 and no exception.
        Assert.Equal(0, table.GetStage(404));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChapterWithoutAchievementsGivesANewEmptyListEachTime(bool withGlobal)
    {
        Load("""
            "Achievements":{"7":{"ID":7,"Chapter":2}}
            """);
        var table = new AchievementsRepresentation();
        table.Init();

        List<int> first = table.GetStageList(3, withGlobal);
        // Changes the returned list on purpose: if the table handed out one shared empty list, the
        // 99 would show up in the next call.
        first.Add(99);

        Assert.Empty(table.GetStageList(3, withGlobal));
        Assert.NotSame(first, table.GetStageList(3, withGlobal));
    }

    /// <summary>
    /// Holds the reward entries, the expected drops as "id:count", and one expected log fragment
    /// per error in the order logged. In the last case the space before 3 is accepted, while
    /// 3000000000 exceeds an int and counts as 0 like any other text that is no number.
    /// </summary>
    public static TheoryData<string[], string[], string[]> RewardCases => new()
    {
        { ["1:100", "2:5"], ["1:100", "2:5"], [] },
        // No colon: logged and left out, the rest of the list still builds.
        { ["7", "3:4"], ["3:4"], ["id:42 Length != 2"] },
        { [""], [], ["id:42 Length != 2"] },
        // More parts: logged, the first two used.
        { ["1:2:3"], ["1:2"], ["id:42 Length != 2"] },
        // A part that is no number counts 0.
        { ["x:5", "2:many"], ["0:5", "2:0"], ["id:[42] not int", "id:[42] not int"] },
        { [" 3:4", "3000000000:1"], ["3:4", "0:1"], ["id:[42] not int"] },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void RewardsAreCurrencyDropsAndMalformedEntriesAreLogged(string[] rewards, string[] drops, string[] errors)
    {
        // Without expected errors this is null, which a using declaration accepts. Otherwise the
        // first fragment carries the table's log prefix and the rest are passed on as they are.
        using var expectedLog = errors.Length > 0 ? LogExpectations.Error("[Achievements] " + errors[0], errors[1..]) : null;

        using var log = new FacadeLog();
        var row = new Achievements { ID = 42, Rewards = rewards };

        List<ChestLootRepresentation.DropData> list = row.GetRewards();

        Assert.All(list, d => Assert.Equal(QbLogicPropertyType.Currency, d.type));
        Assert.Equal(drops, list.Select(d => d.id.ToString(CultureInfo.InvariantCulture) + ":" + d.count.ToString(CultureInfo.InvariantCulture)));
        // The total is checked as well as each fragment, so an additional error that no case
        // expects fails the test.
        Assert.Equal(errors.Length, log.All(qbLogLevels.ERROR).Count);
        Assert.All(errors, e => Assert.NotEmpty(log.Find(qbLogLevels.ERROR, e)));
    }

    [Fact]
    public void RewardListIsBuiltOnceAndKeptWithTheRow()
    {
        var row = new Achievements { ID = 1, Rewards = ["1:100"] };

        List<ChestLootRepresentation.DropData> first = row.GetRewards();
        // Replaces the source after the first call: the list must still be the one built from
        // "1:100", so changing Rewards later has no effect on a row already asked.
        row.Rewards = ["2:5", "3:6"];

        Assert.Same(first, row.GetRewards());
        Assert.Single(first);
        // A row whose Rewards were never set gives an empty list, not null.
        Assert.Empty(new Achievements { ID = 2 }.GetRewards());
    }

    /// <summary>
    /// The value is the base plus (level - 1) times the step: 10 + 3 * 2 = 16 at level 4. For whole
    /// attributes the step is cut before it is multiplied: 2.9 becomes 2, so level 3 gives 10 + 2 *
    /// 2 = 14, where cutting the product 5.8 would give 15. The sign is written as the operator, so
    /// 1 - 3 reads "Attack - 2".
    /// </summary>
    [Theory]
    [InlineData("\"HPMax + 10\"", "2", 1, "HPMax + 10")]
    [InlineData("\"HPMax + 10\"", "2", 4, "HPMax + 16")]
    [InlineData("\"HPMax - 10\"", "-2", 4, "HPMax - 16")]
    // The step is cut toward zero for whole attributes.
    [InlineData("\"HPMax + 10\"", "2.9", 3, "HPMax + 14")]
    [InlineData("\"HPMax + 10\"", "-2.9", 3, "HPMax + 6")]
    [InlineData("\"Attack + 1\"", "-1", 4, "Attack - 2")]
    // Percent attributes keep their fraction.
    [InlineData("\"Attack% + 12.5\"", "0.5", 3, "Attack% + 13.5")]
    [InlineData("\"Crit% - 1\"", "-0.25", 5, "Crit% - 2")]
    [InlineData("\"Speed% + 0.1\"", "0.1", 2, "Speed% + 0.2")]
    // A locked card (level 0) steps back once.
    [InlineData("\"HPMax + 10\"", "3", 0, "HPMax + 7")]
    public void PerkTextAtItsLevel(string baseText, string step, int level, string expected)
    {
        Load("\"Perks\":{\"5\":{\"ID\":5,\"B_Attr\":[" + baseText + "],\"A_Attr\":[" + step + "],\"MaxLvl\":10}}");
        var table = new PerksRepresentation();

        List<string> texts = table.GetAttributes(new LocalSave.Perk { CardID = 5, level = level });

        Assert.Equal([expected], texts);
        // Reads the text back through the game's own parser, so the produced format is checked as
        // parser input and not only as a string.
        MapTiles.MapItemData parsed = MapTiles.GetMapItemData(texts[0], RemoteSection.Unsupported);
        MapTiles.MapItemData wanted = MapTiles.GetMapItemData(expected, RemoteSection.Unsupported);
        Assert.Equal(wanted.Value, parsed.Value);
    }

    [Fact]
    public void PerkTextsKeepTheirOrderAndLeaveOutWhatTheParserRefuses()
    {
        using var expectedLog = LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length !=");

        using var log = new FacadeLog();
        Load("""
            "Perks":{"5":{"ID":5,"B_Attr":["HPMax + 10","Broken","Attack% + 1",""],"A_Attr":[1,1,1,1]}}
            """);

        List<string> texts = new PerksRepresentation().GetAttributes(new LocalSave.Perk { CardID = 5, level = 2 });

        Assert.Equal(["HPMax + 11", "Attack% + 2"], texts);
        // "Broken" and the empty text are both refused, one error each; the entries after them
        // must still be paired with their own steps.
        Assert.Equal(2, log.Find(qbLogLevels.ERROR, "GetMapItemData -> array.Length != 3").Count);
    }

    /// <summary>
    /// The lists must be equally long: two texts with one step, or with no step list at all, give
    /// an error and no texts. A card without a row gives an empty list silently, so that case
    /// expects no log entry.
    /// </summary>
    [Theory]
    [InlineData("\"B_Attr\":[\"HPMax + 10\",\"Attack + 1\"],\"A_Attr\":[1]", 5, true)]
    [InlineData("\"B_Attr\":[\"HPMax + 10\"]", 5, true)]
    [InlineData("\"B_Attr\":[\"HPMax + 10\"],\"A_Attr\":[1]", 6, false)]
    public void PerkWithoutRowOrWithUnequalListsGivesNoTexts(string columns, int card, bool logged)
    {
        using var expectedLog = logged
            ? LogExpectations.Error("[Perks] GetAttributes[" + card.ToString(CultureInfo.InvariantCulture) + "] attributes is error.")
            : null;

        using var log = new FacadeLog();
        Load("\"Perks\":{\"5\":{\"ID\":5," + columns + "}}");

        Assert.Empty(new PerksRepresentation().GetAttributes(new LocalSave.Perk { CardID = card, level = 3 }));
        Assert.Equal(logged ? 1 : 0, log.Find(qbLogLevels.ERROR, "GetAttributes[" + card.ToString(CultureInfo.InvariantCulture) + "] attributes is error.").Count);
    }

    /// <summary>
    /// Index 0 maps to row 101 and index 1 to row 102. The cost 30.9 becomes 30, and an index
    /// outside 0 to 2 or a missing row gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void GoldPackPriceIsTheCostOfRows101To103CutTowardZero(int index, int expected)
    {
        // Row 103 is missing; row 100 must never be read for index -1, nor row 104 for index 3.
        Load("""
            "RefShop":{"100":{"ID":100,"Cost":7},"101":{"ID":101,"Cost":30.9},"102":{"ID":102,"Cost":60},"104":{"ID":104,"Cost":9}}
            """);

        Assert.Equal(expected, new RefShopRepresentation().buy_gold_diamond(index));
    }

    /// <summary>
    /// Level 15 lies between the rows for 10 and 20 and takes the price of 10. A level equal to a
    /// row's level already takes that row, and a level below the first row falls back to the first
    /// row.
    /// </summary>
    [Theory]
    [InlineData(15, 200)]
    [InlineData(25, 300)]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(10, 200)]
    [InlineData(20, 300)]
    public void GoldByLevelTakesTheLastRowNotAboveTheLevel(int level, int expected)
    {
        RefShopCoins[] rows = Coins((1, 100), (10, 200), (20, 300));

        // Both index arguments are inclusive, so 0 and 2 cover all three rows.
        Assert.Equal(expected, RefShopCoinsRepresentation.GetGold(rows, level, 0, 2));
    }

    [Fact]
    public void GoldByLevelAgreesWithALinearSearchOverEveryRange()
    {
        // Rows must be in ascending level order, since the expected value below is simply the last
        // one that is not above the level.
        RefShopCoins[] rows = Coins((1, 10), (5, 20), (9, 30), (13, 40), (17, 50), (21, 60), (25, 70));
        for (int first = 0; first < rows.Length; first++)
        {
            for (int last = first; last < rows.Length; last++)
            {
                // Runs from below the first level to above the last, so ranges are tried with
                // levels before, on, between and after their rows.
                for (int level = -1; level <= 27; level++)
                {
                    // The slice's end is exclusive, hence last + 1. Where no row in the range is
                    // low enough, the first row of the range is expected, not the first row of the
                    // table: range 2..4 at level 3 gives 30.
                    RefShopCoins expected = rows[first..(last + 1)].LastOrDefault(r => r.Level <= level) ?? rows[first];
                    Assert.True(
                        expected.Price == RefShopCoinsRepresentation.GetGold(rows, level, first, last),
                        "level " + level.ToString(CultureInfo.InvariantCulture) + " in " + first.ToString(CultureInfo.InvariantCulture) + ".." + last.ToString(CultureInfo.InvariantCulture));
                }
            }
        }
    }

    /// <summary>
    /// Covers a first index after the last, one below zero, and a last index past the final row,
    /// which is 2 here.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 3)]
    public void GoldByLevelRefusesAnIndexRangeOutsideTheRows(int first, int last)
    {
        RefShopCoins[] rows = Coins((1, 100), (10, 200), (20, 300));

        Assert.Throws<ArgumentOutOfRangeException>(() => RefShopCoinsRepresentation.GetGold(rows, 5, first, last));
    }

    [Theory]
    [InlineData(15, 200)]
    [InlineData(0, 100)]
    [InlineData(40, 300)]
    public void DiamondToGoldUsesTheHighestLevelReached(int maxLevel, int expected)
    {
        Load("""
            "RefShopCoins":{"1":{"ID":1,"Level":1,"Price":100},"2":{"ID":2,"Level":10,"Price":200},"3":{"ID":3,"Level":20,"Price":300}}
            """);
        // The lookup level comes from the stage save, so it has to be set before the price is
        // read; level 15 reaches the row for level 10 and gives 200.
        LocalSave.Instance.mStage.MaxLevel = maxLevel;

        Assert.Equal(expected, new RefShopCoinsRepresentation().GetDiamond2Gold());
    }

    [Fact]
    public void DiamondToGoldOfAnEmptyTableIsZero()
    {
        Load("""
            "RefShopCoins":{}
            """);
        LocalSave.Instance.mStage.MaxLevel = 15;

        // With no rows there is no first row to fall back to, and the result is 0, not an
        // exception.
        Assert.Equal(0, new RefShopCoinsRepresentation().GetDiamond2Gold());
    }

    /// <summary>
    /// Ids count up from 1 in the order given; callers list the levels in ascending order, as
    /// GetGold is tested only with sorted rows.
    /// </summary>
    private static RefShopCoins[] Coins(params (int Level, int Price)[] rows) =>
        rows.Select((r, i) => new RefShopCoins { ID = i + 1, Level = r.Level, Price = r.Price }).ToArray();

    /// <summary>
    /// Takes the inside of the "configs" object, so callers pass named sections without outer
    /// braces. The assertion stops a test at once if the loader does not accept the document,
    /// before a query could give misleading defaults.
    /// </summary>
    private static void Load(string sections) =>
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{" + sections + "}}", Md5));

    /// <summary>
    /// All three have to be cleared together: a manager kept from an earlier test could still hold
    /// tables built from that test's rows, and a kept save its level and experience.
    /// </summary>
    private static void ResetAll()
    {
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
        LocalSave.ResetInstance();
    }
}
