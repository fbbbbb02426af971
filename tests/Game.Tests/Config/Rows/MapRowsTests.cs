/*
 * Runs five checks on each entry of Tables: column layout, reading from JSON, reading from shipped
 * records, empty columns and copying. MapRowsSupport generates the rows from the row type, and
 * most comparisons use its Describe texts so that a failure names the column. Where a test needs
 * both sources, it reads the JSON rows first, resets the loader and then builds a second table
 * from the records. The loader's state is static, so the constructor and Dispose reset it around
 * every test.
 */
using System.Reflection;
using ConfigTableNamespace;
using Drevik.Config;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Game.Tests.Config.Rows.MapRowsSupport;

namespace Game.Tests.Config.Rows;

/// <summary>
/// The map, room, chest, loot and drop tables. Column names are the JSON keys and column order and kinds are the
/// shipped record layout, so a renamed, reordered or retyped column misreads old data without any error; these pin
/// the layout and read both forms of the same rows.
/// </summary>
[Collection(ConfigStoreCollection.Name)]
public sealed class MapRowsTests : IDisposable
{
    /// <summary>
    /// The same hash goes with every generated text although the texts differ, so these tests do
    /// not rely on it matching the content.
    /// </summary>
    private const string Md5 = "fedcba9876543210fedcba9876543210";

    public MapRowsTests() => ConfigLoader.Reset();

    /// <summary>Table, its key column, and the columns in record order.</summary>
    public static TheoryData<Type, string, string> Tables => new()
    {
        {
            typeof(ChaptersRepresentation), "ID",
            "ID int, Notes string, TiledID int, GameType int, GameArgs int[], StyleSequence string[], StageLevel string, "
            + "OpenCondition string, Params int, GoldRate float, EquipDropID int, EquipProb int, IntegralRate float, "
            + "ExpBase int, ExpAdd int, GoldTurn string[], DropAddCond int[], DropAddProb int, AdProb int, AdTurn string[], "
            + "ScrollRate string[], ScrollRateBoss string[]"
        },
        { typeof(RoomDataRepresentation), "ID", "ID int, Desc string, Difficulty int, Offs float[], Form int, Cam float[]" },
        {
            typeof(RoomVariantsRepresentation), "Level",
            "Level int, Desc string, IDs string[], IDs1 string[], IDs2 string[], IDs3 string[], IDs4 string[], IDs5 string[]"
        },
        { typeof(RStyleRepresentation), "ID", "ID int, Desc string, S_ID int" },
        { typeof(WaterTilesRepresentation), "Mask", "Mask string, ID int[]" },
        { typeof(MapLootRepresentation), "ID", "ID int, Desc string, Sound string, GetSound int, Values string[], qbid int" },
        {
            typeof(MapTilesRepresentation), "GoodID",
            "GoodID int, Notes string, GoodsType int, Ground int, DropSound string, GetSound int, SizeX int, SizeY int, "
            + "OffsetX float, OffsetY float, Args string[]"
        },
        {
            typeof(MonsterDropRepresentation), "ID",
            "ID int, Desc string, GoldLvl int, MaterialLvl int, Gold1Lvl int, Gold2Lvl int, Equip float, Exp int, Radius int, "
            + "HP1 int, HP2 int, HP3 int, Sound int"
        },
        {
            typeof(MonsterDropParamsRepresentation), "Lvl",
            "Lvl int, I_Up int, I_Down int, Attack int, HP int, GoldCoef float, ExpCoef float, ScrollRate string[], "
            + "ScrollBossRate string[]"
        },
        { typeof(ChestChapterRepresentation), "ID", "ID int, Lvl int, Reward string[]" },
        {
            typeof(ChestLootRepresentation), "DropID",
            "DropID int, Notes string, DropType int, Prob string[], Rand1 string[], Rand2 string[], Rand3 string[], "
            + "Rand4 string[], Rand5 string[], Fixed string[]"
        },
        { typeof(BestRepresentation), "ID", "ID int, Res int, Val float" },
        { typeof(ChestNormalRepresentation), "ID", "ID int, T int, Price int[], Time int, Reward int" },
        {
            typeof(ChestSilvRepresentation), "ID",
            "ID int, Type int, Price1 int[], Price10 int, Time int, SingleDrop int, GiftDrop int, PurpleDrop int"
        },
        { typeof(Chest_TimeRepresentation), "ID", "ID int, Time int, RewardId int" },
        {
            typeof(ChestSpecialOfferRepresentation), "ID",
            "ID int, Price float, ShowWhen string[], CloseWhen string[], Reward string[], MultX int"
        },
        { typeof(CoinLootRepresentation), "ID", "ID int, Drop string[]" },
        { typeof(LootGoldExpRepresentation), "ID", "ID int, Gold int, Exp int" },
        { typeof(Drop1Representation), "ID", "ID int, D_ID int, Rnd int, J_Drop int" },
    };

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// The layout is compared as one string, each column as name and kind, joined by a comma and a
    /// space. A new column must therefore be added to Tables at its exact place in the record
    /// order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void ColumnsAreTheRecordLayoutAndTheKeyColumnTypesTheTable(Type table, string key, string layout)
    {
        Type row = RowOf(table);

        Assert.Equal("ConfigTableNamespace", row.Namespace);
        Assert.Equal("ConfigTableNamespace", table.Namespace);
        // The row class name also serves as the JSON section name and the record file name in the
        // tests below, so the table and row names have to stay in step.
        Assert.Equal(row.Name + "Representation", table.Name);
        Assert.Equal(layout, string.Join(", ", ColumnsOf(row).Select(c => c.Name + " " + KindName(c.PropertyType))));
        // This proves only the type of the key; the JSON test below finds out whether the right
        // column is used.
        Assert.Equal(row.GetProperty(key)!.PropertyType, KeyOf(table));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void JsonRowReadsEveryColumnAndIsFoundByItsKey(Type table, string key, string layout)
    {
        // The shared theory data passes three values for every table, so each test has to accept
        // all of them, even those it does not use.
        _ = layout;
        Type row = RowOf(table);
        object[] full = FullRow(row, 1);
        // With the key in column 0, an int key is 20100 for the first row and 20200 for the
        // second.
        int keyAt = ColumnIndex(row, key);
        // A second row holding only its key: it must not take the first row's place in the key map.
        object otherKey = Value(KeyOf(table), 2, keyAt);
        Load(Section(row, Pairs(row, full), [(key, otherKey)]));

        object built = Build(table);

        Assert.Equal(row.Name, SectionOf(built));
        var rows = RowsOf(built);
        Assert.Equal(2, rows.Count);
        Assert.Equal(Describe(row, full), Describe(rows[0]!));
        // Every column holds a different value, so a table keyed by the wrong column shows here.
        Assert.Equal(new[] { full[keyAt], otherKey }, KeyList(built).Cast<object>());
        // The lookup must return the very object in the row list, not an equal copy.
        Assert.Same(rows[0], Find(built, full[keyAt]));
        Assert.Same(rows[1], Find(built, otherKey));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ShippedRecordsReadEqualToTheirJsonTwins(Type table, string key, string layout)
    {
        _ = layout;
        // The engine serves the shipped files, so it has to exist before a table is built from
        // them.
        using var engine = new TableEngine();
        Type row = RowOf(table);
        object[] first = FullRow(row, 1);
        object[] second = FullRow(row, 2);
        Load(Section(row, Pairs(row, first), Pairs(row, second)));
        // The JSON rows are read out before the reset below; the row objects stay usable
        // afterwards for the comparison.
        var fromJson = RowsOf(Build(table));
        // With the JSON section still loaded, the second table could be filled from it and the
        // records would go untested.
        ConfigLoader.Reset();
        // Two records back to back: a reader that takes a column too many or too few misreads the second one.
        engine.ShipRecords(row.Name, Records(row, first, second));
        // Logging is captured before the table is built, so that a warning given while loading is
        // seen.
        using var log = new FacadeLog();

        object built = Build(table);

        // Checked before the rows, so a record file that could not be loaded shows up as that and
        // not as a wrong row count.
        Assert.Empty(log.Find(qbLogLevels.WARN, "Can't load"));
        var fromRecords = RowsOf(built);
        Assert.Equal(2, fromRecords.Count);
        Assert.Equal(Describe(fromJson[0]!), Describe(fromRecords[0]!));
        Assert.Equal(Describe(fromJson[1]!), Describe(fromRecords[1]!));
        // Finding the second record by its key shows that the key map is filled from records too,
        // and that reading stayed in step past the first one.
        Assert.Same(fromRecords[1], Find(built, second[ColumnIndex(row, key)]));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void EmptyRecordColumnsArePresentWhereAJsonRowLeavesThemUnset(Type table, string key, string layout)
    {
        _ = layout;
        using var engine = new TableEngine();
        Type row = RowOf(table);
        PropertyInfo[] columns = ColumnsOf(row);
        // The key gets a real value, 20300 for an int key in column 0, while every other column
        // stays blank.
        object keyValue = Value(KeyOf(table), 3, ColumnIndex(row, key));
        Load(Section(row, [(key, keyValue)]));
        object fromJson = RowsOf(Build(table))[0]!;
        ConfigLoader.Reset();
        // A record has no way to omit a column, so each one is written with zero, an empty text or
        // an empty list.
        object[] empty = columns.Select(c => c.Name == key ? keyValue : Blank(c.PropertyType)).ToArray();
        engine.ShipRecords(row.Name, Records(row, empty));

        object fromRecord = RowsOf(Build(table))[0]!;

        // A fresh row holds zeros and no texts or lists; the record always carries them, possibly empty.
        Assert.Equal(Describe(row, columns.Select(c => c.Name == key ? keyValue : Unset(c.PropertyType)).ToArray()), Describe(fromJson));
        // Describe shows null, an empty text and an empty list differently, which is what lets
        // these two checks tell the two sources apart.
        Assert.Equal(Describe(row, empty), Describe(fromRecord));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void CopyCopiesEveryColumnAndSharesTextsAndLists(Type table, string key, string layout)
    {
        _ = (key, layout);
        Type row = RowOf(table);
        PropertyInfo[] columns = ColumnsOf(row);
        // The row is made and filled directly, without loader or table, so each column needs a
        // setter.
        object source = Activator.CreateInstance(row)!;
        object[] values = FullRow(row, 1);
        for (int i = 0; i < columns.Length; i++)
        {
            columns[i].SetValue(source, values[i]);
        }

        // The empty type list picks the Copy without parameters, even if the row has other
        // overloads.
        MethodInfo copy = row.GetMethod("Copy", Type.EmptyTypes)!;
        object copied = copy.Invoke(source, null)!;

        // Copy must be declared to return the row's own type, so callers need no cast.
        Assert.Equal(row, copy.ReturnType);
        Assert.IsType(row, copied);
        Assert.NotSame(source, copied);
        Assert.Equal(Describe(source), Describe(copied));
        // Numbers are left out because reflection boxes them anew on each read, so Assert.Same
        // would fail even for equal values. For the rest the copy is shallow: changing an element
        // of a copied list changes the source's list as well.
        foreach (PropertyInfo column in columns.Where(c => !c.PropertyType.IsValueType))
        {
            Assert.Same(column.GetValue(source), column.GetValue(copied));
        }
    }

    /// <summary>
    /// The JSON text is the failure message, so a rejected section can be read in the test output.
    /// </summary>
    private static void Load(string json) => Assert.True(ConfigLoader.ApplyConfig(json, Md5), json);

    /// <summary>
    /// A new column kind has to be added here and also in Value, JsonOf and PutColumn, which throw
    /// for kinds they do not know.
    /// </summary>
    private static object Blank(Type kind) =>
        kind == typeof(int) ? 0
        : kind == typeof(float) ? 0f
        : kind == typeof(string) ? ""
        : kind == typeof(int[]) ? Array.Empty<int>()
        : kind == typeof(float[]) ? Array.Empty<float>()
        : kind == typeof(string[]) ? Array.Empty<string>()
        : throw new NotSupportedException("no blank for a " + kind.Name + " column");

    /// <summary>
    /// This is what a column holds when nothing sets it: zero for int and float, null for texts and
    /// lists.
    /// </summary>
    private static object? Unset(Type kind) => kind.IsValueType ? Activator.CreateInstance(kind) : null;
}
