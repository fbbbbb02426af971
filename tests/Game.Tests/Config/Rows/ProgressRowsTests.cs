/*
 * Checks typed configuration tables against column lists written out by hand, one theory case per
 * table. The Tables data feeds three theories: loading from JSON, loading from a binary record,
 * and copying a row. Build applies a generated JSON document to ConfigLoader and only then creates
 * the table, while the record test resets the loader in between so that the table has to read the
 * record. ConfigLoader is shared static state, which is why it is reset before and after each case
 * and why the class belongs to a test collection, whose members do not run in parallel with one
 * another.
 */
using System.Collections;
using System.Reflection;
using ConfigTableNamespace;
using Drevik.Config;
using Drevik.Config.Tables;
using Game.Tests.Config.Tables;
using static Game.Tests.Config.Rows.ProgressRowsSupport;

namespace Game.Tests.Config.Rows;

/// <summary>
/// The level, equipment, effect, event and vendor rows: their columns by name, kind and record order, filled from
/// JSON and from the shipped records alike, and copied column by column.
/// </summary>
[Collection(ConfigStoreCollection.Name)]
public sealed class ProgressRowsTests : IDisposable
{
    /// <summary>
    /// Shared by the numbered level tables with the same layout. Levels4 has no Desc column and
    /// therefore spells out its own list.
    /// </summary>
    private const string StageRoomColumns = "ID:string Desc:string Attr:string[] M_Attr:string[] Def:long IDs:string[] IDs1:string[]";

    /// <summary>
    /// xUnit creates a new instance of the class for each theory case, so this reset runs before
    /// every one of them, not once for the class.
    /// </summary>
    public ProgressRowsTests() => ConfigLoader.Reset();

    /// <summary>Table class, section, key column, then the columns in record order.</summary>
    public static TheoryData<Type, string, string, string> Tables => new()
    {
        {
            typeof(LevelSetupRepresentation), "LevelSetup", "code",
            "code:int LevelType:int Desc:string Severeness:int LevelAndStage:string MaximumLevel:int Sequence:string[] "
            + "NeedLevel:int NeedTime:int[] Num:int Power:int[] Price:int[] MoneyRate:float DropCode:int DropProb:int "
            + "IRate:float Reward:int[] Params:string[] DefaultLvl:string IRatio:float Experience:int ExperienceAdd:int"
        },
        {
            typeof(LevelAttribsRepresentation), "LevelAttribs", "ID",
            "ID:string Desc:string Attribs:string[] MapAttribs:string[] Defence:long IDs:string[] IDs1:string[] IDs2:string[] Params:string[]"
        },
        { typeof(Levels1Representation), "Levels1", "ID", StageRoomColumns },
        { typeof(Levels2Represetntation), "Levels2", "ID", StageRoomColumns },
        { typeof(Levels3Represetntation), "Levels3", "ID", StageRoomColumns },
        { typeof(Levels4Representation), "Levels4", "ID", "ID:string Attr:string[] M_Attr:string[] Def:long IDs:string[] IDs1:string[]" },
        { typeof(Levels5Representation), "Levels5", "ID", StageRoomColumns },
        { typeof(Levels6Representation), "Levels6", "ID", StageRoomColumns },
        { typeof(Levels7Representation), "Levels7", "ID", StageRoomColumns },
        { typeof(Levels8Representation), "Levels8", "ID", StageRoomColumns },
        { typeof(Levels9Representation), "Levels9", "ID", StageRoomColumns },
        { typeof(Levels10Representation), "Levels10", "ID", StageRoomColumns },
        { typeof(Levels11Representation), "Levels11", "ID", StageRoomColumns },
        { typeof(Levels12Representation), "Levels12", "ID", StageRoomColumns },
        { typeof(Levels13Representation), "Levels13", "ID", StageRoomColumns },
        {
            typeof(EquipmentRepresentation), "Equipment", "Id",
            "Id:int Name:string PropType:int Overlying:int Position:int Type:int EquipIcon:int Quality:int Attributes:string[] "
            + "AttributesUp:int[] Skills:int[] SkillsUp:string[] AdditionSkills:string[] UnlockCondition:int[] InitialPower:string "
            + "AddPower:string Powerratio:string SuperID:int[] BreakNeed:int MaxLevel:int UpgradeNeed:int Score:int SellPrice:int "
            + "CritSellProb:string[] SellDiamond:float[] CardCost:int[] CoinCost:int[]"
        },
        { typeof(EquipmentUpgRepresentation), "EquipmentUpg", "LevelId", "LevelId:int UpMaterials:int UpCoins:int" },
        {
            typeof(Equipment_nextRepresentation), "Equipment_next", "Id",
            "Id:int Name:string P:int T:int I:int DI:int B_Attr:string L_B_Attr:int A_Skills:string[] ReqCond:int[] S_ID:int[] Cost:int[]"
        },
        { typeof(EffectsRepresentation), "Effects", "ID", "ID:int Desc:string Path:string EffectName:string Node:int" },
        { typeof(DemSkillsRepresentation), "DemSkills", "ID", "ID:int Desc:string Loses:int[] Get:int Weight:int" },
        {
            typeof(DemSkillLoseIDRepresentation), "DemSkillLoseID", "ID",
            "ID:int Desc:string Cont1:string Cont2:string Img1:string LoseID:int"
        },
        { typeof(EventProbsRepresentation), "EventProbs", "ID", "ID:int Desc:string G_ID:int Weight:int" },
        { typeof(FirstSkillsRepresentation), "FirstSkills", "code", "code:int" },
        {
            typeof(InBattleVendorRepresentation), "InBattleVendor", "ID",
            "ID:int Chapter:int[] Type:int Pos:int[] Products:int ProdId:int ProdCount:int Resource:int Cost:int Prob:int AdProb:int"
        },
        { typeof(InBattleVendorShowRepresentation), "InBattleVendorShow", "ID", "ID:int S_Prob:int A_Prob:int Room:int[] S_T_Prob:int[]" },
    };

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [MemberData(nameof(Tables))]
    public void JsonRowFillsEveryColumnAndIsKeyedByItsKeyColumn(Type tableType, string section, string key, string columns)
    {
        (Type rowType, Type keyType) = RowAndKeyOf(tableType);
        (string Name, string Kind)[] expected = Parse(columns);
        // Names are the JSON keys and the order is the record layout, so both are pinned here.
        Assert.Equal("ConfigTableNamespace." + section, rowType.FullName);
        // Comparing sequences checks names, kinds and order together; two swapped columns fail
        // even when both have the same kind.
        Assert.Equal(expected.Select(c => c.Name + ":" + c.Kind), ConfigItem.Columns(rowType).Select(c => c.Name + ":" + KindOf(c.PropertyType)));
        // The table's key type argument must match the kind of its key column; Single also fails
        // the test if the key name is missing from the list or appears twice.
        Assert.Equal(TypeOf(expected.Single(c => c.Name == key).Kind), keyType);
        object fullKey = SampleOf(expected, key);
        object otherKey = OtherKey(fullKey);

        object table = Build(tableType, section, expected, key, otherKey);

        Assert.Equal(section, tableType.GetProperty("ConfigName")!.GetValue(table));
        // The full row is written first in the JSON, so index 0 is the full row and index 1 the
        // bare one.
        IList rows = RowsOf(table);
        Assert.Equal(2, rows.Count);
        var full = (ConfigItem)rows[0]!;
        var bare = (ConfigItem)rows[1]!;
        // The index plus one repeats the position Build used for the value, so a value that landed
        // in a neighbouring column renders differently from what is expected here.
        Assert.Equal(expected.Select((c, i) => c.Name + "=" + Render(Sample(c.Kind, i + 1))), Render(full));
        // A column the JSON row lacks keeps the type's default.
        Assert.Equal(
            expected.Select(c => c.Name + "=" + (c.Name == key ? Render(otherKey) : Render(DefaultOf(c.Kind)))),
            Render(bare));
        // Assert.Same requires the lookup to hand out the very instance held in the row list, not
        // an equal second one.
        Assert.Same(full, Call(table, "GetConfigItemById", fullKey));
        Assert.Same(bare, Call(table, "GetConfigItemById", otherKey));
        // Keys are expected in document order, the full row's key before the bare row's.
        Assert.Equal([fullKey, otherKey], ((IList)Call(table, "GetConfigItemKeyList")!).Cast<object>());
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ShippedRecordReadsEqualToItsJsonTwin(Type tableType, string section, string key, string columns)
    {
        (string Name, string Kind)[] expected = Parse(columns);
        object fullKey = SampleOf(expected, key);
        // The JSON twin is built first and kept as an object, so it outlives the reset that
        // follows.
        var fromJson = (ConfigItem)RowsOf(Build(tableType, section, expected, key, OtherKey(fullKey)))[0]!;
        // Clears the applied JSON so that the table created below cannot take its rows from there;
        // otherwise the test would compare JSON with JSON.
        ConfigLoader.Reset();
        using var engine = new TableEngine();
        // The object array is passed as one row of the params array, so the file holds a row count
        // of 1 and a single record with the values in column order.
        engine.ShipRecords(section, Records(expected.Select((c, i) => Sample(c.Kind, i + 1)).ToArray()));

        // The table must be created after the records are shipped and while the engine is still in
        // scope.
        object table = Activator.CreateInstance(tableType)!;

        var fromRecord = (ConfigItem)Assert.Single(RowsOf(table))!;
        // Rows are compared as rendered texts, because arrays compare by reference; a mismatch
        // also names the column.
        Assert.Equal(Render(fromJson), Render(fromRecord));
        Assert.Same(fromRecord, Call(table, "GetConfigItemById", fullKey));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void CopyCopiesEveryColumnAndSharesTextsAndLists(Type tableType, string section, string key, string columns)
    {
        (string Name, string Kind)[] expected = Parse(columns);
        var source = (ConfigItem)RowsOf(Build(tableType, section, expected, key, OtherKey(SampleOf(expected, key))))[0]!;
        // The empty parameter list selects the Copy overload without arguments should there be
        // others.
        MethodInfo copyMethod = source.GetType().GetMethod("Copy", Type.EmptyTypes)!;

        object copy = copyMethod.Invoke(source, null)!;

        // Copy has to be declared with the row's own type, so callers need no cast; the next check
        // covers the type of the object actually returned.
        Assert.Equal(source.GetType(), copyMethod.ReturnType);
        Assert.IsType(source.GetType(), copy);
        Assert.NotSame(source, copy);
        Assert.Equal(Render(source), Render((ConfigItem)copy));
        // Collects the names of text and list columns whose reference differs between the two
        // rows, so a failure lists the columns that were cloned. Value types are left out because
        // reading them by reflection boxes them anew, and their references would differ even for
        // equal values.
        Assert.Empty(ConfigItem.Columns(source.GetType())
            .Where(c => !c.PropertyType.IsValueType && !ReferenceEquals(c.GetValue(source), c.GetValue(copy)))
            .Select(c => c.Name));
    }

    /// <summary>
    /// Creates the table only after the document has been applied. Values are numbered from 1 in
    /// column order, the same numbering that SampleOf and the assertions use.
    /// </summary>
    private static object Build(Type tableType, string section, (string Name, string Kind)[] columns, string key, object otherKey)
    {
        string json = Section(section, columns.Select((c, i) => (c.Name, Sample(c.Kind, i + 1))).ToList(), key, otherKey);
        Assert.True(ConfigLoader.ApplyConfig(json, "m1"));
        return Activator.CreateInstance(tableType)!;
    }

    private static object SampleOf((string Name, string Kind)[] columns, string name)
    {
        int position = Array.FindIndex(columns, c => c.Name == name);
        // Gives the value Build stores in the named column: key "code" in first place is an int at
        // position 1, so -70003. A name missing from the list makes the index -1 and throws here.
        return Sample(columns[position].Kind, position + 1);
    }

    // The key of the second row, which holds nothing else; no sample value equals it.
    private static object OtherKey(object fullKey) => fullKey is int ? 424_242 : "other";

    /// <summary>
    /// Text and list columns fall to the last arm: a column absent from the JSON is expected to be
    /// null, not an empty text or list.
    /// </summary>
    private static object? DefaultOf(string kind) => kind switch
    {
        "int" => 0,
        "float" => 0f,
        "long" => 0L,
        _ => null,
    };

    private static (Type Row, Type Key) RowAndKeyOf(Type tableType)
    {
        // Climbs the base types because a table class inherits from the generic table instead of
        // being one itself.
        for (Type? t = tableType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigTableRepresentation<,>))
            {
                // The first type argument is the row and the second the key, in the order the
                // generic table declares them.
                return (t.GetGenericArguments()[0], t.GetGenericArguments()[1]);
            }
        }

        throw new ArgumentException(tableType.Name + " is not a typed table");
    }
}
