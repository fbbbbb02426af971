/*
 * Checks every typed config table against one written-down layout, using reflection so that a
 * single set of theories covers them all. The three TheoryData sources give each table's section,
 * key column and column list; Tables joins them, and each theory runs once per entry.
 * RowTableFixture derives the row and key types from the table's generic base, makes distinct
 * column values, and writes them as JSON or as records. Data goes into the static ConfigLoader or
 * the TableEngine before a table is built, and the loader is reset between the two forms so that
 * one cannot stand in for the other.
 */
using System.Reflection;
using ConfigTableNamespace;
using Drevik.Config;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Game.Tests.Config.Rows.RowTableFixture;

namespace Game.Tests.Config.Rows;

/// <summary>
/// The typed tables. Column names are the JSON keys and column order and kinds are the shipped record layout, so a
/// renamed, reordered or retyped column misreads old data without any error; these pin the layout and read both
/// forms of the same rows.
/// </summary>
public sealed class RowTablesTests : IDisposable
{
    /// <summary>
    /// Handed to ApplyConfig with each JSON text; Load asserts that the pair is accepted, so a
    /// changed value must still be accepted there.
    /// </summary>
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Shared by the Levels tables that have all seven columns. Levels4 has no Desc and spells out
    /// its own layout, so an edit here does not reach it.
    /// </summary>
    private const string StageRoomLayout = "ID string, Desc string, Attr string[], M_Attr string[], Def long, IDs string[], IDs1 string[]";

    /// <summary>
    /// xUnit builds a new instance for each theory case, so this reset runs before each table's
    /// case and no rows carry over from the one before.
    /// </summary>
    public RowTablesTests() => ConfigLoader.Reset();

    // Each source below: the table, its section (the row class), its key column, and the columns in record order.

    /// <summary>The battle, progression and shop tables.</summary>
    public static TheoryData<Type, string, string, string> BattleTables => new()
    {
        {
            typeof(ActorsRepresentation), "Actors", "CharID",
            "CharID int, TypeID int, ModelID string, BodyScale float, TextureID string, WeaponID int, "
            + "Attackrangetype int, Speed int, HP int, RotateSpeed int, BodyAttack int, Divide int, Skills int[], "
            + "BackRatio float, ActionSpeed float[], Cache int, glory_chance int, GloryLootID int"
        },
        {
            typeof(WeaponsBulletsRepresentation), "WeaponsBullets", "WeaponID",
            "WeaponID int, SpecialAttribute int, ModelID string, ModelScale float, Attributes string[], DebuffID int, "
            + "LookCamera int, Attack int, Distance float, Speed float, AttackSpeed float, RandomAngle float, "
            + "WeaponNode int, CreateNode int, RotateSpeed float, AttackPrevString string, AttackEndString string, "
            + "Ballistic int, BackRatio float, CreatePath string, CreateSoundID int, DeadSoundID int, HitWallSoundID int, "
            + "HittedEffectID int, AliveTime int, DeadDelay int, DeadEffectID int, DeadNode int, Args string[]"
        },
        {
            typeof(SingleBuffRepresentation), "SingleBuff", "ID",
            "ID int, qbid int, Desc string, Effect int, Over int, Buff int, Stun int, Attr string, F_Effects string[], "
            + "Effects string[], Attribs string[], Params float[], ArgsContent string, Time int, Delay int"
        },
        {
            typeof(SingleSkillRepresentation), "SingleSkill", "ID",
            "ID int, Desc string, Attribs string[], DeBuffs int[], GetEffectID int, Params string[], ParamsDesc string"
        },
        {
            typeof(SkillsRepresentation), "Skills", "ID",
            "ID int, Icon int, Attribs string[], Effects int[], Buffs int[], Debuffs int[], GetEffectID int, "
            + "Params string[]"
        },
        { typeof(SkillsProbRepresentation), "SkillsProb", "ID", "ID int, Prob int, ReqChapter int" },
        { typeof(SkillRndRepresentation), "SkillRnd", "ID", "ID int, Weight int" },
        { typeof(MegaSkillRepresentation), "MegaSkill", "ID", "ID int, Cooldown float, Params float[]" },
        { typeof(AngSkillsRepresentation), "AngSkills", "ID", "ID int, Desc string, Get int, Weight int" },
        {
            typeof(ActionMovingRepresentation), "ActionMoving", "ID",
            "ID int, Desc string, AttDel int, Params string[], Params_desc string"
        },
        { typeof(BattleAddAttrRepresentation), "BattleAddAttr", "ID", "ID int, Desc string, Attr string[]" },
        { typeof(PetsRepresentation), "Pets", "ID", "ID string, Dmg int" },
        { typeof(SoundsRepresentation), "Sounds", "ID", "ID int, Desc string, Path string, Vol float" },
        { typeof(TrajsRepresentation), "Trajs", "ID", "ID int, Desc string, Vals string[]" },
        { typeof(Battle_ExperienceRepresentation), "Battle_Experience", "Lvl", "Lvl int, Desc string, Exp int" },
        { typeof(PlayerLvlRepresentation), "PlayerLvl", "ID", "ID int, Exp int, Rewards string[]" },
        {
            typeof(AchievementsRepresentation), "Achievements", "ID",
            "ID int, Idx int, Chapter int, Glob int, Unlock int, ShowParams int, Condition int, CondParams string[], "
            + "Rewards string[]"
        },
        {
            typeof(PerksRepresentation), "Perks", "ID",
            "ID int, T int, Q int, B_Attr string[], A_Attr float[], MaxLvl int, I_Pow string, A_Pow string"
        },
        { typeof(PerksUpgRepresentation), "PerksUpg", "Id", "Id int, UpLim int, LowLim int, Cost int, Time int, ReqLvl int" },
        {
            typeof(RefRdyShopRepresentation), "RefRdyShop", "ID",
            "ID int, ProdT int, ProdId int, ProdNum int, Resource int, Cost int"
        },
        {
            typeof(RefShopRepresentation), "RefShop", "ID",
            "ID int, ShopT int, S_Cond int[], C_Cond int[], Pos int, Prod int, ProdId int, ProdNum int, Resource int, "
            + "Cost float"
        },
        { typeof(RefShopCoinsRepresentation), "RefShopCoins", "ID", "ID int, Level int, Price int" },
        {
            typeof(RefShopItemRepresentation), "RefShopItem", "ID",
            "ID int, T int, Quality int, Effect int, EffectParams string[]"
        },
        { typeof(SkillForGoldRepresentation), "SkillForGold", "ID", "ID int, Desc string, Type int, Weight int, Gold int" },
    };

    /// <summary>The map, room, chest, loot and drop tables.</summary>
    public static TheoryData<Type, string, string, string> MapTables => new()
    {
        {
            typeof(ChaptersRepresentation), "Chapters", "ID",
            "ID int, Notes string, TiledID int, GameType int, GameArgs int[], StyleSequence string[], "
            + "StageLevel string, OpenCondition string, Params int, GoldRate float, EquipDropID int, EquipProb int, "
            + "IntegralRate float, ExpBase int, ExpAdd int, GoldTurn string[], DropAddCond int[], DropAddProb int, "
            + "AdProb int, AdTurn string[], ScrollRate string[], ScrollRateBoss string[]"
        },
        {
            typeof(RoomDataRepresentation), "RoomData", "ID",
            "ID int, Desc string, Difficulty int, Offs float[], Form int, Cam float[]"
        },
        {
            typeof(RoomVariantsRepresentation), "RoomVariants", "Level",
            "Level int, Desc string, IDs string[], IDs1 string[], IDs2 string[], IDs3 string[], IDs4 string[], "
            + "IDs5 string[]"
        },
        { typeof(RStyleRepresentation), "RStyle", "ID", "ID int, Desc string, S_ID int" },
        { typeof(WaterTilesRepresentation), "WaterTiles", "Mask", "Mask string, ID int[]" },
        {
            typeof(MapLootRepresentation), "MapLoot", "ID",
            "ID int, Desc string, Sound string, GetSound int, Values string[], qbid int"
        },
        {
            typeof(MapTilesRepresentation), "MapTiles", "GoodID",
            "GoodID int, qbid int, Notes string, GoodsType int, Ground int, DropSound string, GetSound int, SizeX int, SizeY int, "
            + "OffsetX float, OffsetY float, Args string[]"
        },
        {
            typeof(MonsterDropRepresentation), "MonsterDrop", "ID",
            "ID int, Desc string, GoldLvl int, MaterialLvl int, Gold1Lvl int, Gold2Lvl int, Equip float, Exp int, "
            + "Radius int, HP1 int, HP2 int, HP3 int, Sound int"
        },
        {
            typeof(MonsterDropParamsRepresentation), "MonsterDropParams", "Lvl",
            "Lvl int, I_Up int, I_Down int, Attack int, HP int, GoldCoef float, ExpCoef float, ScrollRate string[], "
            + "ScrollBossRate string[]"
        },
        { typeof(ChestChapterRepresentation), "ChestChapter", "ID", "ID int, Lvl int, Reward string[]" },
        {
            typeof(ChestLootRepresentation), "ChestLoot", "DropID",
            "DropID int, Notes string, DropType int, Prob string[], Rand1 string[], Rand2 string[], Rand3 string[], "
            + "Rand4 string[], Rand5 string[], Fixed string[]"
        },
        { typeof(BestRepresentation), "Best", "ID", "ID int, Res int, Val float" },
        { typeof(ChestNormalRepresentation), "ChestNormal", "ID", "ID int, T int, Price int[], Time int, Reward int" },
        {
            typeof(ChestSilvRepresentation), "ChestSilv", "ID",
            "ID int, Type int, Price1 int[], Price10 int, Time int, SingleDrop int, GiftDrop int, PurpleDrop int"
        },
        { typeof(Chest_TimeRepresentation), "Chest_Time", "ID", "ID int, Time int, RewardId int" },
        {
            typeof(ChestSpecialOfferRepresentation), "ChestSpecialOffer", "ID",
            "ID int, Price float, ShowWhen string[], CloseWhen string[], Reward string[], MultX int"
        },
        { typeof(CoinLootRepresentation), "CoinLoot", "ID", "ID int, Drop string[]" },
        { typeof(LootGoldExpRepresentation), "LootGoldExp", "ID", "ID int, Gold int, Exp int" },
        { typeof(Drop1Representation), "Drop1", "ID", "ID int, D_ID int, Rnd int, J_Drop int" },
    };

    /// <summary>The level, equipment, effect, event and vendor tables.</summary>
    public static TheoryData<Type, string, string, string> ProgressTables => new()
    {
        {
            typeof(LevelSetupRepresentation), "LevelSetup", "code",
            "code int, LevelType int, Desc string, Severeness int, LevelAndStage string, MaximumLevel int, "
            + "Sequence string[], NeedLevel int, NeedTime int[], Num int, Power int[], Price int[], MoneyRate float, "
            + "DropCode int, DropProb int, IRate float, Reward int[], Params string[], DefaultLvl string, IRatio float, "
            + "Experience int, ExperienceAdd int"
        },
        {
            typeof(LevelAttribsRepresentation), "LevelAttribs", "ID",
            "ID string, Desc string, Attribs string[], MapAttribs string[], Defence long, IDs string[], IDs1 string[], "
            + "IDs2 string[], Params string[]"
        },
        { typeof(Levels1Representation), "Levels1", "ID", StageRoomLayout },
        { typeof(Levels2Represetntation), "Levels2", "ID", StageRoomLayout },
        { typeof(Levels3Represetntation), "Levels3", "ID", StageRoomLayout },
        {
            typeof(Levels4Representation), "Levels4", "ID",
            "ID string, Attr string[], M_Attr string[], Def long, IDs string[], IDs1 string[]"
        },
        { typeof(Levels5Representation), "Levels5", "ID", StageRoomLayout },
        { typeof(Levels6Representation), "Levels6", "ID", StageRoomLayout },
        { typeof(Levels7Representation), "Levels7", "ID", StageRoomLayout },
        { typeof(Levels8Representation), "Levels8", "ID", StageRoomLayout },
        { typeof(Levels9Representation), "Levels9", "ID", StageRoomLayout },
        { typeof(Levels10Representation), "Levels10", "ID", StageRoomLayout },
        { typeof(Levels11Representation), "Levels11", "ID", StageRoomLayout },
        { typeof(Levels12Representation), "Levels12", "ID", StageRoomLayout },
        { typeof(Levels13Representation), "Levels13", "ID", StageRoomLayout },
        {
            typeof(EquipmentRepresentation), "Equipment", "Id",
            "Id int, Name string, PropType int, Overlying int, Position int, Type int, EquipIcon int, Quality int, "
            + "Attributes string[], AttributesUp int[], Skills int[], SkillsUp string[], AdditionSkills string[], "
            + "UnlockCondition int[], InitialPower string, AddPower string, Powerratio string, SuperID int[], "
            + "BreakNeed int, MaxLevel int, UpgradeNeed int, Score int, SellPrice int, CritSellProb string[], "
            + "SellDiamond float[], CardCost int[], CoinCost int[]"
        },
        { typeof(EquipmentUpgRepresentation), "EquipmentUpg", "LevelId", "LevelId int, UpMaterials int, UpCoins int" },
        {
            typeof(Equipment_nextRepresentation), "Equipment_next", "Id",
            "Id int, Name string, P int, T int, I int, DI int, B_Attr string, L_B_Attr int, A_Skills string[], "
            + "ReqCond int[], S_ID int[], Cost int[]"
        },
        { typeof(EffectsRepresentation), "Effects", "ID", "ID int, Desc string, Path string, EffectName string, Node int" },
        { typeof(DemSkillsRepresentation), "DemSkills", "ID", "ID int, Desc string, Loses int[], Get int, Weight int" },
        {
            typeof(DemSkillLoseIDRepresentation), "DemSkillLoseID", "ID",
            "ID int, Desc string, Cont1 string, Cont2 string, Img1 string, LoseID int"
        },
        { typeof(EventProbsRepresentation), "EventProbs", "ID", "ID int, Desc string, G_ID int, Weight int" },
        { typeof(FirstSkillsRepresentation), "FirstSkills", "code", "code int" },
        {
            typeof(InBattleVendorRepresentation), "InBattleVendor", "ID",
            "ID int, Chapter int[], Type int, Pos int[], Products int, ProdId int, ProdCount int, Resource int, "
            + "Cost int, Prob int, AdProb int"
        },
        {
            typeof(InBattleVendorShowRepresentation), "InBattleVendorShow", "ID",
            "ID int, S_Prob int, A_Prob int, Room int[], S_T_Prob int[]"
        },
    };

    /// <summary>
    /// Joins the three sources into the one member the theories name, so an entry added to any of
    /// them is picked up by each theory below.
    /// </summary>
    public static IEnumerable<object[]> Tables => BattleTables.Concat(MapTables).Concat(ProgressTables);

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// Compares the row class with its expected layout as text. For Pets the reflected columns must
    /// join to exactly "ID string, Dmg int", so a changed name, order or type each gives a
    /// different string, and the failure message shows where.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void ColumnsAreTheRecordLayoutAndTheKeyColumnTypesTheTable(Type table, string section, string key, string layout)
    {
        Type row = RowOf(table);

        Assert.Equal("ConfigTableNamespace", table.Namespace);
        // The row class name must equal the section name: the fixture's Section writes the JSON
        // under the row class name, while the other tests ship records under the section name.
        Assert.Equal("ConfigTableNamespace." + section, row.FullName);
        Assert.Equal(layout, string.Join(", ", ColumnsOf(row).Select(c => c.Name + " " + KindName(c.PropertyType))));
        // KeyOf is the second type argument of the table's generic base. A table declared with an
        // int key over a string key column fails here, and a key name that is no property at all
        // ends in a null reference.
        Assert.Equal(row.GetProperty(key)!.PropertyType, KeyOf(table));
    }

    /// <summary>
    /// Loads one full row and one row with only its key, then checks the rows, the key list and the
    /// lookup of the same table. The JSON names the rows "k0" and "k1", which are no column values,
    /// so the keys can only come from the key column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void JsonRowReadsEveryColumnAndIsFoundByItsKey(Type table, string section, string key, string layout)
    {
        // Each source entry has four values and the theory must accept them all; the discard marks
        // the one this check does not read.
        _ = layout;
        Type row = RowOf(table);
        object[] full = FullRow(row, 1);
        // Position of the key in column order, needed because Value derives its result from row
        // and column numbers. An int key at column 0 is 70100 in row 1 and 70200 in row 2.
        int keyAt = ColumnIndex(row, key);
        // A second row holding only its key: it must not take the first row's place in the key map.
        object otherKey = Value(KeyOf(table), 2, keyAt);
        Load(Section(row, Pairs(row, full), [(key, otherKey)]));

        object built = Build(table);

        // The table's own ConfigName decides which section it reads, so it has to agree with the
        // name the source lists.
        Assert.Equal(section, SectionOf(built));
        var rows = RowsOf(built);
        Assert.Equal(2, rows.Count);
        // Describe turns each column into "Name=value" text, which lets arrays compare by content
        // and makes a failure name the column.
        Assert.Equal(Describe(row, full), Describe(rows[0]!));
        // A column the JSON row lacks keeps the type's default.
        Assert.Equal(Describe(row, ColumnsOf(row).Select(c => c.Name == key ? otherKey : Unset(c.PropertyType)).ToArray()), Describe(rows[1]!));
        // Every column holds a different value, so a table keyed by the wrong column shows here.
        Assert.Equal(new[] { full[keyAt], otherKey }, KeyList(built).Cast<object>());
        // Same, not Equal: the lookup must hand out the very row object that the list holds, so
        // both views show one state.
        Assert.Same(rows[0], Find(built, full[keyAt]));
        Assert.Same(rows[1], Find(built, otherKey));
    }

    /// <summary>
    /// Builds the table twice from the same two full rows, first out of JSON and then out of
    /// records, and requires equal columns. The JSON result is the yardstick, so a difference
    /// points at the record reader or at the column order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void ShippedRecordsReadEqualToTheirJsonTwins(Type table, string section, string key, string layout)
    {
        _ = layout;
        using var engine = new TableEngine();
        Type row = RowOf(table);
        object[] first = FullRow(row, 1);
        object[] second = FullRow(row, 2);
        Load(Section(row, Pairs(row, first), Pairs(row, second)));
        // The JSON rows are taken before the reset and kept in this list, since the section they
        // come from is dropped by the next line.
        var fromJson = RowsOf(Build(table));
        ConfigLoader.Reset();
        // Two records back to back: a reader that takes a column too many or too few misreads the second one.
        engine.ShipRecords(section, Records(row, first, second));
        // Opened only after the JSON build, so that the check below is about the record build
        // alone.
        using var log = new FacadeLog();

        object built = Build(table);

        // Checked ahead of the rows, so that a record file the table reports as not loadable shows
        // up as such and not as a wrong row count.
        Assert.Empty(log.Find(qbLogLevels.WARN, "Can't load"));
        var fromRecords = RowsOf(built);
        Assert.Equal(2, fromRecords.Count);
        // Compared as text because the two builds give different row objects, and their arrays are
        // different objects too.
        Assert.Equal(Describe(fromJson[0]!), Describe(fromRecords[0]!));
        Assert.Equal(Describe(fromJson[1]!), Describe(fromRecords[1]!));
        // The lookup uses the key value that was written into the record, so a misread key column
        // fails here even if the list has the right length.
        Assert.Same(fromRecords[0], Find(built, first[ColumnIndex(row, key)]));
        Assert.Same(fromRecords[1], Find(built, second[ColumnIndex(row, key)]));
    }

    /// <summary>
    /// Pins the one place where the two forms differ on purpose. For a text column the JSON row
    /// gives "Desc=null" and the record gives an empty text; for a list it is "null" against "[]".
    /// Callers that test for null therefore see different results depending on where the row came
    /// from. Number columns are zero in both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void EmptyRecordColumnsArePresentWhereAJsonRowLeavesThemUnset(Type table, string section, string key, string layout)
    {
        _ = layout;
        using var engine = new TableEngine();
        Type row = RowOf(table);
        PropertyInfo[] columns = ColumnsOf(row);
        // Row number 3 with the key's own column number, so an int key at column 0 becomes 70300.
        // The key has to be filled in both forms because the table files its rows under it.
        object keyValue = Value(KeyOf(table), 3, ColumnIndex(row, key));
        Load(Section(row, [(key, keyValue)]));
        object fromJson = RowsOf(Build(table))[0]!;
        // Without this the JSON row would still be in the loader when the table is built for the
        // record.
        ConfigLoader.Reset();
        // A record is positional and cannot skip a column, so each column but the key gets a
        // written zero, empty text or empty list.
        object[] empty = columns.Select(c => c.Name == key ? keyValue : Blank(c.PropertyType)).ToArray();
        engine.ShipRecords(section, Records(row, empty));

        object fromRecord = RowsOf(Build(table))[0]!;

        // A fresh row holds zeros and no texts or lists; the record always carries them, possibly empty.
        Assert.Equal(Describe(row, columns.Select(c => c.Name == key ? keyValue : Unset(c.PropertyType)).ToArray()), Describe(fromJson));
        // The expected values are the written ones, not the unset ones, so a reader that turned an
        // empty text or list into null would fail.
        Assert.Equal(Describe(row, empty), Describe(fromRecord));
    }

    /// <summary>
    /// Works on a bare row object without any table or store, so only Copy is under test. The row
    /// gets a distinct value other than the default in each column, which means that a column Copy
    /// forgets shows as zero or null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void CopyCopiesEveryColumnAndSharesTextsAndLists(Type table, string section, string key, string layout)
    {
        // The theory has to take all four source values; only the table type matters for copying.
        _ = (section, key, layout);
        Type row = RowOf(table);
        PropertyInfo[] columns = ColumnsOf(row);
        object source = Activator.CreateInstance(row)!;
        object[] values = FullRow(row, 1);
        for (int i = 0; i < columns.Length; i++)
        {
            // Set through the property, so each column needs a setter, and the value must have
            // exactly the column's type, which FullRow takes care of.
            columns[i].SetValue(source, values[i]);
        }

        // Type.EmptyTypes selects the overload without parameters; a row class that lacks one ends
        // in a null reference at the invoke.
        MethodInfo copy = row.GetMethod("Copy", Type.EmptyTypes)!;
        object copied = copy.Invoke(source, null)!;

        // The declared return type must be the row class itself, so callers can use the copy
        // without a cast.
        Assert.Equal(row, copy.ReturnType);
        Assert.IsType(row, copied);
        Assert.NotSame(source, copied);
        // The texts compare content only; whether the copy shares its references is left to the
        // next check.
        Assert.Equal(Describe(source), Describe(copied));
        // Lists the columns whose text or list is a different object in the copy, and expects
        // none. The copy is thus shallow: changing an element of a copied array changes the source
        // row too. Value types are left out because reflection boxes them anew on each read, so
        // their references would differ even for equal numbers.
        Assert.Empty(columns
            .Where(c => !c.PropertyType.IsValueType && !ReferenceEquals(c.GetValue(source), c.GetValue(copied)))
            .Select(c => c.Name));
    }

    /// <summary>
    /// The JSON itself is the failure message, so a rejected section can be read straight from the
    /// test output.
    /// </summary>
    private static void Load(string json) => Assert.True(ConfigLoader.ApplyConfig(json, Md5), json);
}
