using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Events;
using Drevik.Config.Tables;
using Quorbin.Core.Transforms;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The sectors of the four wheels: the fortune wheel's experience, skill, event-skill and heal sectors, the gold
/// and ad wheels' chapter entries, and the reward wheel's fixed multipliers.
/// </summary>
public static class EventTurnTableSectors
{
    /// <summary>The heal skill of the fortune wheel.</summary>
    public const int HPSkillID = 1100001;

    /// <summary>Sectors on a wheel.</summary>
    public const int Count = 6;

    /// <summary>Redraws of the fortune wheel's skill before the last draw stands.</summary>
    public const int MaxRedraws = 100;

    /// <summary>The quality of sector 0..5 on the gold, ad and reward wheels.</summary>
    public static readonly IReadOnlyList<int> Qualities = [1, 1, 1, 3, 3, 4];

    /// <summary>The reward wheel's sectors, in wheel order.</summary>
    public static readonly IReadOnlyList<QbLogicTurnTblType> RewardTypes =
    [
        QbLogicTurnTblType.Reward_Gold2, QbLogicTurnTblType.Reward_Gold3, QbLogicTurnTblType.Reward_Item2,
        QbLogicTurnTblType.Reward_Item3, QbLogicTurnTblType.Reward_All2, QbLogicTurnTblType.Reward_All3,
    ];

    private static readonly string[] ArrowAttributes = ["BulletForward", "BulletBackward", "BulletContinue", "BulletForSide", "BulletSide"];

    /// <summary>The fortune wheel for <paramref name="hero"/>: one big and two small experience sectors, the heal, a skill and an event skill, shuffled.</summary>
    public static List<QbLogicEventTurnTableData> Fortune(QbActorHero hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        int level = hero.ActorData?.GetLevel() ?? 1;
        int exp = ConfigTableRepresentationManager.Instance.Battle_ExperienceRepresentation.GetConfigItemById(level)?.Exp ?? 0;
        List<QbLogicEventTurnTableData> list =
        [
            new() { type = QbLogicTurnTblType.ExpBig, value = (int)QbGameLogic.Random(exp * 0.4f, exp * 0.6f) },
            new() { type = QbLogicTurnTblType.ExpSmall, value = (int)QbGameLogic.Random(exp * 0.1f, exp * 0.3f) },
            new() { type = QbLogicTurnTblType.ExpSmall, value = (int)QbGameLogic.Random(exp * 0.1f, exp * 0.3f) },
            new() { type = QbLogicTurnTblType.HPAdd, value = HPSkillID },
            new() { type = QbLogicTurnTblType.PlayerSkill, value = DrawSkill(hero) },
            new() { type = QbLogicTurnTblType.EventSkill, value = Forms()?.GetRandomID(QbLogicFormsManager.GameTurntable) ?? 0 },
        ];
        QbLogicGameHelper.RandomSort(list);
        return list;
    }

    /// <summary>The first-gold wheel of <paramref name="chapter"/>: its <c>GoldTurn</c> entries.</summary>
    public static List<QbLogicEventTurnTableData> FirstGold(int chapter) => FromEntries(Chapter(chapter)?.GoldTurn);

    /// <summary>The ad wheel of <paramref name="chapter"/>: its <c>AdTurn</c> entries.</summary>
    public static List<QbLogicEventTurnTableData> Ad(int chapter) => FromEntries(Chapter(chapter)?.AdTurn);

    /// <summary>The reward wheel: the six multipliers in their fixed order.</summary>
    public static List<QbLogicEventTurnTableData> Reward()
    {
        var list = new List<QbLogicEventTurnTableData>(Count);
        for (int i = 0; i < Count; i++)
        {
            list.Add(new QbLogicEventTurnTableData { type = RewardTypes[i], quality = Qualities[i] });
        }

        return list;
    }

    /// <summary>
    /// At most six "kind,amount" entries in order: an amount below 1 is an empty sector, kind 1 gold, any other kind
    /// diamonds; empty sectors fill the wheel up to six.
    /// </summary>
    public static List<QbLogicEventTurnTableData> FromEntries(IReadOnlyList<string>? entries)
    {
        var list = new List<QbLogicEventTurnTableData>(Count);
        for (int i = 0; entries is not null && i < entries.Count && i < Count; i++)
        {
            string[] parts = (entries[i] ?? "").Split(',');
            int kind = Int(parts.Length > 0 ? parts[0] : "");
            int amount = Int(parts.Length > 1 ? parts[1] : "");
            list.Add(amount < 1
                ? new QbLogicEventTurnTableData { type = QbLogicTurnTblType.Empty, quality = Qualities[i] }
                : new QbLogicEventTurnTableData { type = kind == 1 ? QbLogicTurnTblType.Gold : QbLogicTurnTblType.Diamond, quality = Qualities[i], value = amount });
        }

        while (list.Count < Count)
        {
            list.Add(new QbLogicEventTurnTableData { type = QbLogicTurnTblType.Empty });
        }

        return list;
    }

    /// <summary>Whether the fortune wheel draws again: a weapon skill, a skill without a row, or one with an arrow modifier.</summary>
    public static bool GetRerandom(int skillId)
    {
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        if (tables.SkillsProbRepresentation.IsWeaponSkillID(skillId) || tables.SkillsRepresentation.GetConfigItemById(skillId) is not { } row)
        {
            return true;
        }

        return ContainsArrow(row.Attribs);
    }

    /// <summary>Whether an attribute's name (the first of its three parts) is one of the arrow modifiers.</summary>
    public static bool ContainsArrow(string[]? attribs)
    {
        foreach (string text in attribs ?? [])
        {
            string name = (text ?? "").Split(' ')[0];
            if (Array.IndexOf(ArrowAttributes, name) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static int DrawSkill(QbActorHero hero)
    {
        int skill = hero.GetRandomSkill();
        for (int i = 0; i < MaxRedraws && GetRerandom(skill); i++)
        {
            skill = hero.GetRandomSkill();
        }

        return skill;
    }

    internal static QbLogicFormsManager? Forms() => QbGameLogic.Managers?.QbLogicForms;

    private static Chapters? Chapter(int chapter) =>
        ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetConfigItemById(chapter + 100);

    private static int Int(string text) => int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
