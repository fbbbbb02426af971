namespace Drevik.Battle.Session;

public partial class QbLogicBattleModuleData
{
    private readonly Dictionary<int, int> hittedCounts = [];

    /// <summary>Soldiers, towers and scrolling monsters the own hero killed in this battle.</summary>
    public int MonsterKilled { get; set; }

    /// <summary>Monsters the own hero killed while the main challenge ran.</summary>
    public int ChallengeMonstersDead { get; private set; }

    /// <summary>Set by a challenge whose rules forbid the own hero any healing.</summary>
    public bool ChallengeForbidsRecoverHP { get; set; }

    /// <summary>Whether the own hero may heal: always, unless the main challenge runs and forbids it.</summary>
    public bool Challenge_RecoverHP() => !(Challenge_ismainchallenge() && ChallengeForbidsRecoverHP);

    /// <summary>Counts one kill by the own hero towards the running main challenge.</summary>
    public void Challenge_MonsterDead()
    {
        if (Challenge_ismainchallenge())
        {
            ChallengeMonstersDead++;
        }
    }

    /// <summary>Counts one hit the own hero took in room <paramref name="roomId"/> of the main challenge.</summary>
    public void AddHittedCount(int roomId) => hittedCounts[roomId] = GetHittedCount(roomId) + 1;

    public int GetHittedCount(int roomId) => hittedCounts.GetValueOrDefault(roomId);
}
