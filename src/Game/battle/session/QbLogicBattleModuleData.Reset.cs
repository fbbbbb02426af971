using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session;

// A battle's start: the record begins afresh, or from the resume record when an interrupted battle goes on.
public partial class QbLogicBattleModuleData
{
    private readonly List<bool> mFirstShopBuy = [];

    /// <summary>Diamonds gained in this battle.</summary>
    public long diamond { get; private set; }

    /// <summary>The update hub's alive time when the battle started.</summary>
    public float game_starttime { get; private set; }

    /// <summary>The room at which the chapter's extra drop is given; -1 for none.</summary>
    public int reward_layer { get; private set; } = -1;

    /// <summary>
    /// A battle starts: the tutorial flag from the guide, the counters (kills, hits, bosses and monsters) of this
    /// battle only, the start time, gold and dna (a resumed battle's own), the extra-drop room, the first shop,
    /// equipment, boss bar and diamonds cleared, the win flag set, and the revives left: the allowance minus those
    /// a resumed chapter battle already used, none in other modes.
    /// </summary>
    public void Reset()
    {
        InTutorial = !QbLogicGuideManager.BattleTutorFinished;
        BattleAdUsed = 0;
        killmonsters.Clear();
        killboss.Clear();
        hittedCounts.Clear();

        // The result reports this battle's kills: they start at 0, or where the interrupted battle left them.
        ResetKills();
        game_starttime = QbLogicUpdater.AliveTime;
        ResetGold();
        ResetDna();
        reset_reward();
        mRewardType = QbLogicTurnTblType.Invalid;
        InitFirstShop();
        Challenge_Init(activeid);
        mEquips.Clear();
        BossHPClear();
        diamond = 0;
        bWin = true;
        mRebornCount = mMode == QbLogicGameMode.lvl
            ? QbConfigConstantsHelper.GetFromConfig_RebornCount() - LocalSave.Instance.BattleIn_GetRebornUI()
            : 0;
    }

    /// <summary>The resumed battle's gold when a battle is being resumed, else 0.</summary>
    public void ResetGold() => gold = Resuming ? LocalSave.Instance.BattleIn_GetGold() : 0f;

    /// <summary>The resumed battle's dna when a battle is being resumed, else 0.</summary>
    public void ResetDna() => dna = Resuming ? LocalSave.Instance.BattleIn_GetDna() : 0;

    /// <summary>The resumed battle's boss and monster kills when a battle is being resumed, else 0.</summary>
    public void ResetKills()
    {
        bool resuming = Resuming;
        BossesKilled = resuming ? LocalSave.Instance.BattleIn_GetBossesKilled() : 0;
        MonsterKilled = resuming ? LocalSave.Instance.BattleIn_GetMonstersKilled() : 0;
    }

    private static bool Resuming => LocalSave.Instance.BattleIn_GetIn();

    /// <summary>
    /// No reward multiplier and no extra-drop room; in the chapter mode a draw against the chapter's chance picks the
    /// room of its extra drop between the two bounds of its condition.
    /// </summary>
    public void reset_reward()
    {
        reward_layer = -1;
        if (mMode != QbLogicGameMode.lvl || ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetConfigItemById(Level_CurrentStage + 100) is not Chapters chapter
            || chapter.DropAddProb <= 0)
        {
            return;
        }

        int r = QbGameLogic.Random(0, 100);
        if (r < chapter.DropAddProb && chapter.DropAddCond is [int a, int b])
        {
            reward_layer = QbGameLogic.Random(a, Math.Max(a, b));
        }
    }

    public int GetRewardLayer() => reward_layer;

    /// <summary>Whole seconds of battle time since the battle started.</summary>
    public int GetGameTime() => (int)(QbLogicUpdater.AliveTime - game_starttime);

    public void AddDiamond(long value) => diamond += value;

    public long GetDiamond() => diamond;

    /// <summary>Both slots of the in-battle first shop unbought.</summary>
    public void InitFirstShop()
    {
        mFirstShopBuy.Clear();
        mFirstShopBuy.Add(false);
        mFirstShopBuy.Add(false);
    }

    /// <summary>Whether the slot was bought; a slot outside the list is an error and counts as bought.</summary>
    public bool GetFirstShopBuy(int index)
    {
        if (index < 0 || index >= mFirstShopBuy.Count)
        {
            qbLog.Error(this, Format("GetFirstShopBuy index = {0} is out range. mFirstShopBuy.Count = {1}", index, mFirstShopBuy.Count));
            return true;
        }

        return mFirstShopBuy[index];
    }

    /// <summary>Marks the slot bought; a slot outside the list is an error and changes nothing.</summary>
    public void SetFirstShopBuy(int index)
    {
        if (index < 0 || index >= mFirstShopBuy.Count)
        {
            qbLog.Error(this, Format("SetFirstShopBuy index = {0} is out range. mFirstShopBuy.Count = {1}", index, mFirstShopBuy.Count));
            return;
        }

        mFirstShopBuy[index] = true;
    }

    private static string Format(string format, int a, int b) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, a, b);
}
