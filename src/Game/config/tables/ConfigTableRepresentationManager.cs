/*
 * Builds the game's typed configuration tables, hands them out, and turns rows into export text.
 * Instance finds the current scope's Held, creates and stores a manager when there is none, and
 * runs InitializeAll, which reads each table property once so that its constructor runs.
 * ResetInstance drops the manager, so the next Instance call starts with empty fields. The export
 * half is separate from the tables: SaveConfig appends the rows it is given to the scope's buffer,
 * passing values through Field and Text, and SaveAllConfigs then writes the whole buffer to disk.
 * Call SaveConfig for the wanted rows before SaveAllConfigs.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Engine.Storage;
using ConfigTableNamespace;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Config.Tables;

/// <summary>
/// The single owner of the typed tables, one per game scope. The first <see cref="Instance"/> of a scope, or after
/// <see cref="ResetInstance"/>, builds every table from that scope's configuration loaded at that moment, so the
/// tables of one run of the start-up phases always agree with each other; later reads are field reads. Main thread only.
/// </summary>
public sealed class ConfigTableRepresentationManager
{
    /// <summary>
    /// SaveAllConfigs creates this folder before it writes. The file paths below spell the same
    /// prefix out as literals, so a change here has to be repeated in them.
    /// </summary>
    public const string configsPath = "qb_saved_data/qb_conf";
    public const string configPath = "qb_saved_data/qb_conf/config.csv";
    public const string animsPath = "qb_saved_data/qb_conf/anim.csv";
    public const string shootingPath = "qb_saved_data/qb_conf/shooting_points.csv";

    /// <summary>
    /// Each table field stays null until its property is first read, and is not reassigned after
    /// that in this manager. Replacing the table objects therefore means replacing the manager
    /// through ResetInstance; code that kept a reference to the earlier manager goes on reading the
    /// earlier tables.
    /// </summary>
    private EquipmentRepresentation? equipmentRepresentation;
    private EquipmentUpgRepresentation? equipmentUpgRepresentation;
    private MapTilesRepresentation? mapTilesRepresentation;
    private ChestSilvRepresentation? chestSilvRepresentation;
    private ChaptersRepresentation? chaptersRepresentation;
    private ActorsRepresentation? actorsRepresentation;
    private ChestLootRepresentation? chestLootRepresentation;
    private WeaponsBulletsRepresentation? weaponsBulletsRepresentation;
    private LootGoldExpRepresentation? lootGoldExpRepresentation;
    private LevelAttribsRepresentation? levelAttribsRepresentation;
    private MapLootRepresentation? mapLootRepresentation;
    private CoinLootRepresentation? coinLootRepresentation;
    private WaterTilesRepresentation? waterTilesRepresentation;
    private SingleSkillRepresentation? singleSkillRepresentation;
    private SkillsRepresentation? skillsRepresentation;
    private SkillForGoldRepresentation? skillForGoldRepresentation;
    private SkillRndRepresentation? skillRndRepresentation;
    private PetsRepresentation? petsRepresentation;
    private SingleBuffRepresentation? singleBuffRepresentation;
    private Drop1Representation? drop1Representation;
    private PlayerLvlRepresentation? playerLvlRepresentation;
    private MonsterDropParamsRepresentation? monsterDropParamsRepresentation;
    private MonsterDropRepresentation? monsterDropRepresentation;
    private RefShopRepresentation? refShopRepresentation;
    private RefRdyShopRepresentation? refRdyShopRepresentation;
    private RefShopCoinsRepresentation? refShopCoinsRepresentation;
    private RefShopItemRepresentation? refShopItemRepresentation;
    private AngSkillsRepresentation? angSkillsRepresentation;
    private DemSkillLoseIDRepresentation? demSkillLoseIDRepresentation;
    private DemSkillsRepresentation? demSkillsRepresentation;
    private RoomVariantsRepresentation? roomVariantsRepresentation;
    private BattleAddAttrRepresentation? battleAddAttrRepresentation;
    private EventProbsRepresentation? eventProbsRepresentation;
    private LevelSetupRepresentation? levelSetupRepresentation;
    private InBattleVendorShowRepresentation? inBattleVendorShowRepresentation;
    private InBattleVendorRepresentation? inBattleVendorRepresentation;
    private ChestSpecialOfferRepresentation? chestSpecialOfferRepresentation;
    private ChestChapterRepresentation? chestChapterChest;
    private ChestNormalRepresentation? chestNormalRepresentation;
    private RefConstsRepresentation? refConstsRepresentation;
    private RoomDataRepresentation? roomDataRepresentation;
    private RStyleRepresentation? rStyleRepresentation;
    private SoundsRepresentation? soundsRepresentation;
    private AchievementsRepresentation? achievementsRepresentation;
    private Chest_TimeRepresentation? chest_TimeRepresentation;
    private EffectsRepresentation? effectsRepresentation;
    private Equipment_nextRepresentation? equipment_nextRepresentation;
    private MegaSkillRepresentation? megaSkill;
    private SkillsProbRepresentation? skillsProbRepresentation;
    private BestRepresentation? bestRepresentation;
    private Battle_ExperienceRepresentation? battle_ExperienceRepresentation;
    private TrajsRepresentation? trajsRepresentation;
    private PerksUpgRepresentation? perksUpgRepresentation;
    private PerksRepresentation? perksRepresentation;
    private ActionMovingRepresentation? actionMovingRepresentation;
    private FirstSkillsRepresentation? firstSkillsRepresentation;
    private Levels1Representation? levels1Representation;
    private Levels2Represetntation? levels2Representation;
    private Levels3Represetntation? levels3Representation;
    private Levels4Representation? levels4Representation;
    private Levels5Representation? levels5Representation;
    private Levels6Representation? levels6Representation;
    private Levels7Representation? levels7Representation;
    private Levels8Representation? levels8Representation;
    private Levels9Representation? levels9Representation;
    private Levels10Representation? levels10Representation;
    private Levels11Representation? levels11Representation;
    private Levels12Representation? levels12Representation;
    private Levels13Representation? levels13Representation;

    /// <summary>
    /// Private, so the only way to obtain a manager is Instance, which also stores it in the scope
    /// and builds its tables.
    /// </summary>
    private ConfigTableRepresentationManager()
    {
    }

    /// <summary>
    /// The current scope's manager. It is stored before its tables are built, so a table that asks for the manager
    /// while it is being built gets this one rather than starting another.
    /// </summary>
    public static ConfigTableRepresentationManager Instance
    {
        get
        {
            // The manager hangs on the scope and not on a static field, so two scopes each get
            // their own tables, and changing the current scope changes which manager this returns.
            Held held = GameScope.Current.Get<Held>();
            if (held.Instance is { } current)
            {
                // Also the path taken by a nested call during InitializeAll. The manager returned
                // then may still have unbuilt tables, but reading one through its property builds
                // it on the spot.
                return current;
            }

            var made = new ConfigTableRepresentationManager();
            // Must come before InitializeAll. If it came after, a table whose constructor reads
            // Instance would find null here, create another manager and start the build again, and
            // that build would reach the same constructor without end.
            held.Instance = made;
            // An exception that gets out of a table's constructor passes through to the caller
            // with the manager already stored; later reads then build the remaining tables one by
            // one through their properties.
            made.InitializeAll();
            return made;
        }
    }

    /// <summary>The current scope's export buffer; several tables append one after the other, each ended by ";".</summary>
    public static StringBuilder sb => GameScope.Current.Get<Held>().Export;

    /// <summary>
    /// The pattern of all the table properties: build on first read, then return the same object.
    /// For a table based on ConfigTableRepresentation the constructor also loads the rows, and a
    /// load that fails as a whole yields an empty table, not null. The field is assigned only once
    /// the constructor has returned, so a table must not read its own property while it is being
    /// built, nor may two tables need each other then; either would call constructors in a circle.
    /// </summary>
    public EquipmentRepresentation EquipmentRepresentation => equipmentRepresentation ??= new EquipmentRepresentation();

    public EquipmentUpgRepresentation EquipmentUpgRepresentation => equipmentUpgRepresentation ??= new EquipmentUpgRepresentation();

    public MapTilesRepresentation MapTilesRepresentation => mapTilesRepresentation ??= new MapTilesRepresentation();

    public ChestSilvRepresentation ChestSilvRepresentation => chestSilvRepresentation ??= new ChestSilvRepresentation();

    public ChaptersRepresentation ChaptersRepresentation => chaptersRepresentation ??= new ChaptersRepresentation();

    public ActorsRepresentation ActorsRepresentation => actorsRepresentation ??= new ActorsRepresentation();

    public ChestLootRepresentation ChestLootRepresentation => chestLootRepresentation ??= new ChestLootRepresentation();

    public WeaponsBulletsRepresentation WeaponsBulletsRepresentation => weaponsBulletsRepresentation ??= new WeaponsBulletsRepresentation();

    public LootGoldExpRepresentation LootGoldExpRepresentation => lootGoldExpRepresentation ??= new LootGoldExpRepresentation();

    public LevelAttribsRepresentation LevelAttribsRepresentation => levelAttribsRepresentation ??= new LevelAttribsRepresentation();

    public MapLootRepresentation MapLootRepresentation => mapLootRepresentation ??= new MapLootRepresentation();

    public CoinLootRepresentation CoinLootRepresentation => coinLootRepresentation ??= new CoinLootRepresentation();

    public WaterTilesRepresentation WaterTilesRepresentation => waterTilesRepresentation ??= new WaterTilesRepresentation();

    public SingleSkillRepresentation SingleSkillRepresentation => singleSkillRepresentation ??= new SingleSkillRepresentation();

    public SkillsRepresentation SkillsRepresentation => skillsRepresentation ??= new SkillsRepresentation();

    public SkillForGoldRepresentation SkillForGoldRepresentation => skillForGoldRepresentation ??= new SkillForGoldRepresentation();

    public SkillRndRepresentation SkillRndRepresentation => skillRndRepresentation ??= new SkillRndRepresentation();

    public PetsRepresentation PetsRepresentation => petsRepresentation ??= new PetsRepresentation();

    public SingleBuffRepresentation SingleBuffRepresentation => singleBuffRepresentation ??= new SingleBuffRepresentation();

    public Drop1Representation Drop1Representation => drop1Representation ??= new Drop1Representation();

    public PlayerLvlRepresentation PlayerLvlRepresentation => playerLvlRepresentation ??= new PlayerLvlRepresentation();

    public MonsterDropParamsRepresentation MonsterDropParamsRepresentation => monsterDropParamsRepresentation ??= new MonsterDropParamsRepresentation();

    public MonsterDropRepresentation MonsterDropRepresentation => monsterDropRepresentation ??= new MonsterDropRepresentation();

    public RefShopRepresentation RefShopRepresentation => refShopRepresentation ??= new RefShopRepresentation();

    public RefRdyShopRepresentation RefRdyShopRepresentation => refRdyShopRepresentation ??= new RefRdyShopRepresentation();

    public RefShopCoinsRepresentation RefShopCoinsRepresentation => refShopCoinsRepresentation ??= new RefShopCoinsRepresentation();

    public RefShopItemRepresentation RefShopItemRepresentation => refShopItemRepresentation ??= new RefShopItemRepresentation();

    public AngSkillsRepresentation AngSkillsRepresentation => angSkillsRepresentation ??= new AngSkillsRepresentation();

    public DemSkillLoseIDRepresentation DemSkillLoseIDRepresentation => demSkillLoseIDRepresentation ??= new DemSkillLoseIDRepresentation();

    public DemSkillsRepresentation DemSkillsRepresentation => demSkillsRepresentation ??= new DemSkillsRepresentation();

    public RoomVariantsRepresentation RoomVariantsRepresentation => roomVariantsRepresentation ??= new RoomVariantsRepresentation();

    public BattleAddAttrRepresentation BattleAddAttrRepresentation => battleAddAttrRepresentation ??= new BattleAddAttrRepresentation();

    public EventProbsRepresentation EventProbsRepresentation => eventProbsRepresentation ??= new EventProbsRepresentation();

    public LevelSetupRepresentation LevelSetupRepresentation => levelSetupRepresentation ??= new LevelSetupRepresentation();

    public InBattleVendorShowRepresentation InBattleVendorShowRepresentation => inBattleVendorShowRepresentation ??= new InBattleVendorShowRepresentation();

    public InBattleVendorRepresentation InBattleVendorRepresentation => inBattleVendorRepresentation ??= new InBattleVendorRepresentation();

    public ChestSpecialOfferRepresentation ChestSpecialOfferRepresentation => chestSpecialOfferRepresentation ??= new ChestSpecialOfferRepresentation();

    /// <summary>
    /// Named differently from its type, ChestChapterRepresentation, so a search for the usual
    /// property name does not find it. MegaSkill below is another such case.
    /// </summary>
    public ChestChapterRepresentation ChestChapterChest => chestChapterChest ??= new ChestChapterRepresentation();

    public ChestNormalRepresentation ChestNormalRepresentation => chestNormalRepresentation ??= new ChestNormalRepresentation();

    public RefConstsRepresentation RefConstsRepresentation => refConstsRepresentation ??= new RefConstsRepresentation();

    public RoomDataRepresentation RoomDataRepresentation => roomDataRepresentation ??= new RoomDataRepresentation();

    public RStyleRepresentation RStyleRepresentation => rStyleRepresentation ??= new RStyleRepresentation();

    public SoundsRepresentation SoundsRepresentation => soundsRepresentation ??= new SoundsRepresentation();

    public AchievementsRepresentation AchievementsRepresentation => achievementsRepresentation ??= new AchievementsRepresentation();

    public Chest_TimeRepresentation Chest_TimeRepresentation => chest_TimeRepresentation ??= new Chest_TimeRepresentation();

    public EffectsRepresentation EffectsRepresentation => effectsRepresentation ??= new EffectsRepresentation();

    public Equipment_nextRepresentation Equipment_nextRepresentation => equipment_nextRepresentation ??= new Equipment_nextRepresentation();

    public MegaSkillRepresentation MegaSkill => megaSkill ??= new MegaSkillRepresentation();

    public SkillsProbRepresentation SkillsProbRepresentation => skillsProbRepresentation ??= new SkillsProbRepresentation();

    public BestRepresentation BestRepresentation => bestRepresentation ??= new BestRepresentation();

    public Battle_ExperienceRepresentation Battle_ExperienceRepresentation => battle_ExperienceRepresentation ??= new Battle_ExperienceRepresentation();

    public TrajsRepresentation TrajsRepresentation => trajsRepresentation ??= new TrajsRepresentation();

    public PerksUpgRepresentation PerksUpgRepresentation => perksUpgRepresentation ??= new PerksUpgRepresentation();

    public PerksRepresentation PerksRepresentation => perksRepresentation ??= new PerksRepresentation();

    public ActionMovingRepresentation ActionMovingRepresentation => actionMovingRepresentation ??= new ActionMovingRepresentation();

    public FirstSkillsRepresentation FirstSkillsRepresentation => firstSkillsRepresentation ??= new FirstSkillsRepresentation();

    public Levels1Representation Levels1Representation => levels1Representation ??= new Levels1Representation();

    /// <summary>
    /// The type is spelled Represetntation while the property and field use the regular spelling;
    /// the same holds for Levels3Representation. Reflection or text searches by type name need the
    /// type's own spelling.
    /// </summary>
    public Levels2Represetntation Levels2Representation => levels2Representation ??= new Levels2Represetntation();

    public Levels3Represetntation Levels3Representation => levels3Representation ??= new Levels3Represetntation();

    public Levels4Representation Levels4Representation => levels4Representation ??= new Levels4Representation();

    public Levels5Representation Levels5Representation => levels5Representation ??= new Levels5Representation();

    public Levels6Representation Levels6Representation => levels6Representation ??= new Levels6Representation();

    public Levels7Representation Levels7Representation => levels7Representation ??= new Levels7Representation();

    public Levels8Representation Levels8Representation => levels8Representation ??= new Levels8Representation();

    public Levels9Representation Levels9Representation => levels9Representation ??= new Levels9Representation();

    public Levels10Representation Levels10Representation => levels10Representation ??= new Levels10Representation();

    public Levels11Representation Levels11Representation => levels11Representation ??= new Levels11Representation();

    public Levels12Representation Levels12Representation => levels12Representation ??= new Levels12Representation();

    public Levels13Representation Levels13Representation => levels13Representation ??= new Levels13Representation();

    /// <summary>Forgets the current scope's manager; its next <see cref="Instance"/> builds every table afresh.</summary>
    public static void ResetInstance()
    {
        // Find is used here where Instance uses Get, and its result may be null: a scope that
        // holds nothing yet has no manager to forget.
        if (GameScope.Current.Find<Held>() is { } held)
        {
            // Only the manager is dropped. Held and its Export buffer stay, so text already
            // appended for an export survives a reset.
            held.Instance = null;
        }
    }

    /// <summary>Builds every table, in a fixed order.</summary>
    public void InitializeAll()
    {
        // The reads are made for their side effect: each getter constructs its table. The order
        // below is the build order unless a table asks for a later one; if
        // EquipmentRepresentation's constructor read PetsRepresentation, pets would be built first
        // and its own line further down would merely read the field. A new table needs a field, a
        // property and a line here. Without the line it would be built at its first use, from the
        // configuration loaded by then, and could disagree with the others.
        _ = EquipmentRepresentation;
        _ = EquipmentUpgRepresentation;
        _ = MapTilesRepresentation;
        _ = ChestSilvRepresentation;
        _ = ChaptersRepresentation;
        _ = ActorsRepresentation;
        _ = ChestLootRepresentation;
        _ = WeaponsBulletsRepresentation;
        _ = LootGoldExpRepresentation;
        _ = LevelAttribsRepresentation;
        _ = MapLootRepresentation;
        _ = CoinLootRepresentation;
        _ = WaterTilesRepresentation;
        _ = SingleSkillRepresentation;
        _ = SkillsRepresentation;
        _ = SkillForGoldRepresentation;
        _ = SkillRndRepresentation;
        _ = PetsRepresentation;
        _ = SingleBuffRepresentation;
        _ = Drop1Representation;
        _ = PlayerLvlRepresentation;
        _ = MonsterDropParamsRepresentation;
        _ = MonsterDropRepresentation;
        _ = RefShopRepresentation;
        _ = RefRdyShopRepresentation;
        _ = RefShopCoinsRepresentation;
        _ = RefShopItemRepresentation;
        _ = AngSkillsRepresentation;
        _ = DemSkillLoseIDRepresentation;
        _ = DemSkillsRepresentation;
        _ = RoomVariantsRepresentation;
        _ = BattleAddAttrRepresentation;
        _ = EventProbsRepresentation;
        _ = LevelSetupRepresentation;
        _ = InBattleVendorShowRepresentation;
        _ = InBattleVendorRepresentation;
        _ = ChestSpecialOfferRepresentation;
        _ = ChestChapterChest;
        _ = ChestNormalRepresentation;
        _ = RefConstsRepresentation;
        _ = RoomDataRepresentation;
        _ = RStyleRepresentation;
        _ = SoundsRepresentation;
        _ = AchievementsRepresentation;
        _ = Chest_TimeRepresentation;
        _ = EffectsRepresentation;
        _ = Equipment_nextRepresentation;
        // Goes through the property and not the megaSkill field, as reading the field would build
        // nothing.
        _ = MegaSkill;
        _ = SkillsProbRepresentation;
        _ = BestRepresentation;
        _ = Battle_ExperienceRepresentation;
        _ = TrajsRepresentation;
        _ = PerksUpgRepresentation;
        _ = PerksRepresentation;
        _ = ActionMovingRepresentation;
        _ = FirstSkillsRepresentation;
        _ = Levels1Representation;
        _ = Levels2Representation;
        _ = Levels3Representation;
        _ = Levels4Representation;
        _ = Levels5Representation;
        _ = Levels6Representation;
        _ = Levels7Representation;
        _ = Levels8Representation;
        _ = Levels9Representation;
        _ = Levels10Representation;
        _ = Levels11Representation;
        _ = Levels12Representation;
        _ = Levels13Representation;
    }

    /// <summary>Appends <paramref name="rows"/> of one row class: the class name, a header of the columns, one line per row.</summary>
    public static void SaveConfig<T>(IReadOnlyList<T> rows)
        where T : ConfigItem
    {
        // Checked before the first append, so a null list leaves the buffer as it was.
        ArgumentNullException.ThrowIfNull(rows);
        // The getter looks up the current scope at every read; keeping the result puts the whole
        // block into one buffer and saves repeated lookups.
        StringBuilder buffer = sb;
        // This is the declared row class T with its namespace, even when the rows are of a class
        // derived from it.
        buffer.Append(typeof(T).FullName).Append('\n');
        // The columns are taken from the first row's actual class, so an empty list has no header.
        // Its block is just the class name line followed by the ";" line.
        if (rows.Count > 0)
        {
            // Header and rows both use the runtime class, so columns added by a derived class are
            // exported too. The header describes only the first row's class, which is why a list
            // should hold rows of a single class: a row of another class would be written with its
            // own columns under this header.
            foreach (PropertyInfo column in ConfigItem.Columns(rows[0].GetType()))
            {
                // A comma follows every name, the last included. Two columns A and B give "A,B,",
                // and a reader that splits on commas sees an empty third part.
                buffer.Append(column.Name).Append(',');
            }

            buffer.Append('\n');
        }

        foreach (T row in rows)
        {
            foreach (PropertyInfo column in ConfigItem.Columns(row.GetType()))
            {
                // Ends each value with a comma just as the header does, which keeps positions
                // aligned. A row holding 1, null, the list 2 and 3, and the text "a,b" becomes
                // "1,,2/3,a.b,".
                buffer.Append(Field(column.GetValue(row))).Append(',');
            }

            buffer.Append('\n');
        }

        // Written for empty lists too, so each call leaves exactly one closed block and the next
        // table can be appended directly.
        buffer.Append(";\n");
    }

    /// <summary>Writes the buffer to <paramref name="path"/> in the data folder; false (logged) when the disk refuses it.</summary>
    public static bool SaveAllConfigs(string path)
    {
        // Creating the folder is inside the try as well, so a failure there is logged and reported
        // as false in the same way as a failed write. Exceptions of other kinds go on to the
        // caller.
        try
        {
            // Creates the fixed configsPath folder, whatever folder the path argument names.
            DataFiles.CreateDirectory(configsPath);
            // Writes everything gathered in the current scope so far and does not empty the
            // buffer. If table A is saved and written, then table B is saved and written, the
            // second file contains A and B.
            DataFiles.WriteAllText(path, sb.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            qbLog.Error(nameof(ConfigTableRepresentationManager), "Can't save configs to " + path + ": " + e.Message);
            return false;
        }
    }

    // A missing value is an empty field; commas inside a value would split it, so they become points.
    private static string Field(object? value)
    {
        // Arrays and List values match IList and are written as one field. A string does not, so
        // it is not split into characters, and null fails the pattern and falls through to Text.
        if (value is IList list)
        {
            var joined = new StringBuilder();
            for (int i = 0; i < list.Count; i++)
            {
                // The separator goes before every element but the first, so none trails: 2, 3, 5
                // gives "2/3/5", a single 7 gives "7", and an empty list gives an empty field.
                if (i > 0)
                {
                    joined.Append('/');
                }

                // Elements go to Text and not back to Field, so a list inside a list is not
                // expanded. A null element keeps its place as empty text: 1, null, 3 gives "1//3".
                joined.Append(Text(list[i]));
            }

            return joined.ToString();
        }

        return Text(value);
    }

    /// <summary>
    /// The invariant culture keeps the output the same on every machine, for example 1.5 as "1.5"
    /// whatever the system's number format. The replacement comes last, on the finished text, so it
    /// covers commas from any kind of value; it cannot be undone, since "a,b" and "a.b" both come
    /// out as "a.b".
    /// </summary>
    private static string Text(object? value) =>
        (Convert.ToString(value, CultureInfo.InvariantCulture) ?? "").Replace(',', '.');

    // One scope's manager and export buffer.
    private sealed class Held
    {
        /// <summary>
        /// Null both before the first Instance call of the scope and after ResetInstance; Instance
        /// treats the two alike and builds.
        /// </summary>
        public ConfigTableRepresentationManager? Instance;
        /// <summary>
        /// Kept apart from the manager, so SaveConfig and SaveAllConfigs can run without building
        /// any tables. The builder object stays the same for as long as its Held does, and the text
        /// only grows unless a caller clears it through sb.
        /// </summary>
        public readonly StringBuilder Export = new();
    }
}
