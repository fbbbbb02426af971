/*
 * Puts every table listed in Tables through the same four theories: the column layout by
 * reflection, a read from JSON, a read from shipped records, and the row's Copy. Each case hands
 * over the table type, its key column and its layout text; RowType finds the row class, and the
 * other BattleRowsSupport helpers build sample rows, load tables and turn rows into comparable
 * text. The record test takes the JSON result as its expected value, so it leans on the JSON path
 * working. ConfigLoader holds static state, which is why it is reset before and after each case
 * and why the class belongs to the config store collection.
 */
using System.Reflection;
using ConfigTableNamespace;
using Drevik.Config;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Game.Tests.Config.Rows.BattleRowsSupport;

namespace Game.Tests.Config.Rows;

/// <summary>
/// The battle, progression and shop tables: their columns are the JSON keys and the shipped record layout, so a
/// renamed, reordered or retyped column breaks old data silently; these pin the layout and read both forms.
/// </summary>
[Collection(ConfigStoreCollection.Name)]
public sealed class BattleRowsTests : IDisposable
{
    /// <summary>
    /// The same hash text goes with every JSON that Load applies; it is not computed from the
    /// content, so ApplyConfig has to accept the pair without the two agreeing.
    /// </summary>
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// xUnit creates a new instance for each theory case, so this clears what an earlier case or
    /// another test class left loaded.
    /// </summary>
    public BattleRowsTests() => ConfigLoader.Reset();

    /// <summary>Table, key column, and the columns in record order.</summary>
    public static TheoryData<Type, string, string> Tables => new()
    {
        {
            typeof(ActorsRepresentation), "CharID",
            "CharID int, TypeID int, ModelID string, BodyScale float, TextureID string, WeaponID int, Attackrangetype int, "
            + "Speed int, HP int, RotateSpeed int, BodyAttack int, Divide int, Skills int[], BackRatio float, "
            + "ActionSpeed float[], Cache int, glory_chance int, GloryLootID int"
        },
        {
            typeof(WeaponsBulletsRepresentation), "WeaponID",
            "WeaponID int, SpecialAttribute int, ModelID string, ModelScale float, Attributes string[], DebuffID int, "
            + "LookCamera int, Attack int, Distance float, Speed float, AttackSpeed float, RandomAngle float, "
            + "WeaponNode int, CreateNode int, RotateSpeed float, AttackPrevString string, AttackEndString string, "
            + "Ballistic int, BackRatio float, CreatePath string, CreateSoundID int, DeadSoundID int, HitWallSoundID int, "
            + "HittedEffectID int, AliveTime int, DeadDelay int, DeadEffectID int, DeadNode int, Args string[]"
        },
        {
            typeof(SingleBuffRepresentation), "ID",
            "ID int, qbid int, Desc string, Effect int, Over int, Buff int, Stun int, Attr string, F_Effects string[], "
            + "Effects string[], Attribs string[], Params float[], ArgsContent string, Time int, Delay int"
        },
        {
            typeof(SingleSkillRepresentation), "ID",
            "ID int, Desc string, Attribs string[], DeBuffs int[], GetEffectID int, Params string[], ParamsDesc string"
        },
        {
            typeof(SkillsRepresentation), "ID",
            "ID int, Icon int, Attribs string[], Effects int[], Buffs int[], Debuffs int[], GetEffectID int, Params string[]"
        },
        { typeof(SkillsProbRepresentation), "ID", "ID int, Prob int, ReqChapter int" },
        { typeof(SkillRndRepresentation), "ID", "ID int, Weight int" },
        { typeof(MegaSkillRepresentation), "ID", "ID int, Cooldown float, Params float[]" },
        { typeof(AngSkillsRepresentation), "ID", "ID int, Desc string, Get int, Weight int" },
        { typeof(ActionMovingRepresentation), "ID", "ID int, Desc string, AttDel int, Params string[], Params_desc string" },
        { typeof(BattleAddAttrRepresentation), "ID", "ID int, Desc string, Attr string[]" },
        { typeof(PetsRepresentation), "ID", "ID string, Dmg int" },
        { typeof(SoundsRepresentation), "ID", "ID int, Desc string, Path string, Vol float" },
        { typeof(TrajsRepresentation), "ID", "ID int, Desc string, Vals string[]" },
        { typeof(Battle_ExperienceRepresentation), "Lvl", "Lvl int, Desc string, Exp int" },
        { typeof(PlayerLvlRepresentation), "ID", "ID int, Exp int, Rewards string[]" },
        {
            typeof(AchievementsRepresentation), "ID",
            "ID int, Idx int, Chapter int, Glob int, Unlock int, ShowParams int, Condition int, CondParams string[], Rewards string[]"
        },
        {
            typeof(PerksRepresentation), "ID",
            "ID int, T int, Q int, B_Attr string[], A_Attr float[], MaxLvl int, I_Pow string, A_Pow string"
        },
        { typeof(PerksUpgRepresentation), "Id", "Id int, UpLim int, LowLim int, Cost int, Time int, ReqLvl int" },
        { typeof(RefRdyShopRepresentation), "ID", "ID int, ProdT int, ProdId int, ProdNum int, Resource int, Cost int" },
        {
            typeof(RefShopRepresentation), "ID",
            "ID int, ShopT int, S_Cond int[], C_Cond int[], Pos int, Prod int, ProdId int, ProdNum int, Resource int, Cost float"
        },
        { typeof(RefShopCoinsRepresentation), "ID", "ID int, Level int, Price int" },
        { typeof(RefShopItemRepresentation), "ID", "ID int, T int, Quality int, Effect int, EffectParams string[]" },
        { typeof(SkillForGoldRepresentation), "ID", "ID int, Desc string, Type int, Weight int, Gold int" },
    };

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// Needs no loaded data: everything comes from the types. A deliberate column change must be
    /// made in the layout text too, at the same position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void ColumnsAreTheRecordLayout(Type table, string key, string layout)
    {
        Type row = RowType(table);

        Assert.Equal("ConfigTableNamespace", row.Namespace);
        Assert.Equal("ConfigTableNamespace", table.Namespace);
        // The pair is bound by name: a table called PerksRepresentation must have a row class
        // called Perks.
        Assert.Equal(row.Name + "Representation", table.Name);
        // For SkillRndRepresentation the joined text is "ID int, Weight int". Names are part of
        // it, so swapping two columns of the same type fails as well.
        Assert.Equal(layout, string.Join(", ", Columns(row).Select(c => c.Name + " " + Kind(c.PropertyType))));
        // The key type is not the same for all tables: PetsRepresentation is keyed by a string,
        // the others by an int.
        Assert.Equal(row.GetProperty(key)!.PropertyType, KeyType(table));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void JsonRowReadsEveryColumnAndIsKeyedByItsKeyColumn(Type table, string key, string layout)
    {
        // The shared member data has three parts, so the method must accept the layout; the
        // discard marks the parameter as used.
        _ = layout;
        Type row = RowType(table);
        object[] full = SampleRow(row, 1);
        // The position found here picks the key's value out of the sample row; a key name that
        // matches no column gives -1 and makes the indexing below throw.
        int keyIndex = Array.FindIndex(Columns(row), c => c.Name == key);
        // Made for the same column and type as the first row's key but from sample number 2,
        // because two rows with equal keys could not both be looked up.
        object otherKey = Sample(KeyType(table), 2, keyIndex);
        // The second row carries its key and nothing else, so a row with absent columns must still
        // load and be found.
        Load(Json(row, Named(row, full), [(key, otherKey)]));

        object built = BuildTable(table);

        // The config name equals the row class name, which is also the name the record test ships
        // its file under.
        Assert.Equal(row.Name, ConfigName(built));
        var rows = AllRows(built);
        Assert.Equal(2, rows.Count);
        // The expected texts come from the sample values and not from the row that was read, so a
        // column left at its default shows up by name.
        Assert.Equal(Columns(row).Select((c, i) => c.Name + "=" + Describe(full[i])), DescribeRow(rows[0]!));
        // Every column holds a different value, so keying by any other column shows here.
        Assert.Equal(new[] { full[keyIndex], otherKey }, Keys(built).Cast<object>());
        // Lookup must return the very instance held in the row list, not an equal one.
        Assert.Same(rows[0], ById(built, full[keyIndex]));
        Assert.Same(rows[1], ById(built, otherKey));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ShippedRecordsReadEqualToTheirJsonTwins(Type table, string key, string layout)
    {
        _ = (key, layout);
        using var engine = new TableEngine();
        Type row = RowType(table);
        object[] first = SampleRow(row, 1);
        object[] second = SampleRow(row, 2);
        Load(Json(row, Named(row, first), Named(row, second)));
        // Taken before the reset below; the rows stay usable because this list keeps them.
        var fromJson = AllRows(BuildTable(table));
        // Clears the applied JSON, so that the second build has the shipped records to read
        // instead.
        ConfigLoader.Reset();
        // Two records back to back: a reader that takes a column too many or too few misreads the second.
        engine.ShipRecords(row.Name, RecordFile(row, first, second));
        // Opened only now, so that warnings from the JSON half are not counted.
        using var log = new FacadeLog();

        object built = BuildTable(table);

        // Checked before the rows, so a record file that fails to load is reported as that and not
        // as a wrong row count.
        Assert.Empty(log.Find(qbLogLevels.WARN, "Can't load"));
        var fromRecords = AllRows(built);
        Assert.Equal(2, fromRecords.Count);
        Assert.Equal(DescribeRow(fromJson[0]!), DescribeRow(fromRecords[0]!));
        Assert.Equal(DescribeRow(fromJson[1]!), DescribeRow(fromRecords[1]!));
        // Looks up the second record by its key, which proves that records are keyed by the same
        // column as JSON rows.
        Assert.Same(fromRecords[1], ById(built, second[Array.FindIndex(Columns(row), c => c.Name == key)]));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void CopyCopiesEveryColumnAndSharesTextsAndArrays(Type table, string key, string layout)
    {
        _ = (key, layout);
        Type row = RowType(table);
        object source = Activator.CreateInstance(row)!;
        PropertyInfo[] columns = Columns(row);
        object[] values = SampleRow(row, 1);
        for (int i = 0; i < columns.Length; i++)
        {
            columns[i].SetValue(source, values[i]);
        }

        // Found by name with an empty parameter list; a renamed Copy, or one that needs arguments,
        // gives null here and the Invoke throws.
        MethodInfo copy = row.GetMethod("Copy", Type.EmptyTypes)!;
        object copied = copy.Invoke(source, null)!;

        Assert.Equal(row, copy.ReturnType);
        Assert.IsType(row, copied);
        Assert.NotSame(source, copied);
        // A column that Copy forgets stays at its default in the new row and makes these texts
        // differ.
        Assert.Equal(DescribeRow(source), DescribeRow(copied));
        // Value columns are left out because GetValue boxes them anew on each call, so a reference
        // comparison would fail for equal numbers. For texts and arrays it proves that the copy is
        // shallow: changing an array's element through one row changes the other.
        foreach (PropertyInfo column in columns.Where(c => !c.PropertyType.IsValueType))
        {
            Assert.Same(column.GetValue(source), column.GetValue(copied));
        }
    }

    /// <summary>
    /// The JSON doubles as the assertion message, so a refused config shows its text in the
    /// failure.
    /// </summary>
    private static void Load(string json) => Assert.True(ConfigLoader.ApplyConfig(json, Md5), json);

    /// <summary>
    /// Uses guards because a typeof result is not a constant pattern. A type outside the six falls
    /// through to its runtime name, so a long column reads "Int64" and fails against the layout.
    /// </summary>
    private static string Kind(Type type) => type switch
    {
        _ when type == typeof(int) => "int",
        _ when type == typeof(float) => "float",
        _ when type == typeof(string) => "string",
        _ when type == typeof(int[]) => "int[]",
        _ when type == typeof(float[]) => "float[]",
        _ when type == typeof(string[]) => "string[]",
        _ => type.Name,
    };
}
