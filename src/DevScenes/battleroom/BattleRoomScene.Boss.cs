using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// Boss 5018 with the boss line and its body parts up to the quota, which the cast set of Backspace places and the
// monsters room's 9 and 0 keys too.
public sealed partial class BattleRoomScene
{
    /// <summary>The open cell left of the inner wall where 9 places a boss.</summary>
    public static readonly (int X, int Y) BossCell = (2, 4);

    /// <summary>The body part 0 fills up to the quota.</summary>
    public const int BossPartId = 1801;

    /// <summary>The body part Shift+0 adds one of: it hits the hero on touch.</summary>
    public const int BossTouchPartId = 1802;

    /// <summary>How far from the boss its body parts stand.</summary>
    public const float BossPartRing = 1.6f;

    private readonly Dictionary<int, QbActorBossBase> bosses = new();
    private string bossNote = "";
    /// <summary>The living boss of <paramref name="id"/> that 9 placed, or none.</summary>
    public QbActorBossBase? Boss(int id) => bosses.TryGetValue(id, out QbActorBossBase? boss) && boss.IsAlive() && !boss.GetIsDead() ? boss : null;

    /// <summary>What the last boss key did, for the panel: a refusal says why.</summary>
    public string BossNote
    {
        get => bossNote;
        internal set => bossNote = value;
    }

    /// <summary>A boss of <paramref name="id"/> at <see cref="BossCell"/>; none while one of that id still stands, or without its row.</summary>
    public QbActorBossBase? SpawnBoss(int id)
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        if (Boss(id) is not null)
        {
            bossNote = "Boss " + name + " already stands";
            return null;
        }

        if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id) is null)
        {
            bossNote = "Boss " + name + ": no actor row";
            return null;
        }

        int before = placed.Count;
        Spawn(id, BossCell.X, BossCell.Y);
        if (placed.Count == before || placed[^1] is not QbActorBossBase boss)
        {
            bossNote = "Boss " + name + ": its row is no boss";
            return null;
        }

        bosses[id] = boss;
        bossNote = "Boss " + name + " placed";
        return boss;
    }

    /// <summary>
    /// Body parts of <paramref name="id"/> on a ring around boss 5018, at most <paramref name="wanted"/>, until the
    /// boss's quota for that id refuses; the answer is how many were placed.
    /// </summary>
    public int SpawnBossParts(int id, int wanted)
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        if (Boss(QbActorBoss5018.Id) is not { } boss)
        {
            bossNote = "Body part " + name + ": no boss 5018 (press 9)";
            return 0;
        }

        if (boss.GetPartBodyData(id) is not { } quota)
        {
            bossNote = "Body part " + name + ": the boss keeps no quota for it";
            return 0;
        }

        int made = 0;
        while (made < wanted && quota.NotMaxed())
        {
            if (boss.CreatePartBody(id, RingPlace(boss, quota.AliveCount, quota.MaxCount, BossPartRing), 0f) is null)
            {
                break;
            }

            made++;
        }

        bossNote = string.Format(CultureInfo.InvariantCulture, "Body part {0}: {1} placed, {2} of {3}{4}", name, made, quota.AliveCount, quota.MaxCount,
            quota.NotMaxed() ? "" : " (quota full: refused)");
        return made;
    }

    /// <summary>The boss line: the boss bar's HP, and boss 5018's total as its own HP and its pieces' make it.</summary>
    public string[] BossStatusLines()
    {
        var lines = new List<string>();
        if (Boss(QbActorBoss5018.Id) is { ActorData: { } data } boss && QbGameLogic.Get?.QbLogicBattleData is { } battle)
        {
            lines.Add(string.Format(CultureInfo.InvariantCulture, "Boss bar: {0}/{1}   boss 5018: HP {2}/{3}", battle.BossCurrentHP, battle.BossMaxHP,
                data.CurrentHP, data.MaxHP));
            lines.Add(string.Format(CultureInfo.InvariantCulture, "Boss 5018 total: {0} + 2 × {1} + 6 × {2} = {3}", data.MaxHP,
                QbGameLogic.GetMaxHP(QbActorBoss5018.FirstPieceId), QbGameLogic.GetMaxHP(QbActorBoss5018.SecondPieceId), boss.GetBossHP()));
        }

        if (Boss(QbActorBoss5021.Id) is { } still)
        {
            lines.Add("Boss 5021: " + (still.AnimatorController?.Controller?.GetPlayHittedCallback() == true
                ? "hit reaction pending, pushes ignored"
                : "no hit reaction pending, pushes move it"));
        }

        if (bossNote.Length != 0)
        {
            lines.Add(bossNote);
        }

        return [.. lines];
    }
}
