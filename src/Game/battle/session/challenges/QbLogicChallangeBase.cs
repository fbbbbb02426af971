using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Engine;
using Engine.Text;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Challenges;

/// <summary>
/// The rules of a challenge battle, read from the <c>Params</c> of its <c>LevelSetup</c> row: the challenge's own
/// entry ("101:90") first, then one entry per condition ("206:0.6"). The battle record owns it, forwards events and
/// kills to it and reads the rule flags it and its conditions set.
/// </summary>
public abstract class QbLogicChallangeBase
{
    private bool ended;

    /// <summary>The set-up row the challenge was made from; none before <see cref="Init"/>.</summary>
    protected LevelSetup? levelSetup;

    /// <summary>The challenge's argument: the text after the colon of its own entry; none without one.</summary>
    protected string? mData;

    /// <summary>The challenge's panel in the battle's HUD; none while no panel was handed over.</summary>
    protected Transform? mParent;

    /// <summary>The conditions, in the row's order.</summary>
    protected readonly List<QbLogic_ChallangeConditionBase> mConditions = [];

    protected QbLogicPropertyType rewardtype;
    protected int rewardid;
    protected int rewardcount;
    protected bool bMonsterHide;
    protected float mHideRange = float.MaxValue;

#pragma warning disable IDE1006 // the names the battle reads
    protected int _id;
#pragma warning restore IDE1006

    /// <summary>The battle record whose win flag the end sets; the game's own record when none was given.</summary>
    public QbLogicBattleModuleData? Battle { get; set; }

    public int Id => _id;

    /// <summary>Whether monsters may drop healing orbs and the own hero heal.</summary>
    public bool RecoverHP { get; set; } = true;

    /// <summary>Whether monsters drop experience.</summary>
    public bool DropExp { get; set; } = true;

    /// <summary>Whether the own hero attacks.</summary>
    public bool AttackEnable { get; set; } = true;

    /// <summary>Whether the hero lays bombs instead of firing.</summary>
    public bool BombermanEnable { get; set; }

    /// <summary>Seconds of standing on a free cell per bomb.</summary>
    public float BombermanTime { get; set; } = QbLogicBattleModuleData.DefaultBombermanTime;

    /// <summary>True once the challenge has won or lost; a later end is ignored.</summary>
    public bool IsEnded => ended;

    /// <summary>The conditions, in the row's order.</summary>
    public IReadOnlyList<QbLogic_ChallangeConditionBase> Conditions => mConditions;

    /// <summary>Reads the row's <c>Params</c>: the challenge's id and argument, then each condition; then the challenge's own set-up.</summary>
    public void Init(LevelSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        levelSetup = setup;
        string[] args = setup.Params ?? [];
        if (args.Length == 0)
        {
            qbLog.Error(GetType().Name, string.Format(CultureInfo.InvariantCulture, "ChallengeModeBase[{0}] args.length == 0", setup.code));
            return;
        }

        string[] own = args[0].Split(':');
        _id = int.TryParse(own[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
        if (own.Length == 2)
        {
            mData = own[1];
        }

        for (int i = 1; i < args.Length; i++)
        {
            string[] entry = (args[i] ?? "").Split(':');
            if (!int.TryParse(entry[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int conditionId))
            {
                continue;
            }

            if (QbLogicChallengeFactory.CreateCondition(conditionId) is { } condition)
            {
                condition.Init(conditionId, entry.Length > 1 ? entry[1] : "", this);
                mConditions.Add(condition);
            }
        }

        OnInitialize();
    }

    /// <summary>The challenge's own rules start, then each condition's.</summary>
    public void Start()
    {
        OnStart();
        foreach (QbLogic_ChallangeConditionBase condition in mConditions)
        {
            condition.Start();
        }
    }

    /// <summary>The battle's HUD hands over the challenge's panel.</summary>
    public void SetUIParent(Transform? parent) => mParent = parent;

    public void SendEvent(string eventname, object? body) => OnSendEvent(eventname, body);

    public object? GetEvent(string? eventname) => OnGetEvent(eventname);

    public void MonsterDead() => OnMonsterDead();

    public string GetSuccessString() => OnGetSuccessString();

    /// <summary>The battle is lost: the win flag goes and the game-finished window opens; only the first end counts.</summary>
    public void OnFailure() => End(false);

    /// <summary>The battle is won: the win flag is set and the game-finished window opens; only the first end counts.</summary>
    public void OnSuccess() => End(true);

    /// <summary>Each condition ends and the list empties, then the challenge's own rules end.</summary>
    public void DeInitialize()
    {
        foreach (QbLogic_ChallangeConditionBase condition in mConditions)
        {
            condition.DeInit();
        }

        mConditions.Clear();
        OnDeInitialize();
    }

    /// <summary>The row's <c>Reward</c>: type, id and count.</summary>
    public void InitRewards()
    {
        int[] reward = levelSetup?.Reward ?? [];
        rewardtype = reward.Length > 0 ? (QbLogicPropertyType)reward[0] : 0;
        rewardid = reward.Length > 1 ? reward[1] : 0;
        rewardcount = reward.Length > 2 ? reward[2] : 0;
    }

    /// <summary>Gives the reward the challenge gives itself: only gold goes to the local record here.</summary>
    public void GetRewards()
    {
        InitRewards();
        if (rewardtype == QbLogicPropertyType.Currency && rewardid == 1)
        {
            LocalSave.Instance.Modify_Gold(rewardcount, false);
        }
    }

    /// <summary>One empty text per condition.</summary>
    public List<string> GetConditions() => mConditions.Select(_ => "").ToList();

    /// <summary>
    /// A condition changed: with none nothing happens; all at success make the challenge succeed, the first one that
    /// failed makes it fail.
    /// </summary>
    public void CheckCondition()
    {
        if (mConditions.Count == 0)
        {
            return;
        }

        if (mConditions.All(c => c.Result == QbLogic_ChallangeConditionBase.Success))
        {
            OnSuccess();
            return;
        }

        OnFailure();
    }

    public bool GetMonsterHide() => bMonsterHide;

    public float GetMonsterHideRange() => mHideRange;

    /// <summary>Hides monsters and their bullets farther than <paramref name="range"/> from the own hero.</summary>
    public void SetMonsterHide(float range)
    {
        mHideRange = range;
        bMonsterHide = true;
    }

    protected abstract void OnStart();

    protected virtual void OnSendEvent(string eventname, object? body)
    {
    }

    protected virtual object? OnGetEvent(string? eventname) => null;

    protected abstract void OnInitialize();

    protected abstract void OnDeInitialize();

    protected abstract string OnGetSuccessString();

    protected virtual void OnMonsterDead()
    {
    }

    /// <summary>A whole number of seconds from the argument; the error line and 0 when it is none.</summary>
    protected int ParseSeconds(string? text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        qbLog.Error(GetType().Name, "[" + text + "] is not a int value.");
        return 0;
    }

    /// <summary>
    /// The challenge's countdown: <paramref name="seconds"/> loops of one second, each calling <paramref name="step"/>;
    /// on the battle's clock, or the real one.
    /// </summary>
    protected static Sequence StartTimer(int seconds, Action step, bool unscaled = false)
    {
        Sequence sequence = Tween.Sequence();
        sequence.AppendInterval(1f);
        sequence.AppendCallback(step);
        sequence.SetLoops(Math.Max(seconds, 1));
        if (unscaled)
        {
            sequence.SetUnscaled();
        }

        return sequence;
    }

    protected static void Kill(Sequence? sequence)
    {
        if (sequence is { IsActive: true })
        {
            sequence.Kill();
        }
    }

    /// <summary>The text label at <paramref name="path"/> under the panel; the error line when a panel is there without it.</summary>
    protected TextLabel? FindText(string path)
    {
        if (!mParent.IsAlive())
        {
            // No HUD handed a panel over (a test room, a battle without one): the challenge runs without a display.
            return null;
        }

        TextLabel? label = mParent.Find(path)?.GameObject.GetComponent<TextLabel>();
        if (label is null)
        {
            qbLog.Error(GetType().Name, path + " is not found.");
        }

        return label;
    }

    private void End(bool win)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        if ((Battle ?? QbGameLogic.Get?.QbLogicBattleData) is { } battle)
        {
            battle.bWin = win;
        }

        QbLogicRoomGeneratorBase.ShowGameFinished?.Invoke();
    }
}
