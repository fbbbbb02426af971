using ConfigTableNamespace;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// A monster's loot policy: which drops its hits and its death make. The monster makes one when it starts, by the
/// battle's game mode, and adds experience and healing drops of its own.
/// </summary>
public abstract class QbLogicLootBase
{
    /// <summary>The monster's drop row.</summary>
    public MonsterDrop? m_Data { get; private set; }

    /// <summary>The policy's own drops, given at death.</summary>
    public List<QbLogicInBattleDropData> mList { get; } = new();

    /// <summary>The monster's maximum HP when the policy was made.</summary>
    public long MaxHP { get; private set; }

    /// <summary>The monster's HP as the policy follows it.</summary>
    public long currentHP { get; protected set; }

    public void Init(MonsterDrop? data, long hp)
    {
        m_Data = data;
        MaxHP = hp;
        currentHP = hp;
        OnInit();
    }

    /// <summary>The death drops.</summary>
    public List<QbLogicInBattleDropData> GetDropDead() => OnGetDropDead();

    /// <summary>The drops of one applied HP change (negative for damage); none or an empty list when there are none.</summary>
    public List<QbLogicInBattleDropData>? GetHittedList(long hit) => OnGetHittedList(hit);

    protected virtual void OnInit()
    {
    }

    protected abstract List<QbLogicInBattleDropData> OnGetDropDead();

    protected virtual List<QbLogicInBattleDropData>? OnGetHittedList(long hit) => null;

    /// <summary>The policy of a game mode: none in the challenges, gold piles in the gold mode, else the default.</summary>
    public static QbLogicLootBase ForMode(QbLogicGameMode mode) => mode switch
    {
        QbLogicGameMode.chall_101 or QbLogicGameMode.chall_102 or QbLogicGameMode.chall_103 or QbLogicGameMode.chall_104 => new QbLogicLootChallenge_101(),
        QbLogicGameMode.coins_1 => new QbLogicLootGold(),
        _ => new QbLogicLootDefault(),
    };
}
