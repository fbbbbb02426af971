namespace Drevik.Battle.Session;

// Kills per character id, for the battle's results and the achievements, and the main challenge's hit counts.
public partial class QbLogicBattleModuleData
{
    private readonly Dictionary<int, int> killmonsters = [];
    private readonly Dictionary<int, int> killboss = [];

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

    /// <summary>Counts one hit the own hero took in room <paramref name="roomId"/> of the main challenge.</summary>
    public void AddHittedCount(int roomId) => hittedCounts[roomId] = GetHittedCount(roomId) + 1;

    public int GetHittedCount(int roomId) => hittedCounts.GetValueOrDefault(roomId);

    /// <summary>Hits the own hero took in rooms <paramref name="first"/>..<paramref name="last"/>, both included.</summary>
    public int GetHittedCount(int first, int last)
    {
        int total = 0;
        for (int room = first; room <= last; room++)
        {
            total += hittedCounts.GetValueOrDefault(room);
        }

        return total;
    }

    /// <summary>Hits the own hero took in every room of this battle.</summary>
    public int GetHittedCount() => hittedCounts.Values.Sum();
}
