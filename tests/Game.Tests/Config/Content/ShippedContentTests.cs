/*
 * Tests the shipped content after a real pack and load, through raw section rows, through the
 * typed tables and accessors, and through ContentCheck over the source content. xUnit builds the
 * class anew for every test case, so each fact and each inline row packs, loads and disposes its
 * own content. The loaded store is reached through static members, so a test body depends on the
 * fixture's constructor having run even where it does not mention the fixture. The private helpers
 * at the end turn loosely typed row values into codes, texts and integers, and they throw a test
 * failure on a value of the wrong kind.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Drevik.Config.Checks;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;
using Drevik.Config.Accessors;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Content;

/// <summary>
/// The sample chapter the repository ships: it must load without a refused row, and its codes must agree across
/// sections, since the battle follows them from one table to the next without checking.
/// </summary>
public sealed partial class ShippedContentTests : IDisposable
{
    /// <summary>
    /// The static calls to ShippedContent.Section and Rows, and the table manager's Instance, read
    /// what this constructor loaded. Removing the field because few tests name it would leave them
    /// without content.
    /// </summary>
    private readonly ShippedContent content = new();

    /// <summary>
    /// xUnit calls this after each test case; it resets the table manager, so the next case builds
    /// its tables from its own load instead of finding these.
    /// </summary>
    public void Dispose() => content.Dispose();

    [Fact]
    public void The_content_loads_and_every_table_takes_every_row_under_its_own_key()
    {
        // The log covers both the load and the building of the tables, because the fixture touches
        // the manager's Instance before its constructor returns. A row refused at either step
        // would show here.
        Assert.Empty(content.Log.All(qbLogLevels.ERROR));
        Assert.Empty(content.Log.Find(qbLogLevels.WARN, "Can't load"));

        // Counts the tables compared key by key; the water tiles leave the loop before the
        // increment and are not part of it.
        int checkedTables = 0;
        foreach ((string section, IList keys) in TypedTables())
        {
            IDictionary<string, object?>? rows = Drevik.Config.ConfigLoader.GetConfig(section, false);
            Assert.True(rows is not null, "section " + section + " is missing, so its table falls back to shipped records");

            // The water tiles are keyed by their mask in the table and by a number for the accessors.
            if (section == "WaterTiles")
            {
                // With two different key schemes only the number of rows can be compared, which
                // still shows a dropped row.
                Assert.Equal(rows.Count, keys.Count);
                continue;
            }

            // The key lists are untyped because tables differ in key type, so the keys are turned
            // into invariant text to match the section's string keys.
            string[] tableKeys = keys.Cast<object>().Select(k => Convert.ToString(k, CultureInfo.InvariantCulture)!).ToArray();
            // SequenceEqual compares order as well as content: section keys 1,3,2 against table
            // keys 1,2,3 fail although no row is lost.
            Assert.True(rows.Keys.SequenceEqual(tableKeys), section + ": the table keys " + string.Join(",", tableKeys)
                + " differ from the section keys " + string.Join(",", rows.Keys));
            checkedTables++;
        }

        // The tables are found by reflection, so a changed property or base class could leave the
        // loop with nothing to do and the test green. At least 61 compared tables are required to
        // rule that out.
        Assert.True(checkedTables > 60, "the manager's tables were not found");
    }

    [Fact]
    public void The_content_check_finds_nothing()
    {
        // The check reads the same repository content that the fixture packs, not the loaded
        // store.
        IReadOnlyList<ContentFinding> findings = ContentCheck.Run(PackedContent.RepositoryContent());

        // The findings are joined into the message, one per line, so a single run shows the whole
        // list.
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    // The references these tests once listed by hand, which the check now resolves: each is declared on its column,
    // and the content uses it, so the check would not pass on an empty column. 0 means none.
    [Theory]
    [InlineData("Actors", "WeaponID", "WeaponsBullets")]
    [InlineData("Actors", "Skills", "Skills")]
    [InlineData("Actors", "GloryLootID", "MapLoot")]
    [InlineData("WeaponsBullets", "DebuffID", "SingleBuff")]
    [InlineData("WeaponsBullets", "HittedEffectID", "Effects")]
    [InlineData("WeaponsBullets", "DeadEffectID", "Effects")]
    [InlineData("WeaponsBullets", "CreateSoundID", "Sounds")]
    [InlineData("WeaponsBullets", "DeadSoundID", "Sounds")]
    [InlineData("WeaponsBullets", "HitWallSoundID", "Sounds")]
    [InlineData("Skills", "Effects", "SingleSkill")]
    [InlineData("Skills", "Buffs", "SingleBuff")]
    [InlineData("Skills", "GetEffectID", "Effects")]
    [InlineData("SingleSkill", "DeBuffs", "SingleBuff")]
    [InlineData("SingleSkill", "GetEffectID", "Effects")]
    [InlineData("SkillsProb", "ID", "Skills")]
    [InlineData("SkillRnd", "ID", "Skills")]
    [InlineData("FirstSkills", "code", "SkillsProb")]
    [InlineData("AngSkills", "Get", "Skills")]
    [InlineData("EventProbs", "G_ID", "Skills")]
    [InlineData("DemSkills", "Loses", "DemSkillLoseID")]
    [InlineData("DemSkills", "Get", "Skills")]
    [InlineData("DemSkillLoseID", "LoseID", "MapLoot")]
    [InlineData("SkillForGold", "ID", "Skills")]
    [InlineData("MonsterDrop", "ID", "Actors")]
    [InlineData("MonsterDrop", "GoldLvl", "CoinLoot")]
    [InlineData("MonsterDrop", "MaterialLvl", "CoinLoot")]
    [InlineData("MonsterDrop", "Gold1Lvl", "CoinLoot")]
    [InlineData("MonsterDrop", "Gold2Lvl", "CoinLoot")]
    [InlineData("MonsterDrop", "Sound", "Sounds")]
    [InlineData("MapLoot", "GetSound", "Sounds")]
    [InlineData("Chapters", "EquipDropID", "Drop1")]
    [InlineData("Drop1", "D_ID", "ChestLoot")]
    [InlineData("Drop1", "J_Drop", "Drop1")]
    [InlineData("ChestNormal", "Reward", "ChestLoot")]
    [InlineData("ChestSilv", "SingleDrop", "ChestLoot")]
    [InlineData("Chest_Time", "RewardId", "ChestLoot")]
    [InlineData("Equipment", "UpgradeNeed", "Equipment")]
    [InlineData("Equipment", "IdBase", "Equipment")]
    [InlineData("Equipment", "Skills", "Skills")]
    [InlineData("InBattleVendor", "ProdId", "Equipment")]
    [InlineData("RefRdyShop", "ProdId", "Equipment")]
    [InlineData("Cards", "ActorId", "Actors")]
    [InlineData("InBattleVendorShow", "ID", "Chapters", 100)]
    [InlineData("InBattleVendor", "Chapter", "Chapters", 100)]
    [InlineData("ChestNormal", "ID", "Chapters", 100)]
    [InlineData("ChestSilv", "ID", "Chapters", 100)]
    [InlineData("Chest_Time", "ID", "Chapters", 100)]
    [InlineData("Achievements", "Chapter", "Chapters", 100)]
    [InlineData("BossesLoot", "Chapter", "Chapters", 100)]
    public void A_listed_reference_is_declared_on_its_column_and_the_content_uses_it(string section, string column, string target, int offset = 0)
    {
        // All four values must agree, so a row without an offset also demands that the declaration
        // has KeyOffset 0. The rows that give 100 point at Chapters, whose keys are the chapter
        // number plus 100, as in 101 for chapter 1.
        Assert.Contains(ContentDeclarations.Game.References,
            r => r.Section == section && r.Column == column && r.Target == target && r.KeyOffset == offset);
        // One non-zero code in one row is enough, and the search stops there. Whether the codes
        // lead to existing rows is left to the content check.
        Assert.True(ShippedContent.Rows(section).Any(r => Codes(r.Row, column).Any()),
            section + "." + column + " names nothing: the check would pass on an empty section");
    }

    // Drop texts "type,id,count", likewise once listed by hand: the check resolves equipment, base currencies and counts.
    [Theory]
    [InlineData("ChestLoot", "Rand1")]
    [InlineData("ChestLoot", "Rand2")]
    [InlineData("ChestLoot", "Fixed")]
    [InlineData("ChestChapter", "Reward")]
    [InlineData("PlayerLvl", "Rewards")]
    [InlineData("BossesLoot", "RewardMust")]
    public void A_listed_drop_text_column_is_declared_on_its_column_and_holds_drops(string section, string column)
    {
        Assert.Contains(ContentDeclarations.Game.DropTexts, d => d.Section == section && d.Column == column);
        // A missing column, a null and an empty list count as no drop; one row with a text
        // satisfies the test.
        Assert.True(ShippedContent.Rows(section).Any(r => Texts(r.Row, column).Any()), section + "." + column + " holds no drop");
    }

    /// <summary>
    /// DropType decides which columns of a ChestLoot row matter: 2 needs Fixed, 1 needs Prob with
    /// its Rand groups, and any other value fails.
    /// </summary>
    [Fact]
    public void Random_loot_groups_have_one_chance_per_group_and_fixed_loot_has_drops()
    {
        foreach ((string key, IDictionary<string, object?> row) in ShippedContent.Rows("ChestLoot"))
        {
            // The cast unboxes, so it accepts only a stored int; a real or a string in DropType
            // fails the test here, as does a row without the column.
            int type = (int)row["DropType"]!;
            if (type == 2)
            {
                Assert.NotEmpty(Texts(row, "Fixed"));
                continue;
            }

            Assert.Equal(1, type);
            string[] chances = Texts(row, "Prob").ToArray();
            Assert.InRange(chances.Length, 1, 5);
            // All five groups are visited, not just those with a chance, so that drops without a
            // chance are caught too. With three entries in Prob, Rand1 to Rand3 must hold drops
            // and Rand4 and Rand5 must be empty.
            for (int group = 1; group <= 5; group++)
            {
                int drops = Texts(row, "Rand" + group.ToString(CultureInfo.InvariantCulture)).Count();
                Assert.True(group <= chances.Length ? drops > 0 : drops == 0, "ChestLoot/" + key + " group " + group + " and its chance disagree");
            }
        }
    }

    // Weighted pick lists of four integers: count, weight, minimum, maximum.
    [Theory]
    [InlineData("CoinLoot", "Drop")]
    [InlineData("Chapters", "ScrollRate")]
    [InlineData("Chapters", "ScrollRateBoss")]
    [InlineData("MonsterDropParams", "ScrollRate")]
    [InlineData("MonsterDropParams", "ScrollBossRate")]
    public void Weighted_ranges_have_four_integers_with_an_ordered_range(string section, string column)
    {
        foreach ((string key, IDictionary<string, object?> row) in ShippedContent.Rows(section))
        {
            string[] entries = Texts(row, column).ToArray();
            // Every row needs at least one entry, so an empty list in a single row fails even when
            // the others are filled.
            Assert.NotEmpty(entries);
            foreach (string text in entries)
            {
                string where = section + "/" + key + " " + column + " \"" + text + "\"";
                int[] parts = Integers(text, ',', where);
                // The length is tested first, which keeps the indexing within bounds for a short
                // text. "1,50,10,20" passes and "1,50,20,10" fails; minimum and maximum may be
                // equal, and both may be negative.
                Assert.True(parts.Length == 4 && parts[0] > 0 && parts[1] > 0 && parts[2] <= parts[3], where);
            }
        }
    }

    // Attribute texts: a name, a sign and an invariant number, separated by single blanks.
    [Theory]
    [InlineData("Skills", "Attribs")]
    [InlineData("Equipment", "Attributes")]
    [InlineData("MapLoot", "Values")]
    [InlineData("Levels1", "Attr")]
    [InlineData("Levels1", "M_Attr")]
    [InlineData("SingleBuff", "Attribs")]
    [InlineData("RefShopItem", "EffectParams")]
    [InlineData("TreeWren", "Attribs")]
    [InlineData("Cards", "Initial_Attack")]
    [InlineData("Cards", "Initial_HPMax")]
    public void Attribute_texts_are_well_formed(string section, string column)
    {
        int seen = 0;
        foreach ((string key, IDictionary<string, object?> row) in ShippedContent.Rows(section))
        {
            // Entries made only of digits are passed over as plain codes. NumberStyles.None allows
            // no sign, point or blank, so "7" is skipped while "+7" and "7.5" go on to the pattern
            // and fail it.
            foreach (string text in Texts(row, column).Where(t => !int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            {
                seen++;
                Assert.True(AttributeText().IsMatch(text), section + "/" + key + " " + column + ": \"" + text + "\" is not an attribute text");
            }
        }

        // A column that is empty or holds only plain codes would run no assertion above, so at
        // least one attribute text must have been seen.
        Assert.True(seen > 0, section + "." + column + " holds no attribute text");
    }

    [Fact]
    public void Every_chapter_has_consecutive_rooms_with_both_map_lists_ending_in_a_boss_room()
    {
        IDictionary<string, object?> styles = ShippedContent.Section("RStyle");
        IDictionary<string, object?> variants = ShippedContent.Section("RoomVariants");
        // Number of rooms in the chapters already visited. It gives the right room numbers only
        // while the Chapters rows are stored in chapter order, since Rows follows stored order.
        int roomsBefore = 0;
        foreach ((string key, IDictionary<string, object?> chapterRow) in ShippedContent.Rows("Chapters"))
        {
            // Chapter rows are keyed from 101, so key 103 gives chapter 3 and the section Levels3.
            int chapter = int.Parse(key, CultureInfo.InvariantCulture) - 100;
            Assert.InRange(chapter, 1, 12);
            string[] styleTexts = Texts(chapterRow, "StyleSequence").ToArray();
            Assert.NotEmpty(styleTexts);
            // The first two characters of a style text are its RStyle key with a leading zero.
            // Parsing and printing them again drops the zero: "0102" gives "01", then 1, then the
            // key "1". The length test comes first so that the slice cannot run past a short text.
            Assert.All(styleTexts, s => Assert.True(
                s.Length >= 4 && styles.ContainsKey(int.Parse(s.AsSpan(0, 2), CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)),
                "chapter " + chapter + ": style " + s + " names no RStyle row"));

            // Made a list because the check needs each room's position and the total, to know
            // which room is the last.
            var rooms = ShippedContent.Rows("Levels" + chapter.ToString(CultureInfo.InvariantCulture)).ToList();
            Assert.NotEmpty(rooms);
            for (int i = 0; i < rooms.Count; i++)
            {
                (string roomKey, IDictionary<string, object?> room) = rooms[i];
                string where = "Levels" + chapter + "/" + roomKey;
                // Room keys must run 1, 2, 3 in stored order; a gap, a swap or a start at 0 fails
                // at the first room out of place.
                Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), roomKey);
                // IDs1 only has to be present here, while IDs must also hold at least one map. The
                // maps of both lists go through the same checks below.
                Assert.True(room.ContainsKey("IDs") && room.ContainsKey("IDs1"), where + " needs both IDs and IDs1");
                string[] maps = Texts(room, "IDs").ToArray();
                Assert.NotEmpty(maps);
                bool last = i == rooms.Count - 1;
                foreach (string map in maps.Concat(Texts(room, "IDs1")))
                {
                    // The seventh character of a map id is its room type: B boss, E event, anything else normal. A boss
                    // may guard a room before the last (its door leaves an event behind); the last room is always one.
                    Assert.True(map.Length >= 7, where + ": map id " + map + " is too short to carry its room type");
                    Assert.True(!last || map[6] == 'B', where + ": map " + map + " must be a boss room");
                }

                // Variant lists are keyed by the room's number over all chapters; they draw the same kind of room.
                string level = (roomsBefore + i + 1).ToString(CultureInfo.InvariantCulture);
                // If chapter 1 has 10 rooms, the first room of chapter 2 has roomsBefore 10 and i
                // 0, so it looks up row "11". Adding a room to an early chapter therefore shifts
                // the variant rows of all later rooms.
                Assert.True(variants.TryGetValue(level, out object? variant) && variant is IDictionary<string, object?>, where + ": no RoomVariants row " + level);
                var variantRow = (IDictionary<string, object?>)variant!;
                foreach (string column in new[] { "IDs", "IDs1", "IDs2", "IDs3", "IDs4", "IDs5" })
                {
                    // The first map of IDs stands for the room's type, and each variant must carry
                    // the same seventh character. A variant column that is missing or empty
                    // passes, so a room need not fill all six.
                    Assert.All(Texts(variantRow, column), map => Assert.True(map.Length >= 7 && map[6] == maps[0][6], "RoomVariants/" + level + " " + column + ": " + map));
                }
            }

            // Added only after the chapter's last room, because the room number above is built
            // from the count before this chapter plus the index.
            roomsBefore += rooms.Count;
        }

        // Without any chapter row the loop would check nothing and the test would pass.
        Assert.True(roomsBefore > 0);
    }

    [Fact]
    public void Every_location_size_a_room_can_have_has_room_data_and_the_hero_and_monsters_are_set_up()
    {
        // The room builder picks resource ids 1 to 6 from a map's height; each needs its offset and camera bounds.
        IDictionary<string, object?> roomData = ShippedContent.Section("RoomData");
        for (int id = 1; id <= 6; id++)
        {
            Assert.True(roomData.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out object? row), "RoomData " + id + " is missing");
            var data = (IDictionary<string, object?>)row!;
            // The casts to IList also demand that both columns are lists; a single number fails
            // here.
            Assert.True(((IList)data["Offs"]!).Count == 2 && ((IList)data["Cam"]!).Count == 4, "RoomData " + id + ": Offs has x, y and Cam four bounds");
        }

        var actors = ShippedContent.Rows("Actors").ToList();
        IDictionary<string, object?> drops = ShippedContent.Section("MonsterDrop");
        // Exactly one actor may have type 1, while type 21 on the next line needs one or more.
        Assert.Single(actors, a => (int)a.Row["TypeID"]! == 1);
        Assert.Contains(actors, a => (int)a.Row["TypeID"]! == 21);
        // Companions and body parts drop nothing; every monster type reads its kind's row.
        foreach ((string key, IDictionary<string, object?> row) in actors.Where(a => ConfigTableNamespace.Actors.MonsterTypes.Contains((int)a.Row["TypeID"]!)))
        {
            // A drop row has the same key as its actor, so a new monster needs a row in both
            // sections.
            Assert.True(drops.ContainsKey(key), "monster " + key + " has no MonsterDrop row");
        }

        // Every skill offered in chapter 1 is distinct by icon, so the offer keeps all of them.
        int[] offered = ShippedContent.Rows("SkillsProb").Where(r => (int)r.Row["ReqChapter"]! == 1).Select(r => (int)r.Row["ID"]!).ToArray();
        // Two empty lists would compare equal below, so an empty offer has to be ruled out first.
        Assert.NotEmpty(offered);
        // The expected ids come from the raw rows and the actual ones from the typed table. The
        // comparison includes order, so the table must return each id in stored order with none
        // left out.
        Assert.Equal(offered, ConfigTableRepresentationManager.Instance.SkillsProbRepresentation.GetSkillsByStage(1));
    }

    // The accessors read strictly: an integer column holding a real or a flag holding 1 fails the battle's read, not
    // the load. Every property of every accessor is read on every row of its section.
    [Theory]
    [InlineData("Actors")]
    [InlineData("WeaponsBullets")]
    [InlineData("MapTiles")]
    [InlineData("MapLoot")]
    [InlineData("WaterTiles")]
    [InlineData("ShootingPoints")]
    [InlineData("Trajs")]
    [InlineData("Skills")]
    [InlineData("SingleSkill")]
    [InlineData("SingleBuff")]
    [InlineData("SkillsProb")]
    [InlineData("Chapters")]
    [InlineData("BossesLoot")]
    [InlineData("Levels1")]
    [InlineData("Equipment")]
    [InlineData("EquipmentUpg")]
    [InlineData("Cards")]
    [InlineData("RarityCommon")]
    [InlineData("CardLevels")]
    [InlineData("CardSkillsWren")]
    [InlineData("TreeWren")]
    [InlineData("ChestChapter")]
    [InlineData("ChestLoot")]
    [InlineData("TimeRewardUpg")]
    [InlineData("ShopCardOffers")]
    public void Every_accessor_column_of_every_row_reads_without_a_kind_error(string section)
    {
        // Maps a section to the way its accessor is made, as a function because each row needs its
        // own instance. Levels1 goes through a lookup by stage, and the CardSkillsWren and
        // TreeWren accessors also take the section name. A section added to the inline rows needs
        // an arm here, or its case throws.
        Func<int, ConfigTable> accessor = section switch
        {
            "Actors" => code => new CharacterTable(code),
            "WeaponsBullets" => code => new WeaponsBulletsTable(code),
            "MapTiles" => code => new MapTileTable(code),
            "MapLoot" => code => new MapLootTable(code),
            "WaterTiles" => code => new WaterTilesTable(code),
            "ShootingPoints" => code => new ShootingPointsTable(code),
            "Trajs" => code => new TrajsTable(code),
            "Skills" => code => new SkillTable(code),
            "SingleSkill" => code => new SingleSkillTable(code),
            "SingleBuff" => code => new SingleBuffTable(code),
            "SkillsProb" => code => new SkillsProbTable(code),
            "Chapters" => code => new ChaptersTable(code),
            "BossesLoot" => code => new BossesLootTable(code),
            "Levels1" => code => LevelsTable.GetTableByStageAndID(1, code, multiplayer: false),
            "Equipment" => code => new EquipmentTable(code),
            "EquipmentUpg" => code => new EquipUpgradeTable(code),
            "Cards" => code => new CardsTable(code),
            "RarityCommon" => code => new CardRarityTable(CardsTable.CardRarity.Common, code),
            "CardLevels" => code => new CardLevelsTable(code),
            "CardSkillsWren" => code => new CardSkillsTable(section, code),
            "TreeWren" => code => new TreeCardTable(section, code),
            "ChestChapter" => code => new ChestChapterTable(code),
            "ChestLoot" => code => new ChestLootTable(code),
            "TimeRewardUpg" => code => new TimeRewardTable(code),
            "ShopCardOffers" => code => new ShopCardsOffersTable(code),
            _ => throw new ArgumentOutOfRangeException(nameof(section)),
        };

        foreach ((string key, _) in ShippedContent.Rows(section))
        {
            ConfigTable table = accessor(int.Parse(key, CultureInfo.InvariantCulture));
            // Tested before the columns are read, so a row its accessor cannot find is reported as
            // such and not as a failing column.
            Assert.True(table.Exists, section + "/" + key + " is not found by its accessor");
            // GetProperties with these flags includes inherited public properties, so columns
            // declared on a base class are read as well. Indexers are left out because they cannot
            // be read without an argument.
            foreach (PropertyInfo column in table.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.GetIndexParameters().Length == 0))
            {
                try
                {
                    // The value is thrown away: running the getter is the test.
                    _ = column.GetValue(table);
                }
                catch (TargetInvocationException e)
                {
                    // Reflection wraps whatever a getter throws in a TargetInvocationException, so
                    // the useful message is in the inner exception. The test stops at the first
                    // bad column and names its row.
                    Assert.Fail(section + "/" + key + " " + column.Name + ": " + e.InnerException?.Message);
                }
            }
        }
    }

    /// <summary>
    /// Follows each actor from its row to its built settings, and from there through the weapon id
    /// to the bullet's settings, so a break anywhere in that chain is reported under the actor's
    /// key.
    /// </summary>
    [Fact]
    public void The_actor_settings_of_the_hero_monsters_and_bullets_come_from_their_rows()
    {
        foreach ((string key, IDictionary<string, object?> row) in ShippedContent.Rows("Actors"))
        {
            int code = int.Parse(key, CultureInfo.InvariantCulture);
            Drevik.Battle.BehaviourEngine.ActorConfig actor = ConfigTable.GetConfig(new(Drevik.Battle.BehaviourEngine.ActorGeneralType.character, code));
            Assert.Equal((int)row["HP"]!, actor.Main.MaxHP);
            // This id also serves as the key for the bullet and the weapon row below, so it is
            // checked against the raw row first.
            Assert.Equal((int)row["WeaponID"]!, actor.Main.CreateOnAttackUnitId);
            Assert.True(actor.Main.Mass > 0 && actor.Main.CollisionRadius > 0, "Actors/" + key + " has no body");
            Assert.True(actor.Main.AttackEndTime > 0, "Actors/" + key + " ends its attack at once");

            Drevik.Battle.BehaviourEngine.ActorConfig bullet = ConfigTable.GetConfig(new(Drevik.Battle.BehaviourEngine.ActorGeneralType.projectile, actor.Main.CreateOnAttackUnitId));
            // A mass of exactly 1 is what the test takes as the sign that a bullet was built. The
            // exact comparison works because 1 has an exact float value.
            Assert.True(bullet.Main.Mass == 1f, "weapon of Actors/" + key + " builds no bullet");

            // A caster's weapon may be a strike from the sky: it stands where it falls for its alive time instead of flying.
            var weapon = new WeaponsBulletsTable(actor.Main.CreateOnAttackUnitId);
            // Speed or alive time is enough by itself: a bullet with speed 0 passes if its weapon
            // row has a positive AliveTime.
            Assert.True(bullet.Main.MoveSpeedOriginal > 0 || weapon.AliveTime > 0, "weapon of Actors/" + key + " builds a bullet that neither flies nor stands");
        }
    }

    // The manager's tables by section name, with the keys each table took.
    private static IEnumerable<(string Section, IList Keys)> TypedTables()
    {
        ConfigTableRepresentationManager manager = ConfigTableRepresentationManager.Instance;
        foreach (PropertyInfo property in typeof(ConfigTableRepresentationManager).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            object? table = property.GetValue(manager);
            Type? type = table?.GetType();
            // Climbs from the table's own class to the generic base it derives from, whatever its
            // type arguments. IsGenericType must be asked first, since GetGenericTypeDefinition
            // throws on a type that is not generic.
            while (type is not null && !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConfigTableRepresentation<,>)))
            {
                type = type.BaseType;
            }

            // Reached with null when the property holds nothing or its value does not derive from
            // the table base, so other properties of the manager are passed over.
            if (type is null)
            {
                continue;
            }

            // The type arguments differ per table, so there is no one type to cast to and the
            // members are read by name. Renaming ConfigName or GetConfigItemKeyList still compiles
            // but fails here at run time.
            string section = (string)type.GetProperty("ConfigName")!.GetValue(table)!;
            var keys = (IList)type.GetMethod("GetConfigItemKeyList")!.Invoke(table, null)!;
            yield return (section, keys);
        }
    }

    /// <summary>
    /// Reads a column as codes, whether it holds one value or a list, and drops zeros: 12 and "12"
    /// both give 12, and the list 5, 0, 7 gives 5 and 7. It runs lazily, so a value that is not a
    /// code throws only when the caller's enumeration gets to it.
    /// </summary>
    private static IEnumerable<int> Codes(IDictionary<string, object?> row, string column)
    {
        if (!row.TryGetValue(column, out object? value) || value is null)
        {
            yield break;
        }

        // A string is not an IList, so it is wrapped whole like a number and not split into
        // characters.
        IEnumerable items = value is IList list ? list : new[] { value };
        foreach (object? item in items)
        {
            int code = item switch
            {
                int i => i,
                string s => int.Parse(s, CultureInfo.InvariantCulture),
                _ => throw new Xunit.Sdk.XunitException(column + " holds " + item + ", not a code"),
            };
            if (code != 0)
            {
                yield return code;
            }
        }
    }

    /// <summary>
    /// Reads a column as texts: nothing for a missing or null value, one for a string, one per
    /// element for a list. Numbers inside a list become invariant text, but a bare number as the
    /// whole value throws. An empty string still counts as one text, which matters to callers that
    /// count entries.
    /// </summary>
    private static IEnumerable<string> Texts(IDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? value) switch
        {
            false => [],
            true => value switch
            {
                null => [],
                string s => [s],
                IList list => list.Cast<object?>().Select(o => Convert.ToString(o, CultureInfo.InvariantCulture)!),
                _ => throw new Xunit.Sdk.XunitException(column + " holds " + value + ", not texts"),
            },
        };

    /// <summary>
    /// Only digits with an optional leading sign are accepted, so "1, 2" fails on the blank and
    /// "1,,2" on the empty part. The closing ToArray makes the failure happen in this call and not
    /// later in the caller.
    /// </summary>
    private static int[] Integers(string text, char separator, string where) =>
        text.Split(separator).Select(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new Xunit.Sdk.XunitException(where + ": \"" + p + "\" is not an integer")).ToArray();

    /// <summary>
    /// "Name + 12.5" and "Name - 3" match; "Name +5" lacks the second blank and "Name + .5" the
    /// digit before the point. The name may hold any characters except white space.
    /// </summary>
    [GeneratedRegex(@"^\S+ [+-] \d+(\.\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex AttributeText();
}
