using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Debug.Panel;

/// <summary>
/// The sections made from the configuration: every skill as a box that puts it into the hero's debug skill set, every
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
