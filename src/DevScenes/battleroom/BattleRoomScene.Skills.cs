using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Skills;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Keypad 3 installs the next skill row whose effects are numbered skill classes on the own hero, Shift+Keypad 3 takes
// the last one installed back off; the rows are read when pressed, so every numbered class that has a row joins.
public sealed partial class BattleRoomScene
{
    public const Key NumberedSkillKey = Key.Keypad3;

    private readonly List<int> numberedInstalled = new();
    private int numberedNext;

    /// <summary>The skill rows with an effect whose class exists, in id order.</summary>
    public static IReadOnlyList<int> NumberedSkillRows() =>
        ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetAllConfigItems()
            .Where(row => (row.Effects ?? []).Any(HasNumberedClass))
            .Select(row => row.ID)
            .Order()
            .ToArray();

    private static bool HasNumberedClass(int effect) =>
        ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(effect) is not null
        && new SingleSkillTable(effect).qbid is > 0 and int qbid
        && NoRefl.ListedClassNames.Contains(QbLogicSkillBase.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture));

    private void HandleNumberedSkillKeys()
    {
        if (!RigKeyDown(NumberedSkillKey) || OwnHero is not { } hero)
        {
            return;
        }

        if (ShiftHeld)
        {
            if (numberedInstalled.Count > 0)
            {
                hero.RemoveSkill(numberedInstalled[^1]);
                numberedInstalled.RemoveAt(numberedInstalled.Count - 1);
            }

            return;
        }

        IReadOnlyList<int> rows = NumberedSkillRows();
        if (rows.Count == 0)
        {
            return;
        }

        int id = rows[numberedNext % rows.Count];
        numberedNext++;
        hero.AddSkill(id);
        numberedInstalled.Add(id);
    }

    internal string NumberedSkillStatusLine() => numberedInstalled.Count == 0
        ? "Numbered skills: none (Keypad 3)"
        : "Numbered skills: " + string.Join(", ", numberedInstalled.Select(id => id.ToString(CultureInfo.InvariantCulture)));
}
