namespace Drevik.Battle.Session;

// Kills per character id, for the battle's results and the achievements, and the main challenge's kill and hit counts.
public partial class QbLogicBattleModuleData
{
    private readonly Dictionary<int, int> killmonsters = [];
    private readonly Dictionary<int, int> killboss = [];

    /// <summary>Set by a challenge whose rules forbid experience drops.</summary>
    public bool ChallengeForbidsDropExp { get; set; }

    /// <summary>Whether monsters drop experience: always, unless the main challenge runs and forbids it.</summary>
    public bool Challenge_DropExp() => !(Challenge_ismainchallenge() && ChallengeForbidsDropExp);

    /// <summary>Kills per monster id in this battle.</summary>
    public IReadOnlyDictionary<int, int> KilledMonsters => killmonsters;

    /// <summary>Kills per boss id in this battle.</summary>
    public IReadOnlyDictionary<int, int> KilledBosses => killboss;

    public void AddKillMonsters(int entityid) => killmonsters[entityid] = GetKillMonsters(entityid) + 1;

    public int GetKillMonsters(int entityid) => killmonsters.GetValueOrDefault(entityid);

    /// <summary>Monsters killed in this battle, of every id.</summary>
    public int GetKillMonsters() => killmonsters.Values.Sum();

    public void AddKillBoss(int entityid) => killboss[entityid] = GetKillBoss(entityid) + 1;

    public int GetKillBoss(int entityid) => killboss.GetValueOrDefault(entityid);

    /// <summary>Bosses killed in this battle, of every id.</summary>
    public int GetKillBoss() => killboss.Values.Sum();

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
