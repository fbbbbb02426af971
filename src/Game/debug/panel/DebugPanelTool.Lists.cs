using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Quorbin.Core.Logging;

namespace Drevik.Debug.Panel;

/// <summary>
/// The sections made from the configuration: every actor as a unit entry that opens its viewer (the units split
/// between "OurUnits" and "All Units"), every skill as a box that puts it into the hero's debug skill set, every
/// skill of the level-up pool as a box that also installs it in a running battle, and the equipment grants. The
/// texts are those of the moment the panel is built.
/// </summary>
public sealed partial class DebugPanelTool
{
    public const string SkillsTable = "Skills";

    public const string AllSkillFormat = "#G<size=25>{0} : {1}</size>##\n{2}";

    public const string PropSkillFormat = "#G<size=25>{0} : {1}</size>## \n {2} \n #G<size=20> Required chapter:{3}</size>##";

    public const int EquipGrantCount = 1;

    public const int StackGrantCount = 10;

    private const string ListsTag = "DebugPanelTool";

    public const string ActorsSection = "Actors";

    public const string UnitEntryFormat = "Code={0}   #GModelId={1}##   #BCharId={2}## #RMonster?## = {3}";

    /// <summary>The model-name marker of a unit: only those are spawned and shown in "OurUnits".</summary>
    public const string UnitMarker = "unit";

    /// <summary>Companions: shown among the units, never spawned as enemies.</summary>
    public const string CompanionTypeId = "31";

    public const string HeroTypeId = "1";

    // Every actor of the last build, by code; the tool's own, rebuilt with its lists.
    private readonly List<DebugTool.CharacterStruct> sortedListOfMonsters = [];

    /// <summary>The tool's actors of its last build, by code.</summary>
    public IReadOnlyList<DebugTool.CharacterStruct> SortedListOfMonsters => sortedListOfMonsters;

    /// <summary>
    /// Refills <see cref="DebugTool.SpawnMonsters"/> with the units that may be spawned, by model name. The list is
    /// emptied first, so a second panel of the run does not list each unit twice.
    /// </summary>
    public static void FillingCharactersList()
    {
        List<DebugTool.CharacterStruct> spawn = DebugTool.SpawnMonsters;
        spawn.Clear();
        spawn.AddRange(ReadCharacters()
            .Where(c => c.Id.Contains(UnitMarker, StringComparison.Ordinal) && c.TypeId != CompanionTypeId)
            .OrderBy(c => c.Id, StringComparer.Ordinal));
    }

    /// <summary>Every actor by code (ordinal, so 1010 stands before 302), each entered into its unit section.</summary>
    public void SortMonstersAndAdd()
    {
        sortedListOfMonsters.Clear();
        sortedListOfMonsters.AddRange(ReadCharacters().OrderBy(c => c.Code, StringComparer.Ordinal));
        DebugTool.OurMonsters.Clear();
        foreach (DebugTool.CharacterStruct item in sortedListOfMonsters)
        {
            AddAllMonstersItem(item);
        }
    }

    /// <summary>
    /// One unit entry: into "OurUnits" (and <see cref="DebugTool.OurMonsters"/>) for a unit model or a hero type,
    /// else into "All Units". The flag says whether the actor id is a monster's cell code on a map.
    /// </summary>
    public void AddAllMonstersItem(DebugTool.CharacterStruct item)
    {
        bool monster = int.TryParse(item.CharId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int charId)
            && QbLogicMapCreatorManager.IsMonster(charId);
        string text = string.Format(CultureInfo.InvariantCulture, UnitEntryFormat, item.Code, item.Id, item.CharId, monster ? "True" : "False");
        var entry = new DebugItem(text, DebugUnitItemHandler, item.Code, DebugItem.DebugItemType.button, false, "");
        if (IsOurUnit(item))
        {
            DebugHelperInst.AddElement(entry, OurUnits);
            DebugTool.OurMonsters.Add(item);
        }
        else
        {
            DebugHelperInst.AddElement(entry, AllUnits);
        }
    }

    /// <summary>Whether an actor belongs to "OurUnits" (and the viewer's list): a unit model or the hero type.</summary>
    public static bool IsOurUnit(DebugTool.CharacterStruct item) =>
        item.Id.Contains(UnitMarker, StringComparison.Ordinal) || item.TypeId == HeroTypeId;

    /// <summary>
    /// A unit entry's tap: the monster viewer for the entry's code, over the last screen of the home tool's chain;
    /// its copy button opens this tool's spawn panel for the unit (unless one is open).
    /// </summary>
    public void DebugUnitItemHandler(DebugItem item, object? args)
    {
        string code = TextOf(args);
        if (GameMain.MainTool is not { IsDestroying: false } main)
        {
            qbLog.Info(ListsTag, "No screen to open the viewer of unit " + code + " over");
            return;
        }

        main.GetLastChildOrYourself().AddChildTool(new DebugMonsterTool(code), added =>
        {
            added.SetupTool();
            added.CreateSpawnMenu += CreateSpawnTool;
        });
    }

    /// <summary>
    /// The "Actors" rows in their section's order as texts. A row without "code", "ModelID" or "CharID" is left out
    /// with a warning, the rest read; a missing "TypeID" is the empty text.
    /// </summary>
    public static List<DebugTool.CharacterStruct> ReadCharacters()
    {
        var found = new List<DebugTool.CharacterStruct>();
        if (ConfigLoader.GetConfig(ActorsSection, false) is not { } actors)
        {
            return found;
        }

        foreach ((string key, object? value) in actors)
        {
            if (value is not IDictionary<string, object?> row)
            {
                continue;
            }

            if (MissingColumn(row) is { } missing)
            {
                qbLog.Warn(ListsTag, "Actors row " + key + " has no \"" + missing + "\"; not listed");
                continue;
            }

            found.Add(new DebugTool.CharacterStruct(
                TextOf(row["code"]),
                TextOf(row["ModelID"]),
                TextOf(row["CharID"]),
                row.TryGetValue("TypeID", out object? type) ? TextOf(type) : ""));
        }

        return found;
    }

    /// <summary>One box per Skills row with a whole id, in section order; a tick adds the id to the debug skill list.</summary>
    public void InitSkills()
    {
        if (ConfigLoader.GetConfig(SkillsTable, false) is not { } skills)
        {
            return;
        }

        foreach ((string key, object? value) in skills)
        {
            if (value is not IDictionary<string, object?> row)
            {
                continue;
            }

            object? rawId = row.TryGetValue("ID", out object? found) ? found : 0;
            if (rawId is not int id)
            {
                qbLog.Warn(ListsTag, "Skills row " + key + " has no whole ID; not listed");
                continue;
            }

            if (id == 0)
            {
                continue;
            }

            string icon = row.TryGetValue("QbIcon", out object? qbIcon) && qbIcon is not null
                ? Convert.ToString(qbIcon, CultureInfo.InvariantCulture) ?? ""
                : "0";
            string text = string.Format(CultureInfo.InvariantCulture, AllSkillFormat, id, Locale.GetSkillName(id), Locale.GetSkillDesk(id));
            var item = new DebugItem(text, SkillBoxClicked, id, DebugItem.DebugItemType.checkbox, false, icon == "0" ? "" : icon);
            DebugHelperInst.AddElement(item, AllSkills);
        }
    }

    /// <summary>One box per level-up pool row; a tick in a running battle also gives the skill to the own hero at once.</summary>
    public void InitPropSkills()
    {
        foreach (SkillsProbTable row in SkillsProbTable.AllSkills())
        {
            try
            {
                int id = row.ID;
                if (id == 0)
                {
                    continue;
                }

                string text = string.Format(CultureInfo.InvariantCulture, PropSkillFormat, id, Locale.GetSkillName(id), Locale.GetSkillDesk(id), row.ReqChapter);
                var item = new DebugItem(text, PropSkillBoxClicked, id, DebugItem.DebugItemType.checkbox, false, SkillTable.GetTableByID(id).QbIcon);
                DebugHelperInst.AddElement(item, PropSkills);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or InvalidOperationException)
            {
                qbLog.Warn(ListsTag, "SkillsProb row " + row.Code.ToString(CultureInfo.InvariantCulture) + " not listed: " + e.Message);
            }
        }
    }

    /// <summary>
    /// The equipment grants: one item of each piece first, then ten of each stacking kind with the count held now.
    /// A tap queues the grant for the next processing; the texts are not refreshed.
    /// </summary>
    public void FillingDebugEquipments()
    {
        List<ConfigTableNamespace.Equipment> rows = ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetAllConfigItems();
        foreach (ConfigTableNamespace.Equipment row in rows)
        {
            if (!IsStack(row))
            {
                int id = row.Id;
                string text = EquipmentHelper.GetEquipmentName(id) + " (" + row.Name + ") +1 ";
                DebugHelperInst.AddElement(new DebugItem(text, (_, _) => GrantEquip(id, EquipGrantCount)), DebugEquipments);
            }
        }

        foreach (ConfigTableNamespace.Equipment row in rows)
        {
            if (IsStack(row))
            {
                int id = row.Id;
                int held = LibModel.instance.ReadInt("equip", "list", StackUid(id), "Count");
                string text = string.Format(CultureInfo.InvariantCulture, "{0} ({1}) +10 ({2}) ", EquipmentHelper.GetEquipmentName(id), row.Name, held);
                DebugHelperInst.AddElement(new DebugItem(text, (_, _) => GrantEquip(id, StackGrantCount)), DebugEquipments);
            }
        }
    }

    private static string? MissingColumn(IDictionary<string, object?> row) =>
        !row.ContainsKey("code") ? "code"
        : !row.ContainsKey("ModelID") ? "ModelID"
        : !row.ContainsKey("CharID") ? "CharID"
        : null;

    private static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>The one record a stacking kind is held under.</summary>
    public static string StackUid(int equipId) => "ID_" + equipId.ToString(CultureInfo.InvariantCulture);

    // The rules keep a kind that stacks ("Overlying") under its one "ID_" record; every other piece is an item of its own.
    private static bool IsStack(ConfigTableNamespace.Equipment row) => row.Overlying == 1;

    private static void GrantEquip(int equipId, int count) =>
        new AddDebugEquipItemAction(equipId, count).Execute(false, true, true, true);

    private static void SkillBoxClicked(DebugItem item, object? arg)
    {
        if (arg is not int id)
        {
            return;
        }

        if (item.CheckBoxValue)
        {
            DebugTool.SkillsList.Add(id);
        }
        else
        {
            DebugTool.SkillsList.Remove(id);
        }
    }

    private static void PropSkillBoxClicked(DebugItem item, object? arg)
    {
        SkillBoxClicked(item, arg);
        if (item.CheckBoxValue && arg is int id && QbGameLogic.InGame && QbGameLogic.Self is { } hero)
        {
            hero.AddSkillAndSendRpc(id, []);
        }
    }
}
