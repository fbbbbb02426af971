using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Config.Tables;
using Quorbin.Core.Randomness;

namespace ConfigTableNamespace;

public sealed partial class ChaptersRepresentation : ConfigTableRepresentation<Chapters, int>
{
    // Chapter rows are keyed by 100 + the chapter number.
    private const int ChapterRowBase = 100;

    private const int RoomsPerStyle = 10;

    // The scan for the last chapter stops here.
    private const int MaxChapterScanned = 99;

    private readonly EquipExpDropData mEquipExp = new();

    /// <summary>The last chapter with a row; 1 before <see cref="Init"/> or without rows.</summary>
    public int maxChapter { get; private set; } = 1;

    /// <summary>The equipment-exp choices of the monsters, by chapter.</summary>
    public IReadOnlyDictionary<int, QbLogicWeightRnd<EquipExpDropDataOne>> Soldiers => mEquipExp.soldiers;

    /// <summary>The equipment-exp choices of the bosses, by chapter.</summary>
    public IReadOnlyDictionary<int, QbLogicWeightRnd<EquipExpDropDataOne>> Bosss => mEquipExp.bosss;

    public override string ConfigName => "Chapters";

    public override int GetConfigItemCode(Chapters configItem) => configItem.ID;

    /// <summary>Per world: the last chapter (rows 101, 102, … without a gap) and each chapter's equipment-exp choices.</summary>
    public void Init()
    {
        maxChapter = 1;
        for (int chapter = 1; chapter <= MaxChapterScanned && GetConfigItemById(ChapterRowBase + chapter) is not null; chapter++)
        {
            maxChapter = chapter;
        }

        mEquipExp.soldiers.Clear();
        mEquipExp.bosss.Clear();
        mMaxLayers.Clear();
        foreach (Chapters row in GetAllConfigItems())
        {
            int chapter = row.ID - ChapterRowBase;
            AddRates(mEquipExp.soldiers, chapter, row.ScrollRate);
            AddRates(mEquipExp.bosss, chapter, row.ScrollRateBoss);
        }
    }

    /// <summary>The score rate of the running battle's chapter; 1 without a battle or a row.</summary>
    public float GetScoreRate() =>
        QbGameLogic.Get?.QbLogicBattleData is { } battle && GetConfigItemById(ChapterRowBase + battle.Level_CurrentStage) is { } row
            ? row.IntegralRate
            : 1f;

    /// <summary>The current room's style id (its first two digits); 1 when no battle runs or the text does not read.</summary>
    public int GetStyleID() => StylePart(first: true);

    /// <summary>The loading screen's skin id of the current room (the digits after the style id); 1 when no battle runs.</summary>
    public int GetLoadBattleSkinID() => StylePart(first: false);

    /// <summary>
    /// The style text of room <paramref name="roomid"/>: every ten rooms take the next text of the chapter's
    /// sequence (in the chapter mode) or of the set-up's, the list starting over when used up; empty without one.
    /// </summary>
    public string GetStyleString(int roomid)
    {
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        if (battle is null)
        {
            return "";
        }

        string[]? styles = battle.mMode == QbLogicGameMode.lvl
            ? GetConfigItemById(ChapterRowBase + battle.Level_CurrentStage)?.StyleSequence
            : ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetConfigItemById(battle.activeid)?.Sequence;
        if (styles is not { Length: > 0 })
        {
            return "";
        }

        return styles[(Math.Max(roomid - 1, 1) / RoomsPerStyle) % styles.Length] ?? "";
    }

    private int StylePart(bool first)
    {
        // Room ids start at 1; 0 means the session has no room generator yet.
        QbLogicGameManagers? managers = QbGameLogic.Managers;
        int roomid = managers?.Mode.GetCurrentRoomId() ?? 0;
        if (managers is null || roomid <= 0 || QbGameLogic.Get is null)
        {
            return 1;
        }

        string style = GetStyleString(roomid);
        string part = first ? (style.Length >= 2 ? style[..2] : style) : (style.Length > 2 ? style[2..] : "");
        return int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 1;
    }

    private static void AddRates(Dictionary<int, QbLogicWeightRnd<EquipExpDropDataOne>> choices, int chapter, string[]? rates)
    {
        if (rates is null)
        {
            return;
        }

        if (!choices.TryGetValue(chapter, out QbLogicWeightRnd<EquipExpDropDataOne>? choice))
        {
            choice = new QbLogicWeightRnd<EquipExpDropDataOne>();
            choices[chapter] = choice;
        }

        foreach (string rate in rates)
        {
            if (TryRate(rate, out EquipExpDropDataOne entry, out int weight))
            {
                choice.Add(entry, weight);
            }
        }
    }

    /// <summary>
    /// The equipment-exp drops: each chapter's weighted choices for monsters and for bosses, the entry the last drop
    /// picked, and the one list every drop refills.
    /// </summary>
    public sealed class EquipExpDropData
    {
        public Dictionary<int, QbLogicWeightRnd<EquipExpDropDataOne>> soldiers { get; } = new();

        public Dictionary<int, QbLogicWeightRnd<EquipExpDropDataOne>> bosss { get; } = new();

        /// <summary>The entry the last drop picked; none before the first.</summary>
        public EquipExpDropDataOne? one { get; internal set; }

        public List<int> list { get; } = new();
    }

    /// <summary>One equipment-exp entry: how many drops, and each drop's range.</summary>
    public sealed class EquipExpDropDataOne : QbLogicWeightRndBase
    {
        public int count { get; set; }

        public int min { get; set; }

        public int max { get; set; }
    }
}
