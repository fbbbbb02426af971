/*
 * Checks the game constants that QbConfigConstantsHelper takes from the RefConsts table, from an
 * optional local JSON file and from the battle in progress. Most tests build a small table with
 * LoadRows, may allow and write the local file or start a battle, and then call the getters. The
 * configuration, the tables, the save and the helper's kept values are static, so ResetAll runs
 * before and after each case. One test reads the shipped table instead and checks that it has the
 * rows the helper needs.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Config.Remote;
using Drevik.Save.Local;
using Engine;
using Engine.Json;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Drevik.Config.Constants;
using Drevik.Config.Runtime;
using Quorbin.Core.Maths;
using TestLog;

namespace Game.Tests.Config.Constants;

public sealed class QbConfigConstantsHelperTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    // Each getter with the row it must read; the store holds 2 × code + 0.25 in every row.
    private static readonly Dictionary<string, Func<object>> Getters = new(StringComparer.Ordinal)
    {
        ["ArrowEject"] = () => QbConfigConstantsHelper.GetFromConfig_ArrowEject(),
        ["ReboundHit"] = () => QbConfigConstantsHelper.GetFromConfig_ReboundHit(),
        ["ReboundSpeed"] = () => QbConfigConstantsHelper.GetFromConfig_ReboundSpeed(),
        ["DemonMin"] = () => QbConfigConstantsHelper.GetFromConfig_DemonMin(),
        ["DemonPerHit"] = () => QbConfigConstantsHelper.GetFromConfig_DemonPerHit(),
        ["HundredAttackValue"] = () => QbConfigConstantsHelper.GetFromConfig_HundredAttackValue(),
        ["HundredHPValue"] = () => QbConfigConstantsHelper.GetFromConfig_HundredHPValue(),
        ["CoinOneWave"] = () => QbConfigConstantsHelper.GetFromConfig_CoinOneWave(),
        ["ShopStartStage"] = () => QbConfigConstantsHelper.GetFromConfig_ShopStartStage(),
        ["RebornCount"] = () => QbConfigConstantsHelper.GetFromConfig_RebornCount(),
        ["EquipGuideAllLayer"] = () => QbConfigConstantsHelper.GetFromConfig_EquipGuideAllLayer(),
        ["EquipDropMaxRate"] = () => QbConfigConstantsHelper.GetFromConfig_EquipDropMaxRate(),
        ["HarvestMaxDay"] = () => QbConfigConstantsHelper.GetFromConfig_HarvestMaxDay(),
        ["KeyTrustCount"] = () => QbConfigConstantsHelper.GetFromConfig_KeyTrustCount(),
        ["MaxKeyCount"] = () => QbConfigConstantsHelper.GetFromConfig_MaxKeyCount(),
        ["KeyRecoverTime"] = () => QbConfigConstantsHelper.GetFromConfig_KeyRecoverTime(),
        ["ModeLevelKey"] = () => QbConfigConstantsHelper.GetFromConfig_ModeLevelKey(),
        ["AdKeyCount"] = () => QbConfigConstantsHelper.GetFromConfig_AdKeyCount(),
        ["BoxDropGold"] = () => QbConfigConstantsHelper.GetFromConfig_BoxDropGold(),
        ["EquipUpgradeSellRatio"] = () => QbConfigConstantsHelper.GetFromConfig_EquipUpgradeSellRatio(),
        ["EquipOneRatio"] = () => QbConfigConstantsHelper.GetFromConfig_EquipOneRatio(),
        ["BuyDiamondKey"] = () => QbConfigConstantsHelper.GetFromConfig_BuyDiamondKey(),
        ["TrapHitBase"] = () => QbConfigConstantsHelper.GetFromConfig_TrapHitBase(),
        ["EquipUnlockPerkLevel"] = () => QbConfigConstantsHelper.GetFromConfig_EquipUnlockPerkLevel(),
        ["EquipExpUnlockPerkLevel"] = () => QbConfigConstantsHelper.GetFromConfig_EquipExpUnlockPerkLevel(),
        ["BattleAdUnlockPerkLevel"] = () => QbConfigConstantsHelper.GetFromConfig_BattleAdUnlockPerkLevel,
        ["BoxChooseGold(1023)"] = () => QbConfigConstantsHelper.GetFromConfig_BoxChooseGold(1023),
        ["BoxChooseTime(1023)"] = () => QbConfigConstantsHelper.GetFromConfig_BoxChooseTime(1023),
        ["TimeBoxTime(1026)"] = () => QbConfigConstantsHelper.GetFromConfig_TimeBoxTime(1026),
    };

    /// <summary>
    /// Supplies the data folder that WriteLocalFile writes into.
    /// </summary>
    private readonly TableEngine engine = new();

    /// <summary>
    /// xUnit calls the constructor for each case, so no case starts with static state left by
    /// another test class.
    /// </summary>
    public QbConfigConstantsHelperTests() => ResetAll();

    public void Dispose()
    {
        ResetAll();
        engine.Dispose();
    }

    /// <summary>
    /// The argument of the parameterised getters is a row code. BoxChooseGold reads that very row,
    /// while the two time getters read the row ten above it: 1023 leads to 1033, and 1026 to 1036.
    /// </summary>
    [Theory]
    [InlineData("ArrowEject", 30)]
    [InlineData("ReboundHit", 40)]
    [InlineData("ReboundSpeed", 41)]
    [InlineData("DemonMin", 60)]
    [InlineData("DemonPerHit", 61)]
    [InlineData("HundredAttackValue", 70)]
    [InlineData("HundredHPValue", 71)]
    [InlineData("CoinOneWave", 80)]
    [InlineData("ShopStartStage", 90)]
    [InlineData("RebornCount", 91)]
    [InlineData("EquipGuideAllLayer", 120)]
    [InlineData("EquipDropMaxRate", 130)]
    [InlineData("HarvestMaxDay", 140)]
    [InlineData("KeyTrustCount", 150)]
    [InlineData("MaxKeyCount", 1001)]
    [InlineData("KeyRecoverTime", 1002)]
    [InlineData("ModeLevelKey", 1003)]
    [InlineData("AdKeyCount", 1004)]
    [InlineData("BoxDropGold", 1011)]
    [InlineData("EquipUpgradeSellRatio", 1041)]
    [InlineData("EquipOneRatio", 1042)]
    [InlineData("BuyDiamondKey", 1043)]
    [InlineData("TrapHitBase", 2001)]
    [InlineData("EquipUnlockPerkLevel", 3001)]
    [InlineData("EquipExpUnlockPerkLevel", 3002)]
    [InlineData("BattleAdUnlockPerkLevel", 3003)]
    [InlineData("BoxChooseGold(1023)", 1023)]
    [InlineData("BoxChooseTime(1023)", 1033)]
    [InlineData("TimeBoxTime(1026)", 1036)]
    public void EachGetterReadsItsOwnRow(string getter, int code)
    {
        // Every row holds a different value, so a getter that reads a neighbour's row is caught.
        // Row 30 holds 60.25.
        LoadRows(AllCodes(), c => (2 * c) + 0.25);

        object value = Getters[getter]();

        // A float getter must keep the fraction, so row 30 gives 60.25. An integer getter drops it
        // and gives 60. The quarter is exact in binary, so the floats can be compared without a
        // tolerance.
        if (value is float f)
        {
            Assert.Equal((2 * code) + 0.25f, f);
        }
        else
        {
            Assert.Equal(2L * code, Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void WithoutTheLocalFileTheStartCapIsTwiceTheMaximumAndRecoveryIsItsRow()
    {
        // The maximum in row 1001 is 20, so the start cap is 2 × 20 = 40. The local file is
        // allowed but not written, which leaves the rows in charge.
        LoadRows([1001, 1002], c => c == 1001 ? 20 : 720);
        AllowLocalFile(stage: true);

        Assert.Equal(40, QbConfigConstantsHelper.GetFromConfig_MaxKeyStartCount());
        Assert.Equal(720, QbConfigConstantsHelper.GetFromConfig_KeyRecoverTime());
    }

    [Fact]
    public void TheLocalFileOverridesTheEnergyConstants()
    {
        // Each row holds 1, so any other result can only come from the file.
        LoadRows([1001, 1002, 1004], c => 1);
        AllowLocalFile(stage: true);
        WriteLocalFile("""{"key_max": 30, "key_max_start": 7, "key_recover_second": 99, "ad_key_max": 4}""");

        Assert.Equal(30, QbConfigConstantsHelper.GetFromConfig_MaxKeyCount());
        // The start cap in the file is taken as it stands: 7 is neither doubled nor raised to the
        // maximum of 30.
        Assert.Equal(7, QbConfigConstantsHelper.GetFromConfig_MaxKeyStartCount());
        Assert.Equal(99, QbConfigConstantsHelper.GetFromConfig_KeyRecoverTime());
        Assert.Equal(4, QbConfigConstantsHelper.GetFromConfig_AdKeyCount());
    }

    /// <summary>
    /// Either flag alone is enough to let the file be read; with neither, the file is ignored
    /// although it exists.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void OnlyDevelopAndStageRunsReadTheLocalFile(bool forDevelop, bool stage, bool read)
    {
        LoadRows([1002], c => 720);
        var config = new RuntimeConfig();
        config.Env.ForDevelop = forDevelop;
        config.Env.IsItStage = stage;
        Container().RegisterInstance(config, LifeTime.Global);
        WriteLocalFile("""{"key_recover_second": 99}""");

        // The lookup itself reports a miss and 0, and the getter then falls back to its row with
        // 720.
        Assert.Equal(read, QbConfigConstantsHelper.FindGame("key_recover_second", out int value));
        Assert.Equal(read ? 99 : 0, value);
        Assert.Equal(read ? 99 : 720, QbConfigConstantsHelper.GetFromConfig_KeyRecoverTime());
    }

    [Fact]
    public void WithoutARegisteredBuildKindTheFileIsNeverRead()
    {
        // The file is present, but no RuntimeConfig is registered to say what kind of run this is,
        // and that counts as not allowed.
        WriteLocalFile("""{"key_max": 30}""");

        Assert.False(QbConfigConstantsHelper.FindGame("key_max", out int value));
        Assert.Equal(0, value);
    }

    [Fact]
    public void FindGameTellsAnAbsentKeyAndAnAbsentDocumentApart()
    {
        AllowLocalFile(stage: true);

        // A missing file and a missing key both return false and leave the type's default in the
        // out value. Callers must test the returned flag, because 0 or null alone does not show
        // whether the key was found.
        Assert.False(QbConfigConstantsHelper.FindGame("key_max", out int none));
        Assert.Equal(0, none);
        Assert.False(QbConfigConstantsHelper.FindGame("name", out object? nothing));
        Assert.Null(nothing);

        // The file is looked for again at the next lookup.
        WriteLocalFile("""{"key_max": 30, "name": "test"}""");

        Assert.False(QbConfigConstantsHelper.FindGame("key_min", out int absent));
        Assert.Equal(0, absent);
        Assert.True(QbConfigConstantsHelper.FindGame("key_max", out int found));
        Assert.Equal(30, found);
        Assert.True(QbConfigConstantsHelper.FindGame("name", out object? text));
        Assert.Equal("test", text);
        // A key that exists but does not hold a number throws when an int is asked for. It is not
        // treated as a missing key.
        Assert.Throws<FormatException>(() => QbConfigConstantsHelper.FindGame("name", out int _));
    }

    /// <summary>
    /// Three ways to break the file: values of the wrong type, JSON that is cut short, and a root
    /// that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"key_max": "many", "key_max_start": {"a": 1}}""", "\"key_max\" is not an integer")]
    [InlineData("""{"key_max": 30""", "does not parse")]
    [InlineData("""[30]""", "is not a JSON object")]
    public void ABrokenLocalFileIsLoggedAndTheRowsApply(string file, string logged)
    {
        using var expectedLog = LogExpectations.Error("[QbConfigConstantsHelper] game_config.json");

        LoadRows([1001], c => 20);
        AllowLocalFile(stage: true);
        WriteLocalFile(file);
        // Attached after the setup, so it records only what the getters report.
        using var log = new FacadeLog();

        Assert.Equal(20, QbConfigConstantsHelper.GetFromConfig_MaxKeyCount());
        // With no usable value in the file, the start cap is again twice the row's maximum, 2 ×
        // 20.
        Assert.Equal(40, QbConfigConstantsHelper.GetFromConfig_MaxKeyStartCount());

        // Two getters have run by now, yet the problem must be logged once only.
        Assert.Single(log.Find(qbLogLevels.ERROR, logged));
    }

    /// <summary>
    /// A maximum that has been found, in the file or in the row, is kept by the helper. The new
    /// store says 50, but the answer stays 30 or 20 until ResetForNewRun, which ResetAll calls
    /// between cases.
    /// </summary>
    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 20)]
    public void TheEnergyMaximumIsKeptAfterAConfigurationReload(bool withFile, int expected)
    {
        LoadRows([1001], c => 20);
        AllowLocalFile(stage: true);
        if (withFile)
        {
            WriteLocalFile("""{"key_max": 30}""");
        }

        Assert.Equal(expected, QbConfigConstantsHelper.GetFromConfig_MaxKeyCount());

        ConfigLoader.Reset();
        LoadRows([1001], c => 50);

        Assert.Equal(expected, QbConfigConstantsHelper.GetFromConfig_MaxKeyCount());
    }

    [Fact]
    public void AMissingEnergyMaximumIsLookedUpAgainAtTheNextCall()
    {
        // Row 1001 is missing, so the maximum is 0. That 0 must not be kept, or the row loaded
        // afterwards would never be seen.
        LoadRows([1002], c => 1);
        Assert.Equal(0, QbConfigConstantsHelper.GetFromConfig_MaxKeyCount());

        ConfigLoader.Reset();
        LoadRows([1001], c => 20);

        Assert.Equal(20, QbConfigConstantsHelper.GetFromConfig_MaxKeyCount());
    }

    /// <summary>
    /// A null chance means that the row is missing, which counts as no chance at all.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void FirstTimeDeadRecoverDrawsAgainstTheChanceRow(int? chance, bool expected)
    {
        LoadRows(chance is null ? [] : [20], c => chance ?? 0);

        // The result is a random draw, so only the chances 0 and 100 have a certain outcome.
        // Repeating the draw makes an error at the edge of the range likely to show.
        for (int draw = 0; draw < 50; draw++)
        {
            Assert.Equal(expected, QbConfigConstantsHelper.GetFromConfig_FirstTimeDeadRecover());
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void TheRateDialogShowsWhenTheOpenCountEqualsItsRow(int opens, bool expected)
    {
        // Row 10 holds 3, so an open count of 3 shows the dialog, while 2 and 0 do not.
        LoadRows([10], c => 3);
        LocalSave.Instance.SaveExtra.overopencount = opens;

        Assert.Equal(expected, QbConfigConstantsHelper.GetFromConfig_CanShowRateMeDialog());
    }

    [Theory]
    [InlineData(null, 30)]
    [InlineData(2, 30)]
    [InlineData(1, 60)]
    public void TheRevivePriceFollowsTheRevivesAlreadyUsed(int? revivesLeft, int expected)
    {
        // Row 91 allows two revives, and rows 92 and 93 hold the price of the first and the
        // second. With 2 left none is used and the price is 30; with 1 left one is used and the
        // price is 60.
        LoadRows([91, 92, 93], c => c switch { 91 => 2, 92 => 30, _ => 60 });
        // For null no battle is created, and the price is that of the first revive.
        if (revivesLeft is int left)
        {
            var holder = new GameObject("App").AddComponent<QbHolder>();
            holder.Initialize();
            holder.QbLogicBattleData.mRebornCount = left;
        }

        Assert.Equal(expected, QbConfigConstantsHelper.GetFromConfig_RebornDiamond());
    }

    /// <summary>
    /// Rooms 1 to 10 give 1, room 11 starts block 2 and room 31 is in block 4. Room 41 starts again
    /// at 1, so the cycle is 40 rooms long.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(31, 4)]
    [InlineData(41, 1)]
    public void RoomIdsCycleInBlocksOfTen(int roomId, int expected) =>
        Assert.Equal(expected, QbConfigConstantsHelper.GetFromConfig_GetRoomId(roomId));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BeforeTheFirstRoomMapItemsHaveNoAttributesAndNoDefence(bool withBattle)
    {
        LoadRows([2001], c => 60);
        if (withBattle)
        {
            // Room 0 means that no room has been entered. The mode offers attributes and a defence
            // of 120, but Init must leave them out, and only the base trap hit of 60 remains.
            StartBattle(0, new FixedMode(120, "TrapHit% + 50", "HPAdd% + 20"));
        }

        QbConfigConstantsHelper.MapItemInfoData block = QbConfigConstantsHelper.MapItemsData;
        block.Init();

        Assert.Equal(60, block.GetTrapHit());
        Assert.Equal(0f, block.GetHpAddPercent());
        Assert.Equal(0, block.GetStandardDefence());
    }

    [Fact]
    public void EveryRoomStartsFromTheBaseTrapHitAndAFreshHealBonus()
    {
        LoadRows([2001], c => 60);
        StartBattle(3, new FixedMode(120, "TrapHit% + 50", "HPAdd% + 20", "Attack% + 5"));
        QbConfigConstantsHelper.MapItemInfoData block = QbConfigConstantsHelper.MapItemsData;

        for (int room = 0; room < 3; room++)
        {
            // Init must start afresh each time. The trap hit is 60 plus 50 percent, so 90, and the
            // heal bonus is 0.2. If the changes piled up, the second pass would already give
            // larger numbers. The attack attribute affects neither value.
            block.Init();

            Assert.Equal(90, block.GetTrapHit());
            Assert.Equal(0.2f, block.GetHpAddPercent(), 6);
            Assert.Equal(120, block.GetStandardDefence());
        }

        Assert.Same(block, QbConfigConstantsHelper.MapItemsData);
    }

    [Fact]
    public void TheDamageReductionReadsTheStandardDefenceOfTheRoomBeingPlayed()
    {
        LoadRows([2001], c => 60);
        // No battle exists yet, so the standard defence is 0 and the result is a half, 100 / 200.
        Assert.Equal(0.5f, QbLogicCalc.GetDefence(100), 6);

        StartBattle(3, new FixedMode(120));
        // The calculation reads the standard defence from this shared block, so Init must run
        // after the battle is set up. The 120 then raises the divisor from 200 to 320.
        QbConfigConstantsHelper.MapItemsData.Init();

        Assert.Equal(100f / 320f, QbLogicCalc.GetDefence(100), 6);
    }

    [Fact]
    public void ABrokenMapAttributeCostsOnlyItsOwnEffect()
    {
        using var expectedLog = LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length !=", "[QbConfigConstantsHelper] map attribute skipped: attribute text");

        LoadRows([2001], c => 60);
        // The first text lacks its number and the second has a word in its place. Both are skipped
        // with an error, and the valid third still lifts the trap hit from 60 to 90.
        StartBattle(3, new FixedMode(0, "TrapHit% +", "HPAdd% + much", "TrapHit% + 50"));
        using var log = new FacadeLog();

        QbConfigConstantsHelper.MapItemsData.Init();

        Assert.Equal(90, QbConfigConstantsHelper.MapItemsData.GetTrapHit());
        Assert.Equal(0f, QbConfigConstantsHelper.MapItemsData.GetHpAddPercent());
        Assert.Equal(2, log.Find(qbLogLevels.ERROR, "map attribute skipped").Count);
    }

    /// <summary>
    /// A text is a name, a sign and a number. For a name ending in "%" the number is multiplied by
    /// 100 and the rest is cut off: 0.5 gives 50 and 0.004 gives 0. Without "%" it is only cut
    /// towards zero, so minus 250.9 gives -250. An unknown sign such as "*" gives 0.
    /// </summary>
    [Theory]
    [InlineData("Attack% + 10", "Attack%", true, 1000L)]
    [InlineData("Attack% + 0.5", "Attack%", true, 50L)]
    [InlineData("Attack% + 0.004", "Attack%", true, 0L)]
    [InlineData("HP - 250.9", "HP", false, -250L)]
    [InlineData("Speed * 5", "Speed", false, 0L)]
    [InlineData("TrapHit% + 50 extra", "TrapHit%", true, 5000L)]
    [InlineData("", null, false, 0L)]
    public void MapAttributeTextsParseToSignedChanges(string text, string? name, bool percent, long value)
    {
        // Only the number of parts is logged. "Speed * 5" has three and stays silent, the text
        // with "extra" is logged but still gives 5000, and an empty text splits into one empty
        // part and is logged too.
        using var expectedLog = text.Split(' ').Length != 3 ? LogExpectations.Error("[MapTiles] GetMapItemData -> array.Length != 3") : null;

        MapTiles.MapItemData item = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);

        Assert.Equal((name, percent, value), (item.MapItemType, item.Percent, item.Value));
    }

    [Fact]
    public void TheShippedTableHasARowForEveryConstantTheGameReads()
    {
        // Reads the file from the repository, so the test follows the table's current content.
        string json = File.ReadAllText(Path.Combine(RepoRoot(), "content", "config", "game", "RefConsts.json"));
        var members = (IDictionary<string, object?>)JsonTree.Parse(json)!;
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"RefConsts":""" + json + "}}", Md5));

        var table = new RefConstsRepresentation();

        // Every member builds as a row, under its own code.
        Assert.Equal(members.Keys.ToList(), table.GetConfigItemKeyList().Select(c => c.ToString(CultureInfo.InvariantCulture)).ToList());
        // The codes are collected by reflection from the helper's public int constants whose names
        // end in "Id". A new constant named that way is checked without a change here, but one
        // named otherwise is missed.
        List<int> read = typeof(QbConfigConstantsHelper)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && f.Name.EndsWith("Id", StringComparison.Ordinal))
            .Select(f => (int)f.GetRawConstantValue()!)
            .ToList();
        int revives = table.GetValue<int>(QbConfigConstantsHelper.RebornCountId);
        Assert.True(revives >= 1);
        // Each allowed revive needs its own price row, with codes running on from RebornDiamondId.
        // A count of 2 therefore checks that code and the one after it.
        read.AddRange(Enumerable.Range(QbConfigConstantsHelper.RebornDiamondId, revives));

        Assert.DoesNotContain(read, code => table.GetConfigItemById(code) is null);
    }

    private static void ResetAll()
    {
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
        // Without this the energy maximum found by one case would be kept and answer for the next.
        QbConfigConstantsHelper.ResetForNewRun();
        LocalSave.ResetInstance();
        QbGameLogic.SetHold(null);
        QbGameLogic.SetRelease(null);
    }

    /// <summary>
    /// Holds the code of every row that EachGetterReadsItsOwnRow expects. A new getter needs its
    /// code here as well as an entry in Getters and a case in the theory.
    /// </summary>
    private static int[] AllCodes() =>
        [30, 40, 41, 60, 61, 70, 71, 80, 90, 91, 120, 130, 140, 150, 1001, 1002, 1003, 1004, 1011, 1041, 1042, 1043, 2001, 3001, 3002, 3003, 1023, 1033, 1036];

    /// <summary>
    /// Builds a RefConsts section with one row per code and applies it as the store. Code 30 with
    /// the value 60.25 becomes "30":{"code":30,"Desc":"d","Val":60.25}. An empty list gives an
    /// empty section, which is how a missing row is tested.
    /// </summary>
    private static void LoadRows(IEnumerable<int> codes, Func<int, double> val)
    {
        var section = new StringBuilder();
        foreach (int code in codes)
        {
            string c = code.ToString(CultureInfo.InvariantCulture);
            // The separator goes before each row but the first, so no comma is left at the end.
            // The invariant culture keeps the decimal point that JSON requires.
            section.Append(section.Length == 0 ? "" : ",")
                .Append('"').Append(c).Append("\":{\"code\":").Append(c)
                .Append(",\"Desc\":\"d\",\"Val\":").Append(val(code).ToString("R", CultureInfo.InvariantCulture)).Append('}');
        }

        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"RefConsts\":{" + section + "}}}", Md5));

        // A new store is read by a new world's tables.
        ConfigTableRepresentationManager.ResetInstance();
    }

    /// <summary>
    /// Creates the shared container on first use and gives back the same one afterwards.
    /// </summary>
    private static ZarnContainer Container() => ContainerHolder.Container ??= new ZarnContainer();

    private static void AllowLocalFile(bool stage)
    {
        var config = new RuntimeConfig();
        config.Env.IsItStage = stage;
        Container().RegisterInstance(config, LifeTime.Global);
    }

    private void WriteLocalFile(string text)
    {
        string folder = Path.Combine(engine.DataFolder, "data", "config");
        // The folder must exist before the file is written; creating it again does no harm.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, QbConfigConstantsHelper.ConfigName), text);
    }

    /// <summary>
    /// Sets up what the map block reads: the mode on the holder, and the current room on the hub's
    /// room generator. It must run before MapItemsData.Init, which takes the attributes and the
    /// defence from there.
    /// </summary>
    private static void StartBattle(int roomId, QbLogicGameModeBase mode)
    {
        var app = new GameObject("App");
        QbHolder holder = app.AddComponent<QbHolder>();
        holder.Initialize();
        holder.QbLogicBattleData.mModeData = mode;
        QbLogicGameManagers hub = app.AddComponent<QbLogicGameManagers>();
        hub.Initialize();
        hub.Mode.RoomGenerator = new QbLogicRoomGeneratorBase { currentRoomID = roomId };
    }

    private static string RepoRoot()
    {
        // Climbs from the folder of the test binaries until the solution file is found. At the
        // drive's root Parent is null, which ends the loop and leads to the exception.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Drevik.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Drevik.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A game mode whose map attributes and standard defence are given by the test. With no
    /// attributes passed, the array is empty, not null.
    /// </summary>
    private sealed class FixedMode(long defence, params string[] attributes) : QbLogicGameModeBase
    {
        public override string[] GetMapAttributes() => attributes;

        public override long GetMapStandardDefence() => defence;
    }
}
