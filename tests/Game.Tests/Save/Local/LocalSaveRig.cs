/*
 * Prepares the static state that the local save record reads, and exposes what the record sends
 * out. The constructor loads the configuration first, then registers the job manager, sets the
 * world, optionally starts Lua, and finally makes the facade with a recording mediator on it.
 * Tests may then swap the world with SetWorld and call Fresh to rebuild the record from it.
 * Notifications are collected by the mediator, while world changes are read from the processor's
 * queue. Since all this lives in singletons, a rig must be disposed before the next one is used.
 */
using Drevik.Config.Tables;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Framework;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Save.Prefs;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.Save.Local;

/// <summary>
/// A small configuration for the local record (equipment of every slot kind, cards, a drop chain of Rnd 3 then 2,
/// constants, one chapter), the commands the record sends, a world and the preference store. The facade is made
/// and records what it is sent.
/// </summary>
internal sealed class LocalSaveRig : IDisposable
{
    public const string Weapon = "w1";
    public const string Material = "m1";

    /// <summary>
    /// Used when the caller passes no sections of its own; passing some replaces this whole text
    /// and merges nothing. The rows cover uneven cases: both Position 5 items lack AttributesUp,
    /// 30101 is the stackable material the other items name in UpgradeNeed, drop 1002 names itself
    /// as its next drop, and achievement 2 has a parameter that is not a number.
    /// </summary>
    public const string Sections = """
        {
          "Equipment": {
            "1010101": {"Id": 1010101, "PropType": 0, "Overlying": 0, "Position": 1, "EquipIcon": 1010101, "Quality": 1, "Attributes": ["Attack + 30"], "AttributesUp": [3], "AdditionSkills": ["1000014", "Speed + 5%"], "BreakNeed": 3, "MaxLevel": 20, "UpgradeNeed": 30101},
            "20101": {"Id": 20101, "PropType": 0, "Overlying": 0, "Position": 2, "EquipIcon": 20101, "Quality": 1, "Attributes": ["HPMax + 120"], "AttributesUp": [12], "BreakNeed": 3, "MaxLevel": 20, "UpgradeNeed": 30101},
            "50201": {"Id": 50201, "PropType": 0, "Overlying": 0, "Position": 5, "EquipIcon": 50201, "Quality": 2, "Attributes": ["Crit% + 2"], "BreakNeed": 3, "MaxLevel": 20, "UpgradeNeed": 30101},
            "50301": {"Id": 50301, "PropType": 0, "Overlying": 0, "Position": 5, "EquipIcon": 50301, "Quality": 2, "Attributes": ["Crit% + 3"], "BreakNeed": 3, "MaxLevel": 20, "UpgradeNeed": 30101},
            "60101": {"Id": 60101, "PropType": 0, "Overlying": 0, "Position": 6, "EquipIcon": 60101, "Quality": 3, "Attributes": ["EquipBaby:Attack + 10"], "AttributesUp": [2], "BreakNeed": 3, "MaxLevel": 20, "UpgradeNeed": 30101},
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Position": 0, "EquipIcon": 30101, "Quality": 1, "MaxLevel": 1}
          },
          "EquipmentUpg": {"1": {"LevelId": 1, "UpMaterials": 2, "UpCoins": 100}, "2": {"LevelId": 2, "UpMaterials": 3, "UpCoins": 200}},
          "Perks": {
            "101": {"ID": 101, "B_Attr": ["Attack + 10"], "A_Attr": [5], "MaxLvl": 3},
            "102": {"ID": 102, "B_Attr": ["HPMax + 5%"], "A_Attr": [1.5], "MaxLvl": 3},
            "108": {"ID": 108, "B_Attr": ["Attack + 1"], "A_Attr": [1], "MaxLvl": 5}
          },
          "PerksUpg": {"1": {"Id": 1, "LowLim": 1, "Cost": 100, "ReqLvl": 1}, "2": {"Id": 2, "LowLim": 3, "Cost": 200, "ReqLvl": 2}},
          "Drop1": {
            "1001": {"ID": 1001, "D_ID": 1, "Rnd": 3, "J_Drop": 1002},
            "1002": {"ID": 1002, "D_ID": 2, "Rnd": 2, "J_Drop": 1002}
          },
          "ChestLoot": {
            "1": {"DropID": 1, "DropType": 2, "Fixed": ["5,101,1"]},
            "2": {"DropID": 2, "DropType": 2, "Fixed": ["5,102,1"]}
          },
          "RefConsts": {
            "120": {"code": 120, "Val": 5},
            "140": {"code": 140, "Val": 2},
            "150": {"code": 150, "Val": 5},
            "1001": {"code": 1001, "Val": 20},
            "1033": {"code": 1033, "Val": 3600},
            "1036": {"code": 1036, "Val": 1800},
            "3001": {"code": 3001, "Val": 10},
            "3002": {"code": 3002, "Val": 15}
          },
          "PlayerLvl": {"1": {"ID": 1, "Exp": 10}, "2": {"ID": 2, "Exp": 20}, "3": {"ID": 3, "Exp": 30}},
          "Chapters": {"101": {"ID": 101, "EquipDropID": 1001}},
          "Levels1": {"1": {"ID": "1"}, "2": {"ID": "2"}},
          "Achievements": {"1": {"ID": 1, "Chapter": 1, "Condition": 7, "CondParams": ["3"]}, "2": {"ID": 2, "Chapter": 1, "Condition": 7, "CondParams": ["many"]}}
        }
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so the preference store is ready before
    /// any configuration or world is loaded.
    /// </summary>
    private readonly PrefsRig prefs = new();
    private readonly RecordingMediator recorder = new();

    // extraSections: sections without a typed table (an object of sections), added as they stand (the command rules too).
    public LocalSaveRig(string world, string? sections = null, string? lua = null, string? extraSections = null)
    {
        // EverySection returns JSON text with the tables under "configs". It is parsed back into a
        // dictionary so that the untyped sections below can be added before loading.
        var configs = (IDictionary<string, object?>)((IDictionary<string, object?>)JsonTree.Parse(ConfigStore.EverySection(sections ?? Sections))!)["configs"]!;
        configs["items"] = JsonTree.Parse("""{"40101": {"code": 40101, "classes": ["base"]}}""");
        // The commands are listed with empty rule lists under the class that item 40101 names.
        configs["actions"] = JsonTree.Parse("""{"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": [], "drevik_change_arena": []}}}""");
        if (extraSections is not null)
        {
            // These are applied last and replace a section whole. A caller that passes "actions"
            // must therefore repeat the commands it still needs.
            foreach ((string name, object? rows) in (IDictionary<string, object?>)JsonTree.Parse(extraSections)!)
            {
                configs[name] = rows;
            }
        }
        // Written back to text because the store is loaded from JSON text, wrapped again in the
        // "configs" object.
        ConfigStore.Load(JsonTree.Write(new JsonMap { ["configs"] = configs }));

        // Adding equipment schedules the equipment guide for the end of the frame.
        ContainerHolder.Container!.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        SetWorld(world);
        if (lua is not null)
        {
            LuaHelper.Instance.Init(lua);
        }

        // The instance is discarded because its constructor is what matters: the next line already
        // reaches the facade through Facade.Instance, so the two lines cannot be swapped.
        _ = new QbLogicFacade();
        Facade.Instance!.RegisterMediator(recorder);
    }

    public PrefsRig Prefs => prefs;

    /// <summary>The notifications the facade was sent, in order (the names the record sends).</summary>
    public List<string> Sent => recorder.Names;

    /// <summary>The save-value commands queued for the processor, as "path=value".</summary>
    public List<string> Mirrors => LibProcessor.instance.QueuedActions
        .Where(a => a.ActionName() == SaveValToModelAction.ACTION_NAME)
        .Select(a => string.Join('/', (string[])a.Parameters["path"]!) + "=" + LibModel.TextOf(a.Parameters["val"]))
        .ToList();

    /// <summary>A world made the player's own and the current one.</summary>
    public static void SetWorld(string json)
    {
        // The root must be a JSON object, or the cast throws. Both references get the same
        // dictionary, so an edit made through one shows through the other; a test that needs them
        // apart has to set one itself or use ExecuteOnWorld.
        var world = (IDictionary<string, object?>)JsonTree.Parse(json)!;
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
    }

    /// <summary>A new record from the current world, bound as the world initialisation binds it.</summary>
    public static LocalSave Fresh()
    {
        // Both singletons are dropped before Instance is read, so the new record does not meet
        // table representations from an earlier configuration. InitData runs last, on the instance
        // that LocalSave.Instance goes on returning.
        LocalSave.ResetInstance();
        ConfigTableRepresentationManager.ResetInstance();
        LocalSave save = LocalSave.Instance;
        save.InitData();
        return save;
    }

    public void Dispose()
    {
        // The facade may already be gone when a test has disposed it, hence the null check. The
        // preference store was made first and goes last.
        Facade.Instance?.Dispose();
        prefs.Dispose();
    }

    private sealed class RecordingMediator() : Mediator("recorder")
    {
        /// <summary>
        /// Names are appended as they arrive, so repeated notifications stay as separate entries
        /// and a test can check both order and count.
        /// </summary>
        public List<string> Names { get; } = new();

        /// <summary>
        /// The facade delivers the names listed here. A test that expects another notification in
        /// Sent must add its name first, or the list stays empty without any error.
        /// </summary>
        public override IReadOnlyList<string> ListNotificationInterests() =>
        [
            QbConstantsNotification.PUB_UI_UPDATE_CURRENCY,
            QbConstantsNotification.MainUI.UpdateExp,
            QbConstantsNotification.MainUI.ShopRedCountUpdate,
            QbConstantsNotification.MainUI.EquipRedCountUpdate,
            QbConstantsNotification.MainUI.LayerUpdate,
            QbConstantsNotification.MainUI.HarvestUpdate,
            QbConstantsNotification.ShopUI.UpdateUI,
        ];

        /// <summary>
        /// Keeps the name and drops the body, so payloads cannot be checked through this recorder.
        /// </summary>
        public override void HandleNotification(Notification notification) => Names.Add(notification.Name);
    }
}
