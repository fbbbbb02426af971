namespace Drevik.Battle.Session;

/// <summary>The battle's boss totals, as the actors read and move them.</summary>
public partial class QbLogicBattleModuleData
{
    /// <summary>The bomberman charge time without a challenge.</summary>
    public const float DefaultBombermanTime = 0.5f;

    /// <summary>The notification that refreshes the boss bar.</summary>
    public const string BossHpUpdateNotification = "BATTLE_UI_BOSSHP_UPDATE";

    /// <summary>The maximum of the bosses' HP together; 0 until a boss has joined.</summary>
    public long BossMaxHP { get; private set; }

    /// <summary>The bosses' current HP together.</summary>
    public long BossCurrentHP { get; private set; }

    /// <summary>Raised with the totals whenever they change; the boss bar listens.</summary>
    public event Action<long, long>? OnBossHpUpdate;

    /// <summary>True once a boss has joined the totals.</summary>
    public bool IsInitBossHP => BossMaxHP > 0;

    /// <summary>The bosses' current HP over their maximum; 0 while no boss is counted.</summary>
    public float GetBossHPPercent() => BossMaxHP > 0 ? (float)BossCurrentHP / BossMaxHP : 0f;

    /// <summary>A boss joins: its HP adds to both totals.</summary>
    public void AddBossMaxHP(long hp)
    {
        BossMaxHP += hp;
        BossCurrentHP += hp;
        OnBossHpUpdate?.Invoke(BossCurrentHP, BossMaxHP);
    }

    /// <summary>A boss's HP moved; once the current total reaches 0 both totals start again from 0.</summary>
    /// <summary>A new room: the boss bar's tracking starts from nothing.</summary>
    public void BossHPClear()
    {
        BossMaxHP = 0;
        BossCurrentHP = 0;
    }

    /// <summary>The bosses whose rooms were won in this battle.</summary>
    public int BossesKilled { get; private set; }

    /// <summary>A boss room's door opened: one more boss counts as killed.</summary>
    public void BossKilled() => BossesKilled++;

    public void BossChangeHP(long change)
    {
        BossCurrentHP += change;
        OnBossHpUpdate?.Invoke(BossCurrentHP, BossMaxHP);
        if (BossCurrentHP <= 0)
        {
            BossCurrentHP = 0;
            BossMaxHP = 0;
        }
    }
}
