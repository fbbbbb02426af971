/*
 * Rolls battle drops with the real QbLogicDropManager over an in-memory configuration joined to
 * the repository's item, action and Lua content. Every test calls Start first, which builds the
 * save rig, the battle holder and a seeded engine random. Two independent paths are covered:
 * GetQbDropList, which takes boss loot from the world's battle seed, and GetRandomEquip, which
 * draws against an equipment rate kept in the local save. Tests set the seed or rate, roll, and
 * then check both the drops and what was written back. The save, Lua helper and holder are shared
 * state, so the order inside Start and Dispose matters.
 */
using ConfigTableNamespace;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session.Drops;
using Drevik.Debug;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Engine;
using Game.Tests.Config.Packing;
using Game.Tests.Save.Local;

namespace Game.Tests.Battle.Session.Drops;

/// <summary>
/// The battle's drop rolls over a small configuration and the shipped command rules: the equipment rate with its
/// clamp and reset, the scripted drop list, and the seeded boss loot (once per room and battle, the same for the
/// same seed, the world's seed advanced through the real save-value command).
/// </summary>
public sealed class DropManagerTests : IDisposable
{
    /// <summary>
    /// The ids match the Equipment keys in Sections. The first two weapons have quality 1 and
    /// BlueWeapon quality 2, which is how a test tells the qualities apart by id alone.
    /// </summary>
    private const int Weapon1 = 1010101;
    private const int Weapon2 = 1010201;
    private const int BlueWeapon = 1020101;
    /// <summary>
    /// Armor appears in the Fixed entry of ChestLoot row 1, so finding it shows that a drop came
    /// from the scripted list.
    /// </summary>
    private const int Armor = 20101;
    /// <summary>
    /// Material appears in the boss rows' RewardMust entries. Required rewards also arrive as Equip
    /// drops, so this id separates them from rolled equipment.
    /// </summary>
    private const int Material = 30101;

    // Chapter 1: the full boss row; chapter 2: its required rewards alone; chapter 3: three weapons from qualities 1 to 2.
    private const string Sections = """
        {
          "Equipment": {
            "1010101": {"Id": 1010101, "Overlying": 0, "Position": 1, "Quality": 1, "MaxLevel": 20},
            "1010201": {"Id": 1010201, "Overlying": 0, "Position": 1, "Quality": 1, "MaxLevel": 20},
            "1020101": {"Id": 1020101, "Overlying": 0, "Position": 1, "Quality": 2, "MaxLevel": 20},
            "20101": {"Id": 20101, "Overlying": 0, "Position": 2, "Quality": 1, "MaxLevel": 20},
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Position": 0, "Quality": 1, "MaxLevel": 1}
          },
          "Drop1": {"1001": {"ID": 1001, "D_ID": 1, "Rnd": 3, "J_Drop": 1001}},
          "ChestLoot": {"1": {"DropID": 1, "DropType": 2, "Fixed": ["3,20101,1"]}},
          "Chapters": {"101": {"ID": 101, "EquipDropID": 1001}},
          "RefConsts": {"130": {"code": 130, "Val": 0.5}}
        }
        """;

    /// <summary>
    /// The last closing brace must stay on a line of its own: Start trims trailing braces to append
    /// more sections, and the line break is what stops the trim after one.
    /// </summary>
    private const string Extra = """
        {
          "BossesLoot": {
            "1": {"Chapter": 1, "Room": 0, "DnaMin": 2, "DnaMax": 4, "RewardMust": ["3,30101,5"], "EquipWeight": [1, 1, 0, 0],
                  "EquipCountMin": 2, "EquipCountMax": 3, "EquipQualityMin": 1, "EquipQualityMax": 2, "MinUserLvlMaxEquip": 5},
            "2": {"Chapter": 2, "Room": 0, "DnaMax": 0, "RewardMust": ["3,30101,5", "1,1,100", "3,30101,0", "x,30101,1", "3,30101"], "EquipCountMax": 0},
            "3": {"Chapter": 3, "Room": 0, "DnaMax": 0, "EquipWeight": [1, 0, 0, 0], "EquipCountMin": 3, "EquipCountMax": 3,
                  "EquipQualityMin": 1, "EquipQualityMax": 2, "MinUserLvlMaxEquip": 5}
          },
          "constants": {"material_rnd_lvl_sub": {"int_value": 3}}
        }
        """;

    /// <summary>
    /// Stays null until Start has built the rig, which Dispose relies on when Start fails early.
    /// </summary>
    private LocalSaveRig? rig;
    private QbHolder holder = null!;

    /// <summary>
    /// The shared Lua helper is released before the rig whose save and content it ran on.
    /// </summary>
    public void Dispose()
    {
        if (rig is not null)
        {
            LuaHelper.Instance.Dispose();
            rig.Dispose();
        }
    }

    // The highest rate is the constant's fraction of certainty.
    private void Start(float maxRate = 0.5f)
    {
        // Drops the outer closing brace of Extra, adds the shipped items and actions as two more
        // sections, and closes the object again.
        string extra = Extra.TrimEnd().TrimEnd('}') + ", \"items\": " + Shipped("config", "game", "items.json") + ", \"actions\": " + Shipped("config", "game", "actions.json") + "}";
        // The replacement matches the exact text of RefConsts row 130, so editing that row's
        // spacing or value would leave maxRate without effect. The invariant culture keeps a
        // decimal point, which JSON requires.
        string sections = Sections.Replace("\"Val\": 0.5", "\"Val\": " + maxRate.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        rig = new LocalSaveRig(World(seed: 7, level: 10, maxReached: 0), sections, Shipped("lua", "main.lua"), extra);
        LocalSaveRig.Fresh();
        holder = new GameObject("App").AddComponent<QbHolder>();
        holder.Initialize();
        // Seeded last, so that the draws of the test itself start from a known state and the
        // outcomes of the rate rolls repeat.
        EngineContext.Require().Random.InitState(11);
    }

    [Fact]
    public void A_boss_room_rolls_its_loot_once_per_battle_and_the_world_keeps_the_next_seed()
    {
        Start();
        var drops = new QbLogicDropManager();
        var first = new List<QbLogicInBattleDropData>();

        drops.GetQbDropList(first);
        // Asking again must add nothing. A second roll would move the seed on to 9 and could push
        // the Dna count over its maximum of 4.
        drops.GetQbDropList(first);

        Assert.Equal(8, Seed());
        int dna = first.Count(d => d.type == QbFoodType.Dna);
        Assert.InRange(dna, 2, 4);
        // Each Dna is its own drop carrying 1, so the amount rolled between DnaMin and DnaMax is
        // the number of entries.
        Assert.All(first.Where(d => d.type == QbFoodType.Dna), d => Assert.Equal((QbFoodItemType.Dna, (object?)1), (d.childtype, d.data)));
        // The required material is also an Equip drop and is left out here, so that 3, the row's
        // EquipCountMax, bounds the rolled items alone.
        Assert.InRange(first.Count(d => d.type == QbFoodType.Equip && Equip(d).EquipID != Material), 0, 3);

        // The next battle rolls the room again, from the advanced seed.
        drops.Reset_Level();
        var next = new List<QbLogicInBattleDropData>();
        drops.GetQbDropList(next);
        Assert.NotEmpty(next);
        Assert.Equal(9, Seed());
    }

    [Fact]
    public void The_same_seed_gives_the_same_loot_and_a_seed_of_0_takes_the_server_time()
    {
        Start();
        string Roll()
        {
            var list = new List<QbLogicInBattleDropData>();
            // Needs a new manager for each roll, because one manager gives a room's loot only once
            // per battle.
            new QbLogicDropManager().GetQbDropList(list);
            // Type, item id and count are joined in list order, so a change of order counts as
            // different loot too.
            return string.Join(" ", list.Select(d => d.type + ":" + (d.data is LocalSave.EquipOne one ? one.EquipID + "x" + one.Count : d.data)));
        }

        SetSeed(5000);
        string fromStored = Roll();
        SetSeed(5000);
        string again = Roll();
        ProcessorHost.ServerTimeSec = () => 5000;
        SetSeed(0);
        string fromClock = Roll();

        Assert.Equal(fromStored, again);
        Assert.Equal(fromStored, fromClock);
        // The clock's 5000 was used and advanced by one. Had the stored 0 been advanced instead,
        // this would read 1.
        Assert.Equal(5001, Seed());
    }

    /// <summary>
    /// The full 5 is due while the highest stage reached is not above the room's level 7, and
    /// beyond that only a random share. The upper bounds fit the player's level less
    /// material_rnd_lvl_sub, which is 3: level 4 allows 1, level 2 allows 0, and level 10 would
    /// allow 7, so there the bound is one short of the full count.
    /// </summary>
    public static TheoryData<int, int, int, int> RequiredRewards => new()
    {
        // level, highest stage level reached, lowest amount, highest amount (count 5, room level 7 in chapter 2)
        { 10, 7, 5, 5 },
        { 10, 3, 5, 5 },
        { 10, 8, 0, 4 },
        { 4, 20, 0, 1 },
        { 2, 20, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(RequiredRewards))]
    public void Required_rewards_give_their_count_at_the_reached_level_and_a_share_below_it(int level, int maxReached, int low, int high)
    {
        Start();
        // Selects chapter 2, whose DnaMax and EquipCountMax are 0, so that whatever drops is a
        // required reward.
        holder.QbLogicBattleData.Level_CurrentStage = 2;
        // A share is random, so its bounds are tried over twenty seeds. Each pass replaces the
        // whole world and uses a new manager.
        for (int seed = 1; seed <= 20; seed++)
        {
            LocalSaveRig.SetWorld(World(seed, level, maxReached));
            var list = new List<QbLogicInBattleDropData>();

            new QbLogicDropManager().GetQbDropList(list);

            // Only the one sound entry counts: type 1, count 0 and unreadable entries are passed over.
            Assert.True(list.Count <= 1, string.Join(" ", list.Select(d => d.data)));
            // A share of 0 may leave no drop at all, so an empty list is read as amount 0.
            int amount = list.Count == 0 ? 0 : Equip(list[0]).Count;
            Assert.InRange(amount, low, high);
            Assert.All(list, d => Assert.Equal(Material, Equip(d).EquipID));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Below_the_level_for_higher_quality_every_item_is_of_the_lowest_and_above_it_only_the_first_may_be_higher(int level)
    {
        Start();
        // Selects chapter 3, which has exactly three items, and its only non-zero EquipWeight
        // leaves just weapons to choose from.
        holder.QbLogicBattleData.Level_CurrentStage = 3;
        bool blueFirst = false;
        for (int seed = 1; seed <= 40; seed++)
        {
            LocalSaveRig.SetWorld(World(seed, level, 0));
            var list = new List<QbLogicInBattleDropData>();

            new QbLogicDropManager().GetQbDropList(list);

            int[] ids = list.Select(d => Equip(d).EquipID).ToArray();
            Assert.Equal(3, ids.Length);
            // MinUserLvlMaxEquip is 5. At level 10 the first item is skipped because it may be of
            // quality 2, while at level 1 all three must be of quality 1.
            Assert.All(ids.Skip(level >= 5 ? 1 : 0), id => Assert.Contains(id, new[] { Weapon1, Weapon2 }));
            blueFirst |= ids[0] == BlueWeapon;
        }

        // Works in both directions: at level 10 at least one of the forty seeds must give a blue
        // first item, and at level 1 none may.
        Assert.Equal(level >= 5, blueFirst);
    }

    /// <summary>
    /// Worked through: 0 + 1 × 100 = 100 and 1000 + 2.5 × 100 = 1250. The other two rows pass the
    /// cap of 50,000,000, which is half of certainty, so they are cut to it before the draw. The
    /// draw then either misses and leaves the cap, or drops and leaves 0.
    /// </summary>
    public static TheoryData<long, float, long[]> Rates => new()
    {
        // saved rate before, the row's Equip share (factor 1, so × 100), the rates the roll may leave
        { 0, 1f, [100] },
        { 1000, 2.5f, [1250] },
        { 200_000_000, 1f, [0, 50_000_000] },
        { 49_999_990, 1f, [0, 50_000_000] },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_rate_grows_by_the_monster_s_share_is_clamped_before_the_draw_and_is_saved(long saved, float share, long[] after)
    {
        Start();
        // Has to be saved before Ready, whose new manager takes its level_dropequip from the save.
        LocalSave.Instance.SaveExtra.SetEquipDropRate(saved);
        QbLogicDropManager drops = Ready();
        var list = new List<QbLogicInBattleDropData>();

        drops.GetRandomEquip(list, new MonsterDrop { ID = 3002, Equip = share });

        Assert.Contains(drops.level_dropequip, after);
        Assert.Equal(drops.level_dropequip, LocalSave.Instance.SaveExtra.EquipDropRate);
        // A drop and a reset to 0 belong together: neither may happen without the other.
        Assert.Equal(drops.level_dropequip == 0, list.Count == 1);
    }

    [Fact]
    public void A_certain_rate_drops_the_scripted_list_and_starts_again_from_0()
    {
        // With a fraction of 1 the clamp no longer cuts a certain rate, so the draw cannot miss.
        Start(maxRate: 1f);
        LocalSave.Instance.SaveExtra.SetEquipDropRate(QbLogicDropManager.Certain);
        QbLogicDropManager drops = Ready();
        var list = new List<QbLogicInBattleDropData>();

        drops.GetRandomEquip(list, new MonsterDrop { ID = 3002, Equip = 0f });

        QbLogicInBattleDropData drop = Assert.Single(list);
        // Follows from the Fixed entry "3,20101,1", which gives item 20101 once.
        Assert.Equal((QbFoodType.Equip, QbFoodItemType.Gold_01, Armor, 1), (drop.type, drop.childtype, Equip(drop).EquipID, Equip(drop).Count));
        Assert.Equal(0, drops.level_dropequip);
        Assert.Equal(0, LocalSave.Instance.SaveExtra.EquipDropRate);
    }

    [Fact]
    public void An_ordinary_monster_s_death_drops_the_battle_s_roll()
    {
        Start(maxRate: 1f);
        LocalSave.Instance.SaveExtra.SetEquipDropRate(QbLogicDropManager.Certain);
        // The policy is handed no manager, so the test has to prepare the holder's own. One built
        // separately would not be the one the policy rolls with.
        QbLogicDropManager drops = holder.QbLogicDrop;
        drops.Reset();
        drops.equip_talent_enable = true;
        var policy = new QbLogicLootDefault();
        policy.Init(new MonsterDrop { ID = 3002 }, 100);

        QbLogicInBattleDropData drop = Assert.Single(policy.GetDropDead());

        Assert.Equal(Armor, Equip(drop).EquipID);
        Assert.Equal(0, LocalSave.Instance.SaveExtra.EquipDropRate);
    }

    [Fact]
    public void Without_equipment_for_the_player_the_roll_leaves_the_saved_rate_alone()
    {
        Start();
        LocalSave.Instance.SaveExtra.SetEquipDropRate(300);
        QbLogicDropManager drops = Ready();
        drops.equip_talent_enable = false;
        var list = new List<QbLogicInBattleDropData>();

        // A share of 100 would add 10,000 to the rate if it were counted, so an unchanged 300
        // shows that the roll stopped before the growth step.
        drops.GetRandomEquip(list, new MonsterDrop { ID = 3002, Equip = 100f });

        Assert.Empty(list);
        Assert.Equal(300, drops.level_dropequip);
        Assert.Equal(300, LocalSave.Instance.SaveExtra.EquipDropRate);
    }

    [Fact]
    public void The_debug_fifth_drops_about_one_roll_in_five_without_any_rate()
    {
        Start();
        DebugTool.Drop20Percent = true;
        QbLogicDropManager drops = Ready();
        var list = new List<QbLogicInBattleDropData>();

        for (int i = 0; i < 500; i++)
        {
            drops.GetRandomEquip(list, new MonsterDrop { ID = 3002, Equip = 0f });
        }

        // One in five of 500 rolls is 100. The margin of 30 is more than three standard
        // deviations, about 9 each, and the list is never cleared between rolls, so its length is
        // the number of drops.
        Assert.InRange(list.Count, 70, 130);
    }

    /// <summary>
    /// Builds a manager whose equipment roll can take place. An EquipProb of 1 keeps the monster's
    /// share unscaled, which the sums in Rates depend on.
    /// </summary>
    private static QbLogicDropManager Ready()
    {
        var drops = new QbLogicDropManager();
        drops.Reset();
        drops.equip_talent_enable = true;
        drops.mDropData = new QbLogicDropManager.DropData { EquipProb = 1 };
        return drops;
    }

    /// <summary>
    /// Fails the test when the drop carries anything other than an equipment record, so callers
    /// need no check of their own.
    /// </summary>
    private static LocalSave.EquipOne Equip(QbLogicInBattleDropData drop) => Assert.IsType<LocalSave.EquipOne>(drop.data);

    private static int Seed() => LibModel.instance.ReadInt(QbLogicDropManager.BattleSeedPath);

    /// <summary>
    /// Replaces the whole world, not just the seed, which also puts the level back to 10 and the
    /// highest stage to 0.
    /// </summary>
    private static void SetSeed(int seed) => LocalSaveRig.SetWorld(World(seed, 10, 0));

    /// <summary>
    /// CurrentStage is fixed at 1, so a test gets chapter 1's boss row unless it changes
    /// Level_CurrentStage itself.
    /// </summary>
    private static string World(int seed, int level, int maxReached) =>
        "{\"save_data\":{\"userInfo\":{\"Level\":" + level + "},\"mStage\":{\"CurrentStage\":1,\"MaxLevel\":" + maxReached
        + "}},\"user\":{\"stats\":{\"battle_seed\":" + seed + "},\"other\":{\"last_command_counter\":0}}}";

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
