using Drevik.Battle.Rooms.Chain;
using Drevik.Save.Local;
using Drevik.UI.Framework;

namespace Drevik.Battle.Session;

// QbLogicBattleModuleData's parts, one file each beside this one:
//   .Bosses    the boss totals
//   .Challenge the running challenge and the rule flags it sets
//   .Kills     kills per id and the challenge's hit counters
//   .Layer   the room reached
/// <summary>The one record of the running battle.</summary>
public partial class QbLogicBattleModuleData
{
    /// <summary>Revives left in the battle.</summary>
    public int mRebornCount;

    /// <summary>The battle's game mode; kept from one battle to the next.</summary>
    public QbLogicGameMode mMode = QbLogicGameMode.lvl;

    /// <summary>How the battle was entered.</summary>
    public QbLogicBattleType mType = QbLogicBattleType.World;

    /// <summary>The active challenge set-up of the battle; 0 for none.</summary>
    public int activeid;

    /// <summary>Ads watched in this battle.</summary>
    public int BattleAdUsed;

    /// <summary>Equipment collected in this battle.</summary>
    public List<LocalSave.EquipOne> mEquips = new();

    /// <summary>The mode data of the battle's game mode; none until a mode is set.</summary>
    public QbLogicGameModeBase? mModeData { get; set; }

    /// <summary>The stage (chapter) of the battle.</summary>
    public int Level_CurrentStage { get; set; } = 1;

    /// <summary>Takes the stage from the player's record: the current chapter.</summary>
    public void InitState() => Level_CurrentStage = LocalSave.Instance.Stage_GetStage();

    /// <summary>Counts one watched ad.</summary>
    public void Battle_ad_use() => BattleAdUsed += 1;

    /// <summary>Sets the battle's mode and its mode data: the activity modes' for an activity battle outside the chapter mode, else the chapter's.</summary>
    public void SetMode(QbLogicGameMode mode, QbLogicBattleType type)
    {
        mMode = mode;
        mType = type;
        mModeData = mode != QbLogicGameMode.lvl && type == QbLogicBattleType.Activity ? new QbLogicGameModeGold1() : new QbLogicGameModeLevel();
    }

    /// <summary>Adds collected equipment without recording it in the battle-resume record.</summary>
    public void AddEquipInternal(LocalSave.EquipOne one)
    {
        ArgumentNullException.ThrowIfNull(one);
        mEquips.Add(one);
    }

    /// <summary>Gold gained in this battle.</summary>
    public float gold { get; private set; }

    /// <summary>DNA gained in this battle.</summary>
    public int dna { get; private set; }

    /// <summary>Adds battle gold, tells the screens what came in and refreshes the battle tool's counter.</summary>
    public void AddGold(float value)
    {
        gold += value;
        Facade.Send(QbConstantsNotification.BATTLE_GET_GOLD, GoldBody(value));
        BattleToolHost.Get()?.UpdateGold();
    }

    public float GetGold() => gold;

    // A battle's gold comes in a handful of amounts, one with every coin picked up: each amount is boxed once for
    // the notification's body instead of on every pickup.
    private const int GoldBodiesKept = 64;
    private readonly Dictionary<float, object> goldBodies = new();

    private object GoldBody(float value)
    {
        if (goldBodies.TryGetValue(value, out object? body))
        {
            return body;
        }

        body = value;
        if (goldBodies.Count < GoldBodiesKept)
        {
            goldBodies[value] = body;
        }

        return body;
    }

    public void AddDna(int value) => dna += value;

    public int GetDna() => dna;

    // The battle's revivals and its outcome, as the hero's death reads and spends them.

    /// <summary>True while the battle is the guided first battle, which offers no revival.</summary>
    public bool InTutorial { get; set; }

#pragma warning disable IDE1006 // the name the battle screens read
    /// <summary>Whether the battle was won; a final death clears it.</summary>
    public bool bWin { get; set; }
#pragma warning restore IDE1006

    /// <summary>A revival is left and the battle is not the guided one.</summary>
    public bool GetCanReborn() => mRebornCount > 0 && !InTutorial;

    public void UseReborn() => mRebornCount--;
}
