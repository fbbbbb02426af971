using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "monsters and bosses" room. 8: a soldier at the pointer that touches and drops at death, or
/// on a monster a knock-back as a northbound shot gives (Shift+8: an elite that offers a glory kill); 9: boss 5018 with
/// the boss line (Shift: the other numbered bosses in turn, as far as they have rows); 0: its body parts 1801 up to the
/// quota (Shift: one part 1802); F11: the next kind of the pack at the pointer. The panel shows the kills per id and
/// what the pointed monster is doing.
/// </summary>
public sealed class MonstersRoom : BattleRoomSubject
{
    public const string Name = "battleroom-monsters";

    /// <summary>The numbered bosses Shift+9 places in turn, each while it has an actor row.</summary>
    public static readonly int[] OtherBosses = [QbActorBoss5021.Id, QbActorBoss5004.Id, QbActorBoss5008.Id, QbActorBoss5014.Id, QbActorBoss5027.Id];

    /// <summary>Frames between two kinds the kinds scene places.</summary>
    public const int KindsSceneInterval = 30;

    private int nextOtherBoss;
    private int nextKind;
    private int kindsFrame;
    private bool monstersShown;
    private bool bossShown;

    /// <summary>Places the two monsters once the cast stands (the monster scene).</summary>
    public bool ShowMonsters { get; set; }

    /// <summary>Places boss 5018, one touch part and its body parts up to the quota once the cast is placed (the boss scene).</summary>
    public bool ShowBoss { get; set; }

    /// <summary>Places the next kind of the pack by itself every <see cref="KindsSceneInterval"/> frames (the kinds scene).</summary>
    public bool ShowKinds { get; set; }

    public override string SceneName => Name;

    public override string Title => "Monsters and bosses";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Alpha8, Key.Alpha9, Key.Alpha0, Key.F11];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "8: a soldier at the pointer, on a monster a knock-back north (Shift: an elite offering a glory kill)",
        "9: boss 5018 (Shift: 5021, then the other numbered bosses)",
        "0: its body parts 1801 up to the quota (Shift: one part 1802)",
        "F11: next kind at the pointer",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. MonsterStatusLines(pointed), .. Rig.BossStatusLines(), .. Rig.KindStatusLines()];

    public override void Update()
    {
        bool shift = BattleRoomScene.ShiftHeld;
        if (Input.GetKeyDown(Key.Alpha8))
        {
            SoldierOrKnockBack(elite: shift);
        }

        if (Input.GetKeyDown(Key.Alpha9))
        {
            if (shift)
            {
                SpawnOtherBoss();
            }
            else
            {
                Rig.SpawnBoss(QbActorBoss5018.Id);
            }
        }

        if (Input.GetKeyDown(Key.Alpha0))
        {
            if (shift)
            {
                Rig.SpawnBossParts(BattleRoomScene.BossTouchPartId, 1);
            }
            else
            {
                Rig.SpawnBossParts(BattleRoomScene.BossPartId, int.MaxValue);
            }
        }

        if (Input.GetKeyDown(Key.F11) && Rig.PointerOnFloor(Input.MousePosition) is { } at)
        {
            PlaceNextKind(at);
        }

        RunMonsterShow();
        RunBossShow();
        RunKindsShow();
    }

    /// <summary>A knock-back of back ratio 1 along 0° (north), as a shot flying north gives; false when the monster does not take it.</summary>
    public static bool KnockBack(QbActorMonsterBase monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        return monster.SetHitted(new QbLogicHittedData { BackRatio = 1f });
    }

    private void RunMonsterShow()
    {
        // Once the hero has landed, so the soldier stands on the floor against it.
        if (ShowMonsters && !monstersShown && Rig.OwnHero is { } hero && Rig.Arrival is not { Ended: false })
        {
            monstersShown = true;
            Rig.SpawnMonster(hero.Position + new Vector3(0f, 0f, 0.95f), gloryElite: false);
            Rig.SpawnMonster(hero.Position + new Vector3(2.5f, 0f, 2.5f), gloryElite: true);
            if (Rig.SpawnMonster(BattleRoomWorld.InnerWallCentre with { Y = 0f, Z = BattleRoomWorld.InnerWallCentre.Z - 1.2f }, gloryElite: false) is { } pushed)
            {
                KnockBack(pushed);
            }
        }
    }

    /// <summary>A knock-back north on the monster under the pointer, else a soldier at the pointer (an elite offering a glory kill).</summary>
    private void SoldierOrKnockBack(bool elite)
    {
        if (!elite && Rig.ActorAt(Input.MousePosition) is QbActorMonsterBase pointed)
        {
            KnockBack(pointed);
        }
        else
        {
            Vector3? at = Rig.PointerOnFloor(Input.MousePosition) ?? Rig.OwnHero?.Position + new Vector3(0f, 0f, 2f);
            if (at is { } place)
            {
                Rig.SpawnMonster(place, gloryElite: elite);
            }
        }
    }

    /// <summary>The next of <see cref="OtherBosses"/> that has an actor row; none when none has.</summary>
    public QbActorBossBase? SpawnOtherBoss()
    {
        for (int i = 0; i < OtherBosses.Length; i++)
        {
            int id = OtherBosses[(nextOtherBoss + i) % OtherBosses.Length];
            if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id) is not null)
            {
                nextOtherBoss = (nextOtherBoss + i + 1) % OtherBosses.Length;
                return Rig.SpawnBoss(id);
            }
        }

        Rig.BossNote = "No other numbered boss has an actor row";
        return null;
    }

    private void RunBossShow()
    {
        if (ShowBoss && !bossShown)
        {
            bossShown = true;
            Rig.SpawnBoss(QbActorBoss5018.Id);
            Rig.SpawnBossParts(BattleRoomScene.BossTouchPartId, 1);
            Rig.SpawnBossParts(BattleRoomScene.BossPartId, int.MaxValue);
        }
    }

    /// <summary>F11: the kind after the last one placed, at <paramref name="at"/>; the pack starts over after its last row.</summary>
    public QbActorBase? PlaceNextKind(Vector3 at)
    {
        IReadOnlyList<int> kinds = BattleRoomScene.PackKinds;
        if (kinds.Count == 0)
        {
            return null;
        }

        int id = kinds[nextKind % kinds.Count];
        nextKind = (nextKind + 1) % kinds.Count;
        return Rig.PlaceKind(id, at);
    }

    private void RunKindsShow()
    {
        if (ShowKinds && ++kindsFrame % KindsSceneInterval == 0)
        {
            PlaceNextKind(BattleRoomWorld.CellToWorld(5, 8));
        }
    }

    private string[] MonsterStatusLines(QbActorBase? pointed)
    {
        string kills = "Kills: " + (QbGameLogic.Get?.QbLogicBattleData is { } battle
            ? Counts(battle.KilledMonsters) + "   bosses " + Counts(battle.KilledBosses)
            : "no battle");
        if (pointed is not QbActorMonsterBase monster)
        {
            return [kills];
        }

        string knock = monster.CurrentState == QbActorState.Hitted
            ? string.Format(CultureInfo.InvariantCulture, "knocked back ({0} steps left)", monster.HittedBackIndex + 1)
            : monster.CurrentState.ToString();
        string touch = monster.isinTrigger && monster.triggerentity.IsAlive() ? "touching " + monster.triggerentity._name : "no contact";
        string glory = monster.GloryKillState == QbGloryKillState.NotAvailable ? "" : "   glory " + monster.GloryKillState.ToString();
        return [kills, string.Format(CultureInfo.InvariantCulture, "Monster: {0}, {1}{2}{3}{4}", knock, touch, glory, monster.IsElite ? "   elite" : "", monster.LootCreated ? "   dropped" : "")];
    }

    private static string Counts(IReadOnlyDictionary<int, int> kills) =>
        kills.Count == 0 ? "none" : string.Join(", ", kills.OrderBy(k => k.Key).Select(k => string.Format(CultureInfo.InvariantCulture, "{0} ×{1}", k.Key, k.Value)));
}
