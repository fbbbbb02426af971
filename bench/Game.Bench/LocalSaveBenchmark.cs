/*
 * Measures two operations on LocalSave: a run of updates to its battle-resume record, and building
 * the save again from the world held by LibModel. Setup prepares what both need, in order: the
 * scope, a headless host on a temporary folder, the cipher and preferences, a generated
 * configuration, a generated world, and then the save itself with a filled record. RoomChainSave
 * works on the instance Setup kept, while WorldInitialisation resets the singleton on each call.
 * Setup also runs RoomChainSave once to check where its output goes.
 */
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Crypto;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The local record's two costs. The room-chain save: a dozen updates of the battle-resume record (30 skills,
/// 40 map items, 10 items held), each serialising the whole record into its preference entry; target under 1 ms
/// for the dozen, with no disk write (the store writes at save, pause and quit). The world initialisation: the
/// record read from a world of 500 owned items and bound (save data block by block, equipment item by item, every
/// block's start-up); target under 10 ms.
/// </summary>
[MemoryDiagnoser]
public class LocalSaveBenchmark
{
    private const int OwnedItems = 500;
    private const int EquipmentRows = 50;

    /// <summary>
    /// Entered first in Setup and disposed in Cleanup after the static resets, so the benchmarks
    /// run inside this scope.
    /// </summary>
    private GameScope.Entry run;
    private HeadlessHost host = null!;
    /// <summary>
    /// A fresh temporary directory that serves as the host's data folder. Setup's disk check lists
    /// it, and Cleanup deletes it with its contents.
    /// </summary>
    private string folder = "";
    /// <summary>
    /// The instance whose battle record Setup fills. RoomChainSave uses this reference and not
    /// LocalSave.Instance, because Initialise resets the singleton and a newly built save would
    /// lack the added skills, map items and equipment.
    /// </summary>
    private LocalSave save = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        folder = Directory.CreateTempSubdirectory("drevik-bench-save-").FullName;
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = folder });
        var container = new ZarnContainer();
        container.RegisterInstance(new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>(), LifeTime.External);
        ContainerHolder.Container = container;
        host.Step(2);
        PlayerPrefsManager.Create();

        ConfigLoader.Reset();
        if (!ConfigLoader.ApplyConfig(Config(), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("the configuration did not apply");
        }

        ConfigTableRepresentationManager.ResetInstance();
        JsonMap world = World();
        // The world must be in LibModel before Initialise runs, since InitData reads the record
        // from it.
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        save = Initialise();
        // World() adds the worn w1 to the 500 generated items, so 501 entries are expected.
        if (save.mEquip!.list.Count != OwnedItems + 1)
        {
            throw new InvalidOperationException("the owned items did not all reach the record");
        }

        save.BattleIn_CheckInit();
        // BattleIn can be null, so BattleIn_CheckInit runs first and a record that is still
        // missing ends the setup.
        LocalSave.BattleInBase record = save.BattleIn ?? throw new InvalidOperationException("no battle-resume record");
        // These loops only fill the lists in memory. The updates in RoomChainSave then serialise
        // them with the rest of the record, which gives each update its full size.
        for (int i = 0; i < 30; i++)
        {
            record.skillids.Add(1000 + i);
        }

        for (int i = 0; i < 40; i++)
        {
            record.MapItemsIds.Add(2000 + i);
        }

        for (int i = 0; i < 10; i++)
        {
            // The ids run from 1000 to 1009, inside the 1000 to 1049 range that Config() gives
            // equipment rows.
            record.equips.Add(new LocalSave.EquipOne { UniqueID = "found" + i.ToString(CultureInfo.InvariantCulture), EquipID = 1000 + i, Level = 1, Count = 1 });
        }

        // Guard the claims: the save lands in the preference entry, and nothing reaches the disk.
        string[] before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories);
        RoomChainSave();
        // The world's own battle record has RoomID 6 and RoomChainSave sets 7, so finding 7 shows
        // that the updated record was stored. A missing entry is null and fails the length pattern
        // too.
        if (PlayerPrefsManager.GetString(save.BattleInKey()) is not { Length: > 1000 } stored || !stored.Contains("\"RoomID\":7", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("the record did not reach its preference entry");
        }

        // Compares the number of files and folders under the data folder, at every depth, with the
        // count taken before the save.
        if (Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Length != before.Length)
        {
            throw new InvalidOperationException("the room-chain save wrote to disk");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because its data folder is the directory deleted at the end.
        host.Dispose();
        LibModel.Destroy();
        ConfigLoader.Reset();
        run.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "room-chain save: a dozen record updates, 30 skills, 40 map items, 10 items (budget 1 ms, no disk write)")]
    public int RoomChainSave()
    {
        // The values are constants, so each invocation does the same work. Setup's check looks for
        // this 7, so the two must change together.
        save.BattleIn_UpdateRoomID(7);
        save.BattleIn_UpdateResourcesID(3);
        save.BattleIn_UpdateTmxID("c01r07N");
        save.BattleIn_UpdateNextRoomTmxID("c01r08N");
        save.BattleIn_UpdateGold(120.5f);
        save.BattleIn_UpdateDna(4);
        save.BattleIn_UpdateBossesKilled(1);
        save.BattleIn_UpdateMonstersKilled(35);
        save.BattleIn_UpdateExp(42.25f);
        save.BattleIn_UpdateLevel(5);
        save.BattleIn_UpdateHP(880);
        save.BattleIn_SetHaveBattle(true);
        return save.BattleIn!.RoomID;
    }

    /// <summary>
    /// Each call builds a new save, so no invocation reuses what an earlier one bound. The returned
    /// count is 501, as Setup checks.
    /// </summary>
    [Benchmark(Description = "world initialisation: read and bind the record, 500 owned items (budget 10 ms)")]
    public int WorldInitialisation() => Initialise().mEquip!.list.Count;

    private static LocalSave Initialise()
    {
        // The reset has to come before Instance is read; otherwise InitData would run on the
        // instance already in use.
        LocalSave.ResetInstance();
        LocalSave fresh = LocalSave.Instance;
        fresh.InitData();
        return fresh;
    }

    private static JsonMap World()
    {
        var list = new JsonMap { ["w1"] = new JsonMap { ["EquipID"] = 1000, ["Level"] = 1, ["Count"] = 1 } };
        // Item 499, for example, becomes item0499 with EquipID 1000 + 499 % 50 = 1049, Level 1 +
        // 499 % 20 = 20 and bNew false, since 499 % 3 is 1. Levels stay within 1 to 20, the
        // MaxLevel of the generated rows, and each EquipID has a row.
        for (int i = 0; i < OwnedItems; i++)
        {
            list["item" + i.ToString("D4", CultureInfo.InvariantCulture)] = new JsonMap
            {
                ["EquipID"] = 1000 + (i % EquipmentRows),
                ["Level"] = 1 + (i % 20),
                ["Count"] = 1,
                ["WearIndex"] = -1,
                ["bNew"] = i % 3 == 0,
                ["RowID"] = 10_000 + i,
            };
        }

        // The battle entry is JSON text inside a string, not a nested map. Its serveruserid is 77,
        // the same as ServerUserID in userInfo.
        return new JsonMap
        {
            ["save_data"] = new JsonMap
            {
                ["userInfo"] = new JsonMap { ["isInit"] = true, ["Gold"] = 500, ["Diamond"] = 50, ["Key"] = 1, ["KeyTrustCount"] = 20, ["Level"] = 3, ["ServerUserID"] = 77 },
                ["mStage"] = new JsonMap { ["CurrentStage"] = 1, ["MaxLevel"] = 12 },
                ["mExtra"] = new JsonMap { ["battleinmode"] = 1001, ["guidebattleProcess"] = 2, ["list"] = new JsonMap { ["1"] = 1, ["2"] = 1 } },
                ["mCardData"] = new JsonMap { ["mList"] = new JsonMap { ["101"] = new JsonMap { ["CardID"] = 101, ["level"] = 2, ["HaveCount"] = 1 } } },
                ["mDropCard"] = new JsonMap { ["count"] = 1, ["dropid"] = 1001 },
                ["tutor"] = new JsonMap { ["battle"] = 2 },
            },
            ["equip"] = new JsonMap { ["list"] = list, ["wears"] = new object?[] { "w1", null, null, null, null, null } },
            ["battle"] = "{\"bHaveBattle\":true,\"serveruserid\":77,\"TmxID\":\"c01r06N\",\"RoomID\":6}",
        };
    }

    // Every typed section present (so no table falls back to shipped records), with equipment rows for the items.
    private static string Config()
    {
        var sections = new JsonMap();
        foreach (PropertyInfo getter in typeof(ConfigTableRepresentationManager).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // The section name is the name of the first generic argument of the property type's
            // base class. A public property whose type has no generic base would make this line
            // throw.
            sections[getter.PropertyType.BaseType!.GetGenericArguments()[0].Name] = new JsonMap();
        }

        var equipment = new JsonMap();
        for (int i = 0; i < EquipmentRows; i++)
        {
            // Ids start at 1000 to match World(). Row 1049, for example, gets Position 1 + 49 % 6
            // = 2 and Quality 1 + 49 % 5 = 5.
            int id = 1000 + i;
            equipment[id.ToString(CultureInfo.InvariantCulture)] = new JsonMap
            {
                ["Id"] = id,
                ["PropType"] = 0,
                ["Overlying"] = 0,
                ["Position"] = 1 + (i % 6),
                ["Quality"] = 1 + (i % 5),
                ["Attributes"] = new[] { "Attack + 10" },
                ["AttributesUp"] = new[] { 2 },
                ["BreakNeed"] = 3,
                ["MaxLevel"] = 20,
                ["UpgradeNeed"] = 30101,
            };
        }

        // These assignments replace the empty sections of the same names, so they must follow the
        // reflection loop, which would otherwise overwrite them.
        sections["Equipment"] = equipment;
        sections["RefConsts"] = new JsonMap { ["1001"] = new JsonMap { ["code"] = 1001, ["Val"] = 20 }, ["150"] = new JsonMap { ["code"] = 150, ["Val"] = 5 } };
        sections["Perks"] = new JsonMap { ["101"] = new JsonMap { ["ID"] = 101, ["MaxLvl"] = 5 } };
        return JsonTree.Write(new JsonMap { ["configs"] = sections });
    }
}
