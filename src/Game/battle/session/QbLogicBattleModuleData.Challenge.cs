using System.Globalization;
using Drevik.Battle.Session.Challenges;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session;

// The running challenge: installed from a LevelSetup row, started when the battle window opens, asked by battle code
// for its rule flags. Without one every question has its fixed answer, or the value the test room set.
public partial class QbLogicBattleModuleData
{
    private QbLogicChallangeBase? mChall;

    // Without a challenge: what the flags answer; the test rooms switch them by hand.
    private bool plainMonsterHide;
    private float plainMonsterHideRange = float.MaxValue;
    private bool plainAttackEnable = true;
    private bool plainBombermanEnable;
    private float plainBombermanTime = DefaultBombermanTime;

    /// <summary>The running challenge; none outside a challenge battle.</summary>
    public QbLogicChallangeBase? Challenge => mChall;

    /// <summary>True while a challenge is installed.</summary>
    public bool Challenge_IsActive => mChall is not null;

    /// <summary>The set-up code of the active challenge or activity; 0 for none.</summary>
    public int ActiveID
    {
        get => activeid;
        set => activeid = value;
    }

    /// <summary>
    /// Installs the challenge of set-up <paramref name="id"/>: the running one ends first; 0 installs none. The row's
    /// first entry names the challenge; a row without entries, or an entry no challenge class has, installs none.
    /// </summary>
    public void Challenge_Init(int id)
    {
        Challenge_DeInit();
        if (id == 0)
        {
            return;
        }

        activeid = id;
        if (ActiveData is not { } row)
        {
            qbLog.Error(nameof(QbLogicBattleModuleData), string.Format(CultureInfo.InvariantCulture, "ActiveData [{0}] is null", id));
            return;
        }

        string[] args = row.Params ?? [];
        if (args.Length == 0)
        {
            qbLog.Error(nameof(QbLogicBattleModuleData), string.Format(CultureInfo.InvariantCulture, "InitChallengeData args length == 0. LevelSetup {0}", id));
            return;
        }

        string first = args[0] ?? "";
        int colon = first.IndexOf(':', StringComparison.Ordinal);
        string number = colon >= 0 ? first[..colon] : first;
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            || QbLogicChallengeFactory.CreateChallenge(n) is not { } challenge)
        {
            qbLog.Warn(nameof(QbLogicBattleModuleData), string.Format(CultureInfo.InvariantCulture, "LevelSetup {0}: [{1}] names no challenge; none runs", id, first));
            return;
        }

        challenge.Battle = this;
        mChall = challenge;
        challenge.Init(row);
    }

    /// <summary>The running challenge ends and is dropped.</summary>
    public void Challenge_DeInit()
    {
        if (mChall is { } challenge)
        {
            mChall = null;
            challenge.DeInitialize();
        }
    }

    /// <summary>Installs set-up <paramref name="id"/>'s challenge as an activity battle of the row's mode.</summary>
    public void Challenge_UpdateMode(int id) => Challenge_UpdateMode(id, QbLogicBattleType.Activity);

    /// <summary>Installs set-up <paramref name="id"/>'s challenge, then plays the row's mode, entered as <paramref name="type"/>.</summary>
    public void Challenge_UpdateMode(int id, QbLogicBattleType type)
    {
        Challenge_Init(id);
        if (ActiveData is { } row)
        {
            SetMode((QbLogicGameMode)row.GetMode(), type);
        }
    }

    /// <summary>Installs set-up <paramref name="id"/>'s challenge in a battle entered from the chapters.</summary>
    public void Challenge_MainUpdateMode(int id) => Challenge_UpdateMode(id, QbLogicBattleType.World);

    /// <summary>The running challenge starts its rules and conditions.</summary>
    public void Challenge_Start() => mChall?.Start();

    /// <summary>True while a challenge runs in a battle entered from the chapters.</summary>
    public bool Challenge_ismainchallenge() => mChall is not null && mType == QbLogicBattleType.World;

    /// <summary>Hands the HUD's challenge panel to the running challenge.</summary>
    public void Challenge_SetUIParent(Transform? parent) => mChall?.SetUIParent(parent);

    public void Challenge_SendEvent(string eventname, object? body) => mChall?.SendEvent(eventname, body);

    public object? Challenge_GetEvent(string? eventname) => mChall?.GetEvent(eventname);

    public string Challenge_GetSuccessString() => mChall?.GetSuccessString() ?? "";

    public List<string> Challenge_GetConditions() => mChall?.GetConditions() ?? [];

    /// <summary>Whether healing works: the running challenge's rule, else always.</summary>
    public bool Challenge_RecoverHP() => mChall?.RecoverHP ?? true;

    /// <summary>Whether monsters drop experience: the running challenge's rule, else always.</summary>
    public bool Challenge_DropExp() => mChall?.DropExp ?? true;

    /// <summary>Counts one kill by the own hero towards the running challenge.</summary>
    public void Challenge_MonsterDead() => mChall?.MonsterDead();

    /// <summary>The running challenge gives what it gives itself (gold).</summary>
    public void Challenge_GetRewards() => mChall?.GetRewards();

    /// <summary>Whether monsters farther than <see cref="Challenge_MonsterHideRange"/> from the own hero are hidden.</summary>
    public bool Challenge_MonsterHide
    {
        get => mChall?.GetMonsterHide() ?? plainMonsterHide;
        set
        {
            if (mChall is null)
            {
                plainMonsterHide = value;
            }
        }
    }

    /// <summary>The hiding range; the largest float without a challenge.</summary>
    public float Challenge_MonsterHideRange
    {
        get => mChall?.GetMonsterHideRange() ?? plainMonsterHideRange;
        set
        {
            if (mChall is null)
            {
                plainMonsterHideRange = value;
            }
        }
    }

    /// <summary>False while the rules forbid the own hero's attacks.</summary>
    public bool Challenge_AttackEnable
    {
        get => mChall?.AttackEnable ?? plainAttackEnable;
        set
        {
            if (mChall is { } challenge)
            {
                challenge.AttackEnable = value;
            }
            else
            {
                plainAttackEnable = value;
            }
        }
    }

    /// <summary>True while actors that stand still charge and lay bombs instead of firing.</summary>
    public bool Challenge_BombermanEnable
    {
        get => mChall?.BombermanEnable ?? plainBombermanEnable;
        set
        {
            if (mChall is { } challenge)
            {
                challenge.BombermanEnable = value;
            }
            else
            {
                plainBombermanEnable = value;
            }
        }
    }

    /// <summary>Seconds of standing still per bomb; 0.5 without a challenge.</summary>
    public float Challenge_BombermanTime
    {
        get => mChall?.BombermanTime ?? plainBombermanTime;
        set
        {
            if (mChall is { } challenge)
            {
                challenge.BombermanTime = value;
            }
            else
            {
                plainBombermanTime = value;
            }
        }
    }
}
