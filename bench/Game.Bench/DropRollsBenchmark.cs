/*
 * Times two roll paths of one shared drop manager on a headless host, fed by a generated
 * configuration and an in-memory world. Setup depends on its order: scope and host first, then the
 * configuration and the tables read from it, then the world and local save, and the drop manager
 * last. It ends by calling both benchmark methods once and throws when too little drops, so empty
 * rolls are not timed. Much of the state sits in singletons rather than fields, so Cleanup has to
 * tear those down as well as the host.
 */
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using ConfigTableNamespace;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session.Drops;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Crypto;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The battle's drop rolls. One monster's death: the materials of its chapter (two counts), the equipment rate
/// (a miss, so the rate grows and is saved) and the mode's gold piles (three); target under 10 µs, allocating only
/// the drop list and its drops. The boss loot of a cleared room over 2,000 equipment rows: dna, two required
/// materials, three items filed by quality and position, the seed written back; target under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class DropRollsBenchmark
{
    private const int EquipmentRows = 2000;

    /// <summary>
    /// ID 2001 has its matching Actors row in Config. The tiny Equip value goes with the equipment
    /// miss that the death benchmark is meant to time.
    /// </summary>
    private readonly MonsterDrop monster = new() { ID = 2001, Equip = 0.0001f, Gold2Lvl = 1 };

    private GameScope.Entry run;
    private HeadlessHost host = null!;
    private string folder = "";
    private QbLogicDropManager drops = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Entered before the host exists and left only after it is disposed, so the host's whole
        // life falls inside this scope.
        run = new GameScope("bench").Enter();
        // A fresh, uniquely named folder keeps the host's data apart from other runs and lets
        // Cleanup delete it whole.
        folder = Directory.CreateTempSubdirectory("drevik-bench-drops-").FullName;
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = folder });
        var container = new ZarnContainer();
        // The cipher is a component on a game object, so it is made after the host and registered
        // before the first steps.
        container.RegisterInstance(new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>(), LifeTime.External);
        ContainerHolder.Container = container;
        host.Step(2);
        PlayerPrefsManager.Create();

        ConfigLoader.Reset();
        // A rejected configuration comes back as false, not as an exception, so it is turned into
        // a failure here before any table is read.
        if (!ConfigLoader.ApplyConfig(Config(), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("the configuration did not apply");
        }

        // Runs after ApplyConfig: the manager is renewed first, then the chapter and equipment
        // tables are initialised over the rows just applied.
        ConfigTableRepresentationManager.ResetInstance();
        ConfigTableRepresentationManager.Instance.ChaptersRepresentation.Init();
        ConfigTableRepresentationManager.Instance.EquipmentRepresentation.Init();
        JsonMap world = World();
        // Both properties hold the same map, so a value written through one is seen through the
        // other.
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        LocalSave.ResetInstance();
        LocalSave save = LocalSave.Instance;
        save.InitData();
        save.mEquip!.Refresh_EquipExp_CanDrop(30101);
        // Requests are dropped here, so the rolls need no server. The lambda captures nothing and
        // adds no allocation per call.
        ProcessorHost.SendRequest = static (_, _) => { };
        // Gives the script function a simple rising rule: arena 1 needs level 4 and arena 3 needs
        // level 10, the level the world's user has.
        LuaHelper.Instance.Init("function get_arena_lvl_required(arena) return 1 + 3 * arena end");

        QbHolder holder = new GameObject("App").AddComponent<QbHolder>();
        holder.Initialize();
        drops = holder.QbLogicDrop;
        // Reset comes before the flags and drop data below, so it cannot undo them.
        drops.Reset();
        drops.equip_talent_enable = true;
        drops.equipexp_talent_enable = true;
        drops.mDropData = new QbLogicDropManager.DropData { EquipProb = 1 };

        // Guard the claims: a death drops its materials and piles, the boss its dna, materials and items.
        List<QbLogicInBattleDropData> death = MonsterDeath();
        // Materials carry the type Equip, so the two expected materials are counted under it. Both
        // counts are exact: an extra drop of either type fails as well as a missing one.
        if (death.Count(d => d.type == QbFoodType.Equip) != 2 || death.Count(d => d.type == QbFoodType.Gold) != 3)
        {
            throw new InvalidOperationException("the death roll did not drop two materials and three piles: " + string.Join(" ", death.Select(d => d.type)));
        }

        // The limits follow from the loot row: two required materials and three items make five
        // Equip drops, and at least one dna makes six in all.
        if (BossLoot() is not { Count: >= 6 } boss || boss.Count(d => d.type == QbFoodType.Equip) < 5)
        {
            throw new InvalidOperationException("the boss loot did not roll");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The script helper and host go before the singletons they may use, and the folder goes
        // last because the host was given it as its data folder.
        LuaHelper.Instance.Dispose();
        host.Dispose();
        LibModel.Destroy();
        ConfigLoader.Reset();
        run.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "the rolls of one monster death: materials, equipment rate, three gold piles (budget 10 µs, only the drop list and its drops allocated)")]
    public List<QbLogicInBattleDropData> MonsterDeath()
    {
        var list = new List<QbLogicInBattleDropData>();
        // Put back to zero on each call, so that what an earlier roll left here does not carry
        // over and every measured death starts alike.
        drops.level_dropequip = 0;
        drops.GetRandomEquipExp(list, monster);
        drops.GetRandomEquip(list, monster);
        drops.GetRandomGold(list, monster);
        return list;
    }

    [Benchmark(Description = "boss loot over 2,000 equipment rows, the seed written back (budget 1 ms)")]
    public List<QbLogicInBattleDropData> BossLoot()
    {
        var list = new List<QbLogicInBattleDropData>();
        // Emptied first so that the same boss can be rolled on every call; the world itself is not
        // rebuilt between calls.
        drops._claimedBossRewards.Clear();
        drops.GetQbDropList(list);
        return list;
    }

    /// <summary>
    /// The least state the rolls are given: a user at level 10, stage 1, no owned or worn equipment
    /// and a starting battle seed of 7.
    /// </summary>
    private static JsonMap World() => new()
    {
        ["save_data"] = new JsonMap
        {
            ["userInfo"] = new JsonMap { ["isInit"] = true, ["Gold"] = 500, ["Diamond"] = 50, ["Key"] = 1, ["KeyTrustCount"] = 20, ["Level"] = 10, ["ServerUserID"] = 77 },
            ["mStage"] = new JsonMap { ["CurrentStage"] = 1, ["MaxLevel"] = 0 },
            ["tutor"] = new JsonMap { ["battle"] = 2 },
        },
        ["equip"] = new JsonMap { ["list"] = new JsonMap(), ["wears"] = new object?[] { null, null, null, null, null, null } },
        ["user"] = new JsonMap { ["stats"] = new JsonMap { ["battle_seed"] = 7 }, ["other"] = new JsonMap { ["last_command_counter"] = 0 } },
    };

    // Every typed section present, 2,000 equipment rows over six positions and five qualities, one chapter.
    private static string Config()
    {
        var sections = new JsonMap();
        // Reads each section's name from the first generic argument of the property type's base
        // class, so a new table gets its empty section without a change here. A property whose
        // type lacks a generic base class would make this throw. The sections filled below replace
        // their empty maps.
        foreach (PropertyInfo getter in typeof(ConfigTableRepresentationManager).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            sections[getter.PropertyType.BaseType!.GetGenericArguments()[0].Name] = new JsonMap();
        }

        var equipment = new JsonMap
        {
            ["30101"] = new JsonMap { ["Id"] = 30101, ["PropType"] = 1, ["Overlying"] = 1, ["Position"] = 0, ["Quality"] = 1, ["MaxLevel"] = 1 },
        };
        // Position turns every row and quality every six rows, so the pairs repeat after 30. Row 0
        // is position 1, quality 1; row 7 is position 2, quality 2; row 29 is position 6, quality
        // 5. Over 2,000 rows each pair gets 66 or 67 entries.
        for (int i = 0; i < EquipmentRows; i++)
        {
            int id = 100_000 + i;
            equipment[id.ToString(CultureInfo.InvariantCulture)] = new JsonMap
            {
                ["Id"] = id,
                ["Overlying"] = 0,
                ["Position"] = 1 + (i % 6),
                ["Quality"] = 1 + (i / 6 % 5),
                ["MaxLevel"] = 20,
            };
        }

        sections["Equipment"] = equipment;
        sections["Actors"] = new JsonMap { ["2001"] = new JsonMap { ["CharID"] = 2001, ["TypeID"] = 11 } };
        sections["Chapters"] = new JsonMap { ["101"] = new JsonMap { ["ID"] = 101, ["ScrollRate"] = new[] { "2,100,1,3" } } };
        sections["CoinLoot"] = new JsonMap { ["1"] = new JsonMap { ["ID"] = 1, ["Drop"] = new[] { "3,100,5,9" } } };
        sections["RefConsts"] = new JsonMap { ["130"] = new JsonMap { ["code"] = 130, ["Val"] = 0.5 } };
        // Equal minimum and maximum fix the item count at three, which the check in Setup relies
        // on. Both required rewards name 30101, so that row has to stay in the equipment section.
        sections["BossesLoot"] = new JsonMap
        {
            ["1"] = new JsonMap
            {
                ["Chapter"] = 1,
                ["Room"] = 0,
                ["DnaMin"] = 1,
                ["DnaMax"] = 3,
                ["RewardMust"] = new[] { "3,30101,5", "3,30101,2" },
                ["EquipWeight"] = new[] { 40, 30, 20, 10 },
                ["EquipCountMin"] = 3,
                ["EquipCountMax"] = 3,
                ["EquipQualityMin"] = 1,
                ["EquipQualityMax"] = 3,
                ["MinUserLvlMaxEquip"] = 5,
            },
        };
        sections["constants"] = new JsonMap { ["material_rnd_lvl_sub"] = new JsonMap { ["int_value"] = 3 } };
        sections["items"] = new JsonMap { ["40101"] = new JsonMap { ["code"] = 40101, ["classes"] = new[] { "base" } } };
        sections["actions"] = new JsonMap { ["base"] = new JsonMap { ["-1"] = new JsonMap { ["drevik_save_val_to_model"] = Array.Empty<object>() } } };
        return JsonTree.Write(new JsonMap { ["configs"] = sections });
    }
}
